using System.Numerics;
using Engine.Scenes;
using Engine.UI;

namespace Pitmaul.Util;

/// <summary>Gives its panel the 720 × 1280 size the screen was laid out for, once it starts.</summary>
public sealed class ScaleUI : Component
{
    public static readonly Vector2 PanelSize = new(720f, 1280f);

    protected override void OnStart()
    {
        var panel = GetComponent<UIRect>() ?? throw new InvalidOperationException($"'{Owner.Name}' has a ScaleUI but no UIRect.");
        panel.SizeDelta = PanelSize;
    }
}
