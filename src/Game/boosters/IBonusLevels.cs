namespace Pitmaul.Boosters;

/// <summary>Bonus levels and the bonus bubble.</summary>
public interface IBonusLevels
{
    bool IsBonusLevelActive { get; }

    void ShowBubble();

    void DisableBubble();
}
