namespace Pitmaul.Feedback;

/// <summary>Applies the player's sound and vibration switches to the feedback players (found on "Manager").</summary>
public interface IFeedbackSwitcher
{
    void SwichSound(bool on);

    void SwichHaptic(bool on);
}
