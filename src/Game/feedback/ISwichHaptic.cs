namespace Pitmaul.Feedback;

/// <summary>Something that vibrates and follows the player's haptic setting.</summary>
public interface ISwichHaptic
{
    void HapticOff();

    void HapticOn();
}
