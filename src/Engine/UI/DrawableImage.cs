using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A picture the pointer paints on. A press on the object's rectangle puts a round dab of
/// <see cref="PenWidth"/> pixels in <see cref="PenColor"/> into <see cref="Texture"/>, and dragging
/// joins the dabs along the pointer's path, so a fast stroke stays unbroken. The rectangle is mapped
/// onto the whole picture (its bottom-left corner is pixel (0, 0)); a stroke that leaves it is clipped
/// at the picture's edge. Show the picture with a <see cref="UIImage"/> whose texture is the same.
/// Painting happens in the pointer calls, before the frame's updates; nothing is allocated.
/// </summary>
public sealed class DrawableImage : Scenes.Component, IPointerHandler
{
    /// <summary>The pen's width before anyone sets it, pixels.</summary>
    public const float DefaultPenWidth = 10f;

    private float _penWidth = DefaultPenWidth;
    private Vector2 _last;

    /// <param name="texture">The picture painted on; kept, not copied.</param>
    public DrawableImage(TextureData texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (texture.CellSize != 1) throw new ArgumentException("a picture painted on stores every pixel (cell size 1)", nameof(texture));
        Texture = texture;
    }

    public TextureData Texture { get; }

    /// <summary>Diameter of the pen's dab in picture pixels; at least 1 (NaN counts as 1).</summary>
    public float PenWidth
    {
        get => _penWidth;
        set => _penWidth = value >= 1f ? value : 1f;
    }

    /// <summary>The colour painted, written as it is (its alpha included) over what was there.</summary>
    public Color PenColor { get; set; } = Color.Black;

    /// <summary>False: the pointer paints nothing (a tutorial over the picture, a scene leaving).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>True between a press that painted and its release.</summary>
    public bool IsPainting { get; private set; }

    /// <summary>Raised when a stroke ends: the pointer was released or taken away after painting.</summary>
    public event Action? StrokeEnded;

    /// <summary>Raised after the picture was cleared.</summary>
    public event Action? Cleared;

    /// <summary>Makes the whole picture blank (fully transparent).</summary>
    public void ResetCanvas()
    {
        Array.Clear(Texture.Pixels);
        Texture.MarkChanged();
        Cleared?.Invoke();
    }

    /// <summary>The picture pixel under a canvas position (fractions kept; outside the picture when off the rectangle).</summary>
    public Vector2 ToPixel(Vector2 canvasPosition)
    {
        var rect = Owner.GetComponent<UIRect>()?.ScaledCanvasRect ?? default;
        if (rect.Width <= 0f || rect.Height <= 0f) return new Vector2(-1f, -1f);
        return new Vector2((canvasPosition.X - rect.X) / rect.Width * Texture.Width, (canvasPosition.Y - rect.Y) / rect.Height * Texture.Height);
    }

    /// <summary>Paints dabs from one picture position to another, both included.</summary>
    public void PaintLine(Vector2 from, Vector2 to)
    {
        var radius = _penWidth / 2f;
        var length = Vector2.Distance(from, to);
        // Dabs a quarter of the pen apart leave no scallops at the stroke's edge.
        var steps = Math.Max(1, (int)MathF.Ceiling(length / MathF.Max(0.5f, radius / 2f)));
        for (var i = 0; i <= steps; i++) Dab(Vector2.Lerp(from, to, i / (float)steps), radius);
        Texture.MarkChanged();
    }

    void IPointerHandler.OnPointerDown(Vector2 canvasPosition)
    {
        if (!Interactable) return;
        _last = ToPixel(canvasPosition);
        IsPainting = true;
        PaintLine(_last, _last);
    }

    void IPointerHandler.OnDrag(Vector2 canvasPosition)
    {
        if (!IsPainting) return;
        if (!Interactable)
        {
            EndStroke();
            return;
        }

        var next = ToPixel(canvasPosition);
        if (next == _last) return;
        PaintLine(_last, next);
        _last = next;
    }

    void IPointerHandler.OnPointerUp(Vector2 canvasPosition, bool releasedOver)
    {
        if (IsPainting) EndStroke();
    }

    protected internal override void OnDisable()
    {
        if (IsPainting) EndStroke();
    }

    private void EndStroke()
    {
        IsPainting = false;
        StrokeEnded?.Invoke();
    }

    private void Dab(Vector2 centre, float radius)
    {
        var width = Texture.Width;
        var height = Texture.Height;
        var y0 = Math.Max(0, (int)MathF.Floor(centre.Y - radius));
        var y1 = Math.Min(height - 1, (int)MathF.Ceiling(centre.Y + radius));
        var x0 = Math.Max(0, (int)MathF.Floor(centre.X - radius));
        var x1 = Math.Min(width - 1, (int)MathF.Ceiling(centre.X + radius));
        if (x0 > x1 || y0 > y1) return;
        var (r, g, b, a) = (ToByte(PenColor.R), ToByte(PenColor.G), ToByte(PenColor.B), ToByte(PenColor.A));
        var pixels = Texture.Pixels;
        var squared = radius * radius;
        for (var y = y0; y <= y1; y++)
        {
            var dy = y + 0.5f - centre.Y;
            for (var x = x0; x <= x1; x++)
            {
                var dx = x + 0.5f - centre.X;
                // A pen narrower than a pixel still marks the pixel it is in.
                if (dx * dx + dy * dy > squared && !(x == (int)MathF.Floor(centre.X) && y == (int)MathF.Floor(centre.Y))) continue;
                var i = (y * width + x) * 4;
                pixels[i] = r;
                pixels[i + 1] = g;
                pixels[i + 2] = b;
                pixels[i + 3] = a;
            }
        }
    }

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
