namespace Pitmaul.Feedback;

/// <summary>Frequent, overlapping gameplay sounds and the machine's engine hum.</summary>
public interface IGameplayAudio
{
    void Play(GameplaySoundType type);
}
