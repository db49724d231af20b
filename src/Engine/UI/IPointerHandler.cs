using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A component that takes the pointer from the <see cref="UIInputDispatcher"/>. Positions are canvas
/// units (x right, y up, origin bottom left). An enabled handler catches presses over its object's
/// rectangle even without a graphic. After a press lands on it, it keeps the pointer until release.
/// All calls arrive before the frame's component updates.
/// </summary>
public interface IPointerHandler
{
    /// <summary>The press landed on this handler (or a child graphic that has no handler of its own).</summary>
    void OnPointerDown(Vector2 canvasPosition);

    /// <summary>The held pointer moved; arrives wherever the pointer is, also outside the handler.</summary>
    void OnDrag(Vector2 canvasPosition);

    /// <summary>
    /// The pointer was released or taken away. <paramref name="releasedOver"/> is true when the release
    /// landed on this same handler; false when it landed elsewhere, the drag was passed on to a scroll
    /// view, the dispatcher was switched off or the handler was deactivated.
    /// </summary>
    void OnPointerUp(Vector2 canvasPosition, bool releasedOver);

    /// <summary>
    /// False for click-like widgets: once the pointer moves past <see cref="UIInputDispatcher.DragThreshold"/>
    /// the press passes to the nearest handler above that wants drags (a scroll view around a button).
    /// </summary>
    bool WantsDrag => true;
}
