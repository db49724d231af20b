using System.Numerics;
using Engine.Input;
using Engine.Scenes;

namespace Engine.UI;

/// <summary>
/// Routes the pointer to the interface once per frame, before the components' frame calls. A press
/// goes to the top-most object that catches the pointer: canvases by <see cref="Canvas.SortingOrder"/>
/// (higher on top, ties: the later canvas), inside a canvas children over their parent and later
/// siblings over earlier ones. Only objects active in hierarchy take part; a <see cref="CanvasGroup"/>
/// with <see cref="CanvasGroup.BlocksRaycasts"/> off hides its subtree, one with
/// <see cref="CanvasGroup.Interactable"/> off still blocks but sends nothing; a <see cref="RectMask"/>
/// clips its subtree; rectangles are hit as drawn (<see cref="UIRect.ScaledCanvasRect"/>).
/// An object catches the pointer when it has a raycast-target <see cref="UIGraphic"/> or an
/// <see cref="IPointerHandler"/>; the press then goes to the nearest handler on it or above it,
/// which keeps the pointer until release. A canvas under another canvas is sorted on its own.
/// </summary>
public sealed class UIInputDispatcher : IEngineSystem, IDisposable
{
    private readonly Runtime _runtime;
    private readonly List<PointerEvent> _queue = new(16);
    private readonly List<Canvas> _canvases = new();
    private Component? _captured;
    private Vector2 _pressPosition;
    private Vector2 _lastPosition;
    private bool _mayPassDrag;
    private bool _pointerDown;

    public UIInputDispatcher(Runtime runtime)
    {
        _runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        runtime.Input.PointerEvent += Enqueue;
    }

    /// <summary>Off: nothing is routed, a held widget is released and both pointer flags read false.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Canvas units a press on a click-like widget may travel before a scroll view above it takes the drag.</summary>
    public float DragThreshold { get; set; } = 24f;

    /// <summary>True when the pointer's current position is over an object that catches the pointer (updated once per frame).</summary>
    public bool IsPointerOverUI { get; private set; }

    /// <summary>
    /// True while the pointer's current press landed on the interface; stays true through the frame of
    /// its release, so gameplay can ignore taps and steering that began on a widget.
    /// </summary>
    public bool PointerCapturedByUI { get; private set; }

    /// <summary>The handler holding the pointer, or null.</summary>
    public IPointerHandler? CapturedHandler => _captured as IPointerHandler;

    /// <summary>Converts a reference-frame position (top-left origin, y down) to canvas units (bottom-left origin, y up).</summary>
    public static Vector2 ToCanvasPosition(Vector2 referencePosition) => new(referencePosition.X, InputState.ReferenceSize.Y - referencePosition.Y);

    /// <summary>The top-most object that catches the pointer at a canvas position, or null.</summary>
    public SceneObject? Raycast(Vector2 canvasPosition)
    {
        GatherCanvases();
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            if (!RaycastsReach(canvas.Owner.Parent)) continue;
            var hit = HitObject(canvas.Owner, canvasPosition, canvas.Rect, isRoot: true);
            if (hit is not null) return hit;
        }

