/*
 * Runs an iterator and those nested in it, kept on a stack, until one yields something to wait
 * for. RoutineScheduler calls Advance at the start, then again in the pass that matches
 * WaitsForPhysicsStep once IsReady holds. Stop only clears a flag, and the scheduler drops the
 * routine when its next pass ends.
 */
using System.Collections;
using Engine.Scenes;

namespace Engine.Routines;

/// <summary>
/// A running routine (coroutine) owned by a component. It stops when stopped, when it finishes,
/// or when its object is deactivated or destroyed.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();
    private object? _waiting;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Component Owner { get; }

    public bool IsRunning { get; private set; } = true;

    internal bool WaitsForPhysicsStep => _waiting is Wait { ResumesInPhysicsStep: true };

    public void Stop() => IsRunning = false;

    /// <summary>
    /// A stopped routine releases its waiters just as a finished one does.
    /// </summary>
    internal bool IsReady(Runtime runtime) => _waiting switch
    {
        null => true,
        Routine other => !other.IsRunning,
        Wait wait => wait.IsOver(runtime),
        _ => true,
    };

    /// <summary>Runs the routine until its next wait.</summary>
    internal void Advance(Runtime runtime)
    {
        // A plain yield leaves this null, so the next frame pass resumes the routine.
        _waiting = null;
        while (IsRunning)
        {
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e) when (runtime.HandleComponentException(Owner, e))
            {
                // Skipped when exceptions are rethrown, as the filter is then false.
                Finish();
                return;
            }

            // The body may have stopped its own routine during MoveNext; its yield is then
            // ignored.
            if (!IsRunning) return;
            if (!moved)
            {
                _stack.Pop();
                if (_stack.Count == 0)
                {
                    Finish();
                    return;
                }

                // The parent continues at once, without losing a frame.
                continue;
            }

            switch (top.Current)
            {
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case Wait wait:
                    // Timed waits count from here: 2 seconds yielded at time 5 end at 7.
                    wait.Begin(runtime);
                    _waiting = wait;
                    return;
                case Routine other:
                    _waiting = other;
                    return;
                default:
                    // null or any other value: wait one frame.
                    return;
            }
        }
    }

    private void Finish()
    {
        IsRunning = false;
        Owner.ForgetRoutine(this);
    }
}
