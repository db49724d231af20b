using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>
/// Tweens of UI parts, linked to the component (killed when it is destroyed). Positions and sizes
/// are canvas units; durations are seconds; start values are read when the tween starts.
/// </summary>
public static class UITweens
{
    /// <summary>Moves the anchored position.</summary>
    public static ValueTween<Vector2> AnchorMoveTo(this UIRect rect, Vector2 end, float duration)
        => rect.Runtime.Tweens.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, end, duration).SetLink(rect);

    /// <summary>Changes the size delta (the size itself when both anchors meet).</summary>
    public static ValueTween<Vector2> SizeTo(this UIRect rect, Vector2 end, float duration)
        => rect.Runtime.Tweens.To(() => rect.SizeDelta, v => rect.SizeDelta = v, end, duration).SetLink(rect);

    /// <summary>Fades the group's alpha (clamped to 0..1 by the group).</summary>
    public static ValueTween<float> FadeTo(this CanvasGroup group, float alpha, float duration)
        => group.Runtime.Tweens.To(() => group.Alpha, v => group.Alpha = v, alpha, duration).SetLink(group);

    public static ValueTween<Color> ColorTo(this UIGraphic graphic, Color end, float duration)
        => graphic.Runtime.Tweens.To(() => graphic.Color, v => graphic.Color = v, end, duration).SetLink(graphic);

    /// <summary>Fades the graphic's colour alpha, leaving its RGB alone.</summary>
    public static ValueTween<float> FadeTo(this UIGraphic graphic, float alpha, float duration)
        => graphic.Runtime.Tweens.To(() => graphic.Color.A, v => graphic.Color = graphic.Color.WithAlpha(v), alpha, duration).SetLink(graphic);
}