        return null;
    }

    /// <summary>Routes the pointer events that arrived since the last frame, in order.</summary>
    public void BeforeUpdate()
    {
        if (!Enabled)
        {
            _queue.Clear();
            Release(_lastPosition, releasedOver: false);
            _pointerDown = false;
            IsPointerOverUI = false;
            PointerCapturedByUI = false;
            return;
        }

        if (!_pointerDown) PointerCapturedByUI = false;
        for (var i = 0; i < _queue.Count; i++) Route(_queue[i]);
        _queue.Clear();
        if (_captured is { IsActiveAndEnabled: false }) Release(_lastPosition, releasedOver: false);
        IsPointerOverUI = Raycast(ToCanvasPosition(_runtime.Input.PointerPosition)) is not null;
    }

    public void Dispose() => _runtime.Input.PointerEvent -= Enqueue;

    private void Enqueue(PointerEvent pointerEvent)
    {
        if (!Enabled) return;
        // Only the last of a run of moves matters; a mouse can report many per frame.
        var last = _queue.Count - 1;
        if (pointerEvent.Kind == PointerEventKind.Move && last >= 0 && _queue[last].Kind == PointerEventKind.Move) _queue[last] = pointerEvent;
        else _queue.Add(pointerEvent);
    }

    private void Route(PointerEvent pointerEvent)
    {
        var position = ToCanvasPosition(pointerEvent.Position);
        _lastPosition = position;
        switch (pointerEvent.Kind)
        {
            case PointerEventKind.Down:
                Press(position);
                break;
            case PointerEventKind.Move:
                Drag(position);
                break;
            default:
                _pointerDown = false;
                if (_captured is null) return;
                var over = _captured.IsActiveAndEnabled && Raycast(position) is { } hit && FindHandler(hit) == _captured;
                Release(position, over);
                break;
        }
    }

    private void Press(Vector2 position)
    {
        Release(position, releasedOver: false);
        _pointerDown = true;
        _pressPosition = position;
        var hit = Raycast(position);
        PointerCapturedByUI = hit is not null;
        var handler = hit is null ? null : FindHandler(hit);
        if (handler is null) return;
        _captured = handler;
        _mayPassDrag = !((IPointerHandler)handler).WantsDrag;
        Send(handler, PointerEventKind.Down, position, false);
    }

    private void Drag(Vector2 position)
    {
        if (_captured is null) return;
        if (!_captured.IsActiveAndEnabled)
        {
            Release(position, releasedOver: false);
            return;
        }

        if (_mayPassDrag && Vector2.Distance(position, _pressPosition) > DragThreshold)
        {
            _mayPassDrag = false;
            var taker = FindDragTaker(_captured.Owner.Parent);
            if (taker is not null)
            {
                var previous = _captured;
                _captured = taker;
                Send(previous, PointerEventKind.Up, position, false);
                Send(taker, PointerEventKind.Down, _pressPosition, false);
            }
        }

        if (_captured is not null) Send(_captured, PointerEventKind.Move, position, false);
    }

    private void Release(Vector2 position, bool releasedOver)
    {
        var captured = _captured;
        if (captured is null) return;
        _captured = null;
        Send(captured, PointerEventKind.Up, position, releasedOver);
    }

    private void Send(Component component, PointerEventKind kind, Vector2 position, bool releasedOver)
    {
        var handler = (IPointerHandler)component;
        try
        {
            switch (kind)
            {
                case PointerEventKind.Down:
                    handler.OnPointerDown(position);
                    break;
                case PointerEventKind.Move:
                    handler.OnDrag(position);
                    break;
                default:
                    handler.OnPointerUp(position, releasedOver);
                    break;
            }
        }
        catch (Exception e) when (_runtime.HandleComponentException(component, e))
        {
        }
    }

    private void GatherCanvases()
    {
        _canvases.Clear();
        _runtime.Scenes.FindObjectsOfType(_canvases);
        var count = 0;
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            // Stable insertion by sorting order keeps equal orders in creation order.
            var j = count++;
            while (j > 0 && _canvases[j - 1].SortingOrder > canvas.SortingOrder)
            {
                _canvases[j] = _canvases[j - 1];
                j--;
            }

            _canvases[j] = canvas;
        }

        _canvases.RemoveRange(count, _canvases.Count - count);
    }

    /// <summary>Depth first, latest drawn first: children before their parent, later siblings first.</summary>
    private static SceneObject? HitObject(SceneObject obj, Vector2 point, RectF clip, bool isRoot)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (!isRoot && obj.GetComponent<Canvas>() is { Enabled: true }) return null;
        if (obj.GetComponent<CanvasGroup>() is { Enabled: true, BlocksRaycasts: false }) return null;
        var inside = false;
        var rect = obj.GetComponent<UIRect>();
        if (rect is not null)
        {
            var drawn = rect.ScaledCanvasRect;
            if (obj.GetComponent<RectMask>() is { Enabled: true })
            {
                clip = clip.Intersect(drawn);
                if (!ContainsStrict(clip, point)) return null;
            }

            inside = drawn.Contains(point) && ContainsStrict(clip, point);
        }

        var children = obj.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = HitObject(children[i].Owner, point, clip, isRoot: false);
            if (hit is not null) return hit;
        }

        return inside && CatchesPointer(obj) ? obj : null;
    }

    private static bool ContainsStrict(RectF rect, Vector2 point) => rect.Width > 0f && rect.Height > 0f && rect.Contains(point);

    private static bool CatchesPointer(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled) continue;
            if (component is IPointerHandler or UIGraphic { RaycastTarget: true }) return true;
        }

        return false;
    }

    /// <summary>The nearest handler on the hit object or above it within its canvas; null when a group above it is not interactable.</summary>
    private static Component? FindHandler(SceneObject hit) => FindHandlerFrom(hit, dragOnly: false);

    private static Component? FindDragTaker(SceneObject? start) => start is null ? null : FindHandlerFrom(start, dragOnly: true);

    private static Component? FindHandlerFrom(SceneObject start, bool dragOnly)
    {
        for (var obj = start; obj is not null; obj = obj.Parent)
        {
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (component is not IPointerHandler handler || !component.IsActiveAndEnabled) continue;
                if (dragOnly && !handler.WantsDrag) continue;
                return IsInteractable(obj) ? component : null;
            }

            if (obj.GetComponent<Canvas>() is { Enabled: true }) break;
        }

        return null;
    }

    private static bool IsInteractable(SceneObject obj)
    {
        for (var current = obj; current is not null; current = current.Parent)
        {
            if (current.GetComponent<CanvasGroup>() is { Enabled: true, Interactable: false }) return false;
        }

        return true;
    }

    private static bool RaycastsReach(SceneObject? obj)
    {
        for (var current = obj; current is not null; current = current.Parent)
        {
            if (current.GetComponent<CanvasGroup>() is { Enabled: true, BlocksRaycasts: false }) return false;
        }

        return true;
    }
}
