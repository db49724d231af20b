using System.Collections.Concurrent;

namespace Pitmaul.Publisher;

/// <summary>
/// Runs work on the game's main thread: at once when called there, otherwise at the end of the next
/// frame (<see cref="RunPending"/>, which the publisher calls each frame).
/// </summary>
public sealed class MainThreadDispatcher
{
    private readonly int _mainThread = Environment.CurrentManagedThreadId;
    private readonly ConcurrentQueue<Action> _pending = new();

    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThread;

    public void Run(Action action)
    {
        if (IsMainThread) action();
        else _pending.Enqueue(action);
    }

    /// <summary>Runs what other threads handed in; main thread only.</summary>
    public void RunPending()
    {
        while (_pending.TryDequeue(out var action)) action();
    }
}
