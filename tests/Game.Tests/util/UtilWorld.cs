using Engine;
using Engine.Diagnostics;
using Engine.Scenes;

namespace Pitmaul.Tests.Util;

/// <summary>A runtime with one empty scene loaded and its log lines kept in memory.</summary>
internal sealed class UtilWorld : IDisposable
{
    public UtilWorld(int seed = 0)
    {
        Runtime = new Runtime(new RuntimeOptions { Log = new Log(Log), Seed = seed });
        Runtime.Scenes.Register("T", _ => { });
        Scene = Runtime.Scenes.LoadNow("T");
    }

    public MemoryLogSink Log { get; } = new();

    public Runtime Runtime { get; }

    public Scene Scene { get; }

    public IEnumerable<string> Warnings => Log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message);

    /// <summary>Steps frames of <paramref name="frameSeconds"/> real seconds until <paramref name="seconds"/> have passed.</summary>
    public void Run(float seconds, float frameSeconds = 0.25f)
    {
        for (var passed = 0f; passed < seconds; passed += frameSeconds) Runtime.Step(frameSeconds);
    }

    public void Dispose() => Runtime.Dispose();
}
