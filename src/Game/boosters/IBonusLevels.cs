namespace Pitmaul.Boosters;

/// <summary>Bonus levels and the bonus bubble.</summary>
public interface IBonusLevels
{
    bool IsBonusLevelActive { get; }

    /// <summary>True while the lost-fuel screen may offer a bonus level instead of a refill; false for managers without the offer.</summary>
    bool CanShowBonusLevelRV => false;

    void ShowBubble();

    void DisableBubble();
}
