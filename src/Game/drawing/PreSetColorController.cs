using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Pitmaul.Drawing;

/// <summary>
/// The row of colour buttons: one button per colour of the current palette, made from the template
/// under the controller's own object and laid out side by side, centred. Starts with the default palette.
/// </summary>
public sealed class PreSetColorController : Component
{
    /// <summary>Makes one colour button; the object it builds carries a <see cref="ColorButton"/>.</summary>
    public Template? ColorButtonTemplate { get; set; }

    public List<Color> currentPalette { get; } = new();

    public PaletteScriptable? defaultPalette { get; set; }

    public List<ColorButton> m_ColorButtons { get; } = new();

    public DrawingEvents? Events { get; set; }

    /// <summary>Distance between the centres of neighbouring buttons, canvas units.</summary>
    public float ButtonSpacing { get; set; } = 120f;

    /// <summary>A palette was unlocked; true when by a rewarded video.</summary>
    public event Action<bool>? OnPalettePurchased;

    public void SetPalette(IReadOnlyList<Color> colors)
    {
        currentPalette.Clear();
        currentPalette.AddRange(colors);
        foreach (var button in m_ColorButtons) button.Owner.Destroy();
        m_ColorButtons.Clear();
        if (ColorButtonTemplate is null) return;
        for (var i = 0; i < colors.Count; i++)
        {
            var obj = Owner.Scene.Instantiate(ColorButtonTemplate, Owner);
            if (obj.GetComponent<UIRect>() is { } rect) rect.AnchoredPosition = new Vector2((i - (colors.Count - 1) / 2f) * ButtonSpacing, 0f);
            if (obj.GetComponent<ColorButton>() is not { } button) continue;
            button.Events = Events;
            button.Init(colors[i]);
            m_ColorButtons.Add(button);
        }
    }

    /// <summary>Back to the palette every visit starts with.</summary>
    public void ResetPalette()
    {
        if (defaultPalette is not null) SetPalette(defaultPalette.colors);
    }

    public void OnPalettePurchasedEvent(bool isRV) => OnPalettePurchased?.Invoke(isRV);

    protected override void OnStart() => ResetPalette();
}
