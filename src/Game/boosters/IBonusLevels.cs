namespace Pitmaul.Boosters;

/// <summary>The bonus-level manager's state, read by the level, the machine, the fuel-out screen and the session.</summary>
public interface IBonusLevels
{
    /// <summary>True while the current level is the bonus level taken from the fuel-out offer.</summary>
    bool IsBonusLevelActive { get; }

    /// <summary>True while the lost-fuel screen may offer a bonus level instead of a refill.</summary>
    bool CanShowBonusLevelRV { get; }
}
