/*
 * Mirrors the pen's size and colour on a preview image by listening to the events the drawing
 * widgets share. OnCreate subscribes, so Events has to be set before it runs; OnStart gives the
 * opening look, which the two handlers then overwrite.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Pitmaul.Drawing;

/// <summary>Shows the brush: its size follows the slider, its colour the last colour pressed.</summary>
public sealed class BrushPreview : Component
{
    public const float SmallestScale = 0.23f;
    /// <summary>
    /// Set directly, not through ScaleFor; it matches a slider value of about 0.35, as 0.23 + 0.77
    /// × 0.35 ≈ 0.5.
    /// </summary>
    public const float StartScale = 0.5f;

    public UIImage? m_BrushPreview { get; set; }

    public DrawingEvents? Events { get; set; }

    /// <summary>The preview's scale for a slider value: 0.23 + 0.77 × min(v, 1), and 0.23 below 0 (or NaN).</summary>
    public static float ScaleFor(float value) => value >= 0f ? SmallestScale + (1f - SmallestScale) * MathF.Min(value, 1f) : SmallestScale;

    protected override void OnCreate()
    {
        if (Events is null) return;
        Events.OnColorButtonClicked += TakeColor;
        Events.OnValueChangedEvent += TakeSize;
    }

    protected override void OnStart()
    {
        if (m_BrushPreview is null) return;
        m_BrushPreview.Owner.Transform.LocalScale = new Vector3(StartScale);
        // Opaque red stays until the first colour button is pressed.
        m_BrushPreview.Color = new Color(1f, 0f, 0f, 1f);
    }

    protected override void OnDestroy()
    {
        // Unsubscribing needs the same Events object that OnCreate used, or the handlers stay
        // attached.
        if (Events is null) return;
        Events.OnColorButtonClicked -= TakeColor;
        Events.OnValueChangedEvent -= TakeSize;
    }

    private void TakeColor(Color color)
    {
        if (m_BrushPreview is not null) m_BrushPreview.Color = color;
    }

    private void TakeSize(float value)
    {
        if (m_BrushPreview is not null) m_BrushPreview.Owner.Transform.LocalScale = new Vector3(ScaleFor(value));
    }
}
