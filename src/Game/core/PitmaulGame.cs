using Engine;

namespace Pitmaul.Core;

/// <summary>The game as the host sees it: registers the scenes and starts at the preloader.</summary>
public sealed class PitmaulGame : IDisposable
{
    public const string Title = "Pitmaul";

    private PitmaulGame(Runtime runtime)
    {
        Runtime = runtime;
    }

    public Runtime Runtime { get; }

    public SessionCounters Counters { get; } = new();

    public static PitmaulGame Launch(Runtime runtime, GameLaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var game = new PitmaulGame(runtime);
        runtime.Scenes.Register("Preloader", _ => { });
        runtime.Scenes.LoadNow("Preloader");
        return game;
    }

    public void Dispose()
    {
    }
}
