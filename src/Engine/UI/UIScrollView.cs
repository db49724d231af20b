using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Drags a content rectangle inside a viewport (which should carry a <see cref="RectMask"/>). The
/// content is kept covering the viewport on each scrolling axis; content smaller than the viewport
/// stays at its top (vertical) or left (horizontal) edge. Released with speed, it coasts and slows
/// down. Coasting runs on real time, so lists still scroll while the game is paused.
/// </summary>
public sealed class UIScrollView : Scenes.Component, IPointerHandler
{
    /// <summary>Canvas units per second below which coasting stops.</summary>
    private const float StopSpeed = 1f;

    /// <summary>How fast the measured drag speed follows the pointer, per second.</summary>
    private const float VelocitySmoothing = 10f;

    private float _decelerationRate = 0.135f;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previousPosition;

    /// <summary>The visible window; null uses this object's own rectangle.</summary>
    public UIRect? Viewport { get; set; }

    /// <summary>Moved through its <see cref="UIRect.AnchoredPosition"/>; usually a child of the viewport.</summary>
    public UIRect? Content { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    /// <summary>True: the content keeps moving after release and slows down.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the coasting speed left after one second, 0 to 1.</summary>
    public float DecelerationRate
    {
        get => _decelerationRate;
        set => _decelerationRate = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Content speed in canvas units per second.</summary>
    public Vector2 Velocity { get; private set; }

    public bool IsDragging { get; private set; }

    /// <summary>
    /// Where the content is scrolled to horizontally: 0 with its left edge on the viewport's, 1 with
    /// its right edge on the viewport's, between while scrolled; 0 while the content fits the viewport.
    /// </summary>
    public float HorizontalNormalizedPosition
    {
        get
        {
            var viewport = Viewport ?? Owner.GetComponent<UIRect>();
            if (Content is null || viewport is null) return 0f;
            var view = viewport.CanvasRect;
            var content = Content.CanvasRect;
            var room = content.Width - view.Width;
            return room <= 0f ? 0f : Math.Clamp((view.X - content.X) / room, 0f, 1f);
        }
    }

    void IPointerHandler.OnPointerDown(Vector2 canvasPosition)
    {
        if (Content is null) return;
        IsDragging = true;
        _pointerStart = canvasPosition;
        _contentStart = Content.AnchoredPosition;
        _previousPosition = _contentStart;
        Velocity = Vector2.Zero;
    }

    void IPointerHandler.OnDrag(Vector2 canvasPosition)
    {
        if (!IsDragging || Content is null) return;
        var delta = canvasPosition - _pointerStart;
        if (!Horizontal) delta.X = 0f;
        if (!Vertical) delta.Y = 0f;
        Content.AnchoredPosition = _contentStart + delta;
        ClampContent();
    }

    void IPointerHandler.OnPointerUp(Vector2 canvasPosition, bool releasedOver) => IsDragging = false;

    protected internal override void OnDisable()
    {
        IsDragging = false;
        Velocity = Vector2.Zero;
    }

    protected internal override void OnUpdate()
    {
        if (Content is null) return;
        var time = Runtime.Time;
        var dt = MathF.Min(time.UnscaledDeltaTime, time.MaximumDeltaTime);
        var position = Content.AnchoredPosition;
        if (IsDragging)
        {
            if (dt > 0f) Velocity = Vector2.Lerp(Velocity, (position - _previousPosition) / dt, MathF.Min(1f, dt * VelocitySmoothing));
        }
        else if (Inertia && Velocity != Vector2.Zero)
        {
            var velocity = Velocity * MathF.Pow(_decelerationRate, dt);
            Velocity = velocity.Length() < StopSpeed ? Vector2.Zero : velocity;
            Content.AnchoredPosition = position + Velocity * dt;
        }
        else
        {
            Velocity = Vector2.Zero;
        }

        var correction = ClampContent();
        var v = Velocity;
        if (correction.X != 0f) v.X = 0f;
        if (correction.Y != 0f) v.Y = 0f;
        Velocity = v;
        _previousPosition = Content.AnchoredPosition;
    }

    /// <summary>Moves the content back inside its bounds; returns the correction made.</summary>
    private Vector2 ClampContent()
    {
        var viewport = Viewport ?? Owner.GetComponent<UIRect>();
        if (Content is null || viewport is null) return Vector2.Zero;
        var view = viewport.CanvasRect;
        var content = Content.CanvasRect;
        var correction = Vector2.Zero;
        if (Horizontal) correction.X = Correction(content.X, content.Max.X, view.X, view.Max.X, keepMaxEdge: false);
        if (Vertical) correction.Y = Correction(content.Y, content.Max.Y, view.Y, view.Max.Y, keepMaxEdge: true);
        if (correction != Vector2.Zero) Content.AnchoredPosition += correction;
        return correction;
    }

    private static float Correction(float contentMin, float contentMax, float viewMin, float viewMax, bool keepMaxEdge)
    {
        if (contentMax - contentMin <= viewMax - viewMin) return keepMaxEdge ? viewMax - contentMax : viewMin - contentMin;
        if (contentMin > viewMin) return viewMin - contentMin;
        if (contentMax < viewMax) return viewMax - contentMax;
        return 0f;
    }
}
