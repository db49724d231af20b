using Engine.Audio;

namespace Pitmaul.Feedback;

/// <summary>Frequent, overlapping gameplay sounds and the machine's engine hum.</summary>
public interface IGameplayAudio
{
    void Play(GameplaySoundType type);

    /// <summary>Any clip of the caller's own (the chest room's), at a random pitch, without overlap limits.</summary>
    void Play(AudioClip clip);
}
