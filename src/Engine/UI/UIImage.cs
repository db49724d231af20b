namespace Engine.UI;

/// <summary>
/// A rectangle drawn in a colour, optionally with a named sprite (an icon the host knows how to draw),
/// a picture of its own (<see cref="Texture"/>) and rounded corners. <see cref="FillAmount"/> hides part
/// of it for gauges and progress bars.
/// </summary>
public sealed class UIImage : UIGraphic
{
    private float _fillAmount = 1f;

    /// <summary>Name of the sprite drawn inside the rectangle, or null for a plain panel.</summary>
    public string? Sprite { get; set; }

    /// <summary>
    /// A picture stretched over the whole rectangle and tinted by the colour; the host uploads it again
    /// whenever its version changes. Takes the place of <see cref="Sprite"/> when both are set.
    /// </summary>
    public Rendering.TextureData? Texture { get; set; }

    public ImageFill Fill { get; set; } = ImageFill.None;

    /// <summary>A horizontal fill grows from the right edge instead of the left.</summary>
    public bool FillFromEnd { get; set; }

    /// <summary>0 to 1; NaN counts as 0.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Corner radius in canvas units; 0 for square corners.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Keep the sprite's own aspect ratio inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }
}
