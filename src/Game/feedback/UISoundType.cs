/*
 * Interface sounds; UIAudio looks up a clip for each, silent when null.
 */
namespace Pitmaul.Feedback;

public enum UISoundType
{
    Button = 0,
    Upgrade = 1,
    LostFuel = 2,
    Win = 3,
    CoinAppear = 4,
    BuildingUpgrade = 5,
}
