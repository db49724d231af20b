using Engine.Diagnostics;
using Engine.Scenes;

namespace Engine.Tests.Tweening;

/// <summary>A headless runtime with one loaded scene, for tween and animation tests.</summary>
internal sealed class TestWorld : IDisposable
{
    public TestWorld(Action<Scene>? build = null, bool rethrow = true)
    {
        Runtime = new Runtime(new RuntimeOptions { Log = new Log(LogLines), RethrowComponentExceptions = rethrow });
        Runtime.Scenes.Register("test", scene => build?.Invoke(scene));
        Scene = Runtime.Scenes.LoadNow("test");
    }

    public Runtime Runtime { get; }

    public MemoryLogSink LogLines { get; } = new();

    public Scene Scene { get; }

    public SceneObject Create(string name = "object") => Scene.CreateObject(name);

    /// <summary>Steps whole frames; times in tests are binary fractions so sums stay exact.</summary>
    public void Step(float seconds, int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.Step(seconds);
    }

    public int CountLog(LogLevel level, string fragment)
    {
        var count = 0;
        foreach (var (lineLevel, message) in LogLines.Lines)
        {
            if (lineLevel == level && message.Contains(fragment, StringComparison.Ordinal)) count++;
        }

        return count;
    }

    public void Dispose() => Runtime.Dispose();
}
