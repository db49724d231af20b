namespace Pitmaul.Boosters;

/// <summary>The prizes of the bonus bubble.</summary>
public enum BonusType
{
    Fuel = 0,
    Money = 1,
    Upgrade = 2,
}
