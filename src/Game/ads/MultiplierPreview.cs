using Engine.Scenes;
using Engine.UI;

namespace Pitmaul.Ads;

/// <summary>Shows the multiplier under the moving needle, so the player sees what a click would win.</summary>
public sealed class MultiplierPreview : Component
{
    private readonly GamifiedRVView _view;
    private readonly UIText _label;
    private int _shown = -1;

    public MultiplierPreview(GamifiedRVView view, UIText label)
    {
        _view = view;
        _label = label;
    }

    protected override void OnUpdate()
    {
        var value = _view.GetValue();
        if (value == _shown) return;
        _shown = value;
        // Only when the zone changes, a few times a second.
        _label.Text = "x" + value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
