using Engine.Diagnostics;
using Engine.Scenes;

namespace Pitmaul.Desktop.Hosting;

/// <summary>
/// What a soak needs to judge a run, counted from the first log line on: how often each scene was
/// loaded, and how many warning and error lines the run logged.
/// </summary>
internal sealed class RunTally : ILogSink
{
    private readonly SortedDictionary<string, int> _sceneLoads = new(StringComparer.Ordinal);
    private int _warnings;
    private int _errors;

    /// <summary>Loads per scene name, in name order.</summary>
    public IReadOnlyDictionary<string, int> SceneLoads => _sceneLoads;

    public int Warnings => Volatile.Read(ref _warnings);

    public int Errors => Volatile.Read(ref _errors);

    /// <summary>Counts the scenes <paramref name="scenes"/> loads from now on.</summary>
    public void Watch(SceneManager scenes) => scenes.SceneLoaded += scene =>
    {
        _sceneLoads.TryGetValue(scene.Name, out var loads);
        _sceneLoads[scene.Name] = loads + 1;
    };

    // Lines may come from other threads (the window library's log), hence the atomic counts.
    void ILogSink.Write(LogLevel level, string message)
    {
        if (level == LogLevel.Warning) Interlocked.Increment(ref _warnings);
        else if (level == LogLevel.Error) Interlocked.Increment(ref _errors);
    }
}
