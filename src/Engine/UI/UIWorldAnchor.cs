using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Keeps its object's rectangle over a world point as a camera shows it: each late frame (after
/// cameras have moved) the rectangle's anchors go to its parent's lower-left corner and its pivot
/// onto the point's screen position, in the 1080 x 1920 frame the game always fills. A point behind
/// the camera parks the rectangle off screen.
/// </summary>
public sealed class UIWorldAnchor : Scenes.Component
{
    /// <summary>Canvas units beyond the frame where a rectangle waits while its point is behind the camera.</summary>
    public const float Parked = -10000f;

    public Scenes.Transform? Target { get; set; }

    /// <summary>World offset from the target's position.</summary>
    public Vector3 Offset { get; set; }

    public Camera? Camera { get; set; }

    /// <summary>Canvas units the rectangle keeps from the frame's left and right edges; negative lets it leave the frame.</summary>
    public float EdgeMargin { get; set; } = -1f;

    /// <summary>Moves the rectangle now; runs by itself every late frame.</summary>
    public void Place()
    {
        if (Target is null || Camera is null || GetComponent<UIRect>() is not { } rect) return;
        var size = Canvas.ReferenceResolution;
        var viewport = Camera.WorldToScreenPoint(Target.Position + Offset, size.X / size.Y);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        if (viewport.Z <= Camera.Near)
        {
            rect.AnchoredPosition = new Vector2(Parked, Parked);
            return;
        }

        var point = new Vector2(viewport.X * size.X, viewport.Y * size.Y);
        if (EdgeMargin >= 0f)
        {
            // Keep the whole rectangle across, so a label at the edge of the view stays readable.
            var width = rect.SizeDelta.X;
            var left = EdgeMargin + width * rect.Pivot.X;
            var right = size.X - EdgeMargin - width * (1f - rect.Pivot.X);
            if (left <= right) point.X = Math.Clamp(point.X, left, right);
        }

        rect.AnchoredPosition = point - rect.ParentRect.Min;
    }

    protected internal override void OnEnable() => Place();

    protected internal override void OnStart() => Place();

    protected internal override void OnLateUpdate() => Place();
}
