using Pitmaul.Feedback;
using Engine.Scenes;
using Pitmaul.Ads;

namespace Pitmaul.Tests.Store;

/// <summary>Stands in for the feedback switcher on "Manager" and records what it was told.</summary>
internal sealed class RecordingSwitcher : Component, IFeedbackSwitcher
{
    public List<string> Calls { get; } = new();

    public void SwichSound(bool on) => Calls.Add("sound:" + on);

    public void SwichHaptic(bool on) => Calls.Add("haptic:" + on);
}
