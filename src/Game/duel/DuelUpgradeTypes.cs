namespace Pitmaul.Duel;

/// <summary>Which of a side's duel levels a card raises.</summary>
public enum DuelUpgradeTypes
{
    Length = 0,
    Strength = 1,
    Size = 2,
    Multiplier = 3,
    Treadmill = 4,
}
