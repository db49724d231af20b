/*
 * Occasions for vibration, which GameplayHaptic maps to presets, Dig at random.
 */
namespace Pitmaul.Feedback;

public enum HapticType
{
    Dig = 0,
    Win = 1,
    LostFuel = 2,
    Small = 3,
    Big = 4,
    Button = 5,
}
