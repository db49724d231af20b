using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A rectangle anchored inside its parent's rectangle (or its canvas). Anchors and pivot are
/// fractions of the parent (0,0 bottom left, 1,1 top right); positions and sizes are canvas units
/// with y up. The object's transform adds scale and a rotation about the screen axis when drawn.
/// </summary>
public sealed class UIRect : Scenes.Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Pivot position relative to the anchors' reference point.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size added to the distance between the anchors.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var offsetMax = OffsetMax;
            SizeDelta = offsetMax - value;
            AnchoredPosition = value + SizeDelta * Pivot;
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var offsetMin = OffsetMin;
            SizeDelta = value - offsetMin;
            AnchoredPosition = offsetMin + SizeDelta * Pivot;
        }
    }

    /// <summary>Stretches over the whole parent with no margins.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
    }

    /// <summary>The parent's rectangle (in canvas units), or the canvas frame at the top.</summary>
    public RectF ParentRect
    {
        get
        {
            var parent = Owner.Parent?.GetComponent<UIRect>();
            return parent?.CanvasRect ?? new RectF(0f, 0f, Canvas.ReferenceResolution.X, Canvas.ReferenceResolution.Y);
        }
    }

    /// <summary>This rectangle in canvas units (before the transform's scale and rotation).</summary>
    public RectF CanvasRect
    {
        get
        {
            var parent = ParentRect;
            var anchorMin = parent.Min + parent.Size * AnchorMin;
            var anchorMax = parent.Min + parent.Size * AnchorMax;
            var size = anchorMax - anchorMin + SizeDelta;
            var pivotPoint = anchorMin + (anchorMax - anchorMin) * Pivot + AnchoredPosition;
            var min = pivotPoint - size * Pivot;
            return new RectF(min.X, min.Y, size.X, size.Y);
        }
    }

    /// <summary>Current size (anchors and size delta together).</summary>
    public Vector2 Size => CanvasRect.Size;

    /// <summary>
    /// This rectangle as drawn and hit: <see cref="CanvasRect"/> scaled by <see cref="LossyScale"/> about
    /// its pivot. Rotation is not applied.
    /// </summary>
    public RectF ScaledCanvasRect
    {
        get
        {
            var rect = CanvasRect;
            var scale = LossyScale;
            var pivot = rect.Min + rect.Size * Pivot;
            var a = pivot + (rect.Min - pivot) * scale;
            var b = pivot + (rect.Max - pivot) * scale;
            return RectF.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        }
    }

    /// <summary>Shifts <see cref="AnchoredPosition"/> so the rectangle's centre lands on a canvas point; anchors and size stay.</summary>
    public void MoveCenterTo(Vector2 canvasPoint) => AnchoredPosition += canvasPoint - CanvasRect.Center;

    /// <summary>Scale as drawn: the product of the transforms' scales up to the canvas.</summary>
    public Vector2 LossyScale
    {
        get
        {
            var s = Transform.LossyScale;
            return new Vector2(s.X, s.Y);
        }
    }
}
