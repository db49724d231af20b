namespace Pitmaul.Feedback;

/// <summary>Plays the game's vibration presets.</summary>
public interface IGameplayHaptic
{
    void Play(HapticType type);
}
