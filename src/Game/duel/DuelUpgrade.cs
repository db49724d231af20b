namespace Pitmaul.Duel;

/// <summary>One upgrade card of a duel deck.</summary>
/// <param name="Value">Added to the side's level of <paramref name="UpgradeType"/>.</param>
/// <param name="RV">Taking the card costs the player a rewarded video.</param>
/// <param name="Icon">Sprite name of the card's picture.</param>
/// <param name="Title">Translation key of the card's title.</param>
/// <param name="Description">Translation key of the card's description.</param>
public sealed record DuelUpgrade(DuelUpgradeTypes UpgradeType, int Value, bool RV, string Icon, string Title, string Description);
