using Engine.Device;
using Engine.Diagnostics;
using Engine.Storage;

namespace Engine;

/// <summary>What a runtime is made of; anything left out gets an in-memory or simulated stand-in.</summary>
public sealed record RuntimeOptions
{
    public Log? Log { get; init; }
    public SettingsStore? Store { get; init; }
    public IDevice? Device { get; init; }

    /// <summary>The local date and time the runtime's calendar starts on (a fixed date when null); see <see cref="Timing.GameTime.Now"/>.</summary>
    public DateTime? StartDate { get; init; }

    /// <summary>Seed of the runtime's one random source.</summary>
    public int Seed { get; init; }

    /// <summary>
    /// True (tests): an exception in a component propagates. False (the game): it is logged, counted
    /// and the frame goes on, so one faulty component does not stop the game.
    /// </summary>
    public bool RethrowComponentExceptions { get; init; } = true;
}
