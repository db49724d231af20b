using Engine.Audio;

namespace Pitmaul.Feedback;

/// <summary>
/// One source of the gameplay pool and the sound it was given: held until that sound's clip length
/// has passed in game time, so a paused game holds its sources and counts too.
/// </summary>
internal sealed class GameplaySoundSlot
{
    public GameplaySoundSlot(AudioSource source) => Source = source;

    public AudioSource Source { get; }

    public bool Busy { get; private set; }

    /// <summary>What the held sound counts towards (<see cref="GameplaySoundType.Custom"/>: nothing).</summary>
    public GameplaySoundType Kind { get; private set; }

    /// <summary>Game time at which the sound is stopped and the slot freed.</summary>
    public float ReleaseAt { get; private set; }

    public bool IsFree => !Busy && !Source.IsPlaying;

    public void Hold(GameplaySoundType kind, float releaseAt)
    {
        Busy = true;
        Kind = kind;
        ReleaseAt = releaseAt;
    }

    public void Release()
    {
        Source.Stop();
        Busy = false;
    }
}
