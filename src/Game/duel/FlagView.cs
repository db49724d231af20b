using System.Numerics;
using Engine.Scenes;
using Engine.UI;

namespace Pitmaul.Duel;

/// <summary>Draws a <see cref="Flag"/> with three band images laid across its rectangle.</summary>
public sealed class FlagView : Component
{
    private readonly UIImage[] _bands;

    public FlagView(UIImage first, UIImage second, UIImage third) => _bands = [first, second, third];

    public Flag? Shown { get; private set; }

    public void Show(Flag? flag)
    {
        Shown = flag;
        for (var i = 0; i < _bands.Length; i++)
        {
            var band = _bands[i];
            band.Owner.SetActive(flag is not null);
            if (flag is null || band.GetComponent<UIRect>() is not { } rect) continue;
            band.Color = i == 0 ? flag.First : i == 1 ? flag.Second : flag.Third;
            // Bands split the width when they stand side by side, else the height (first band on top).
            var from = i / 3f;
            var to = (i + 1) / 3f;
            rect.AnchorMin = flag.Vertical ? new Vector2(from, 0f) : new Vector2(0f, 1f - to);
            rect.AnchorMax = flag.Vertical ? new Vector2(to, 1f) : new Vector2(1f, 1f - from);
            rect.SizeDelta = Vector2.Zero;
            rect.AnchoredPosition = Vector2.Zero;
        }
    }
}
