namespace Pitmaul.Duel;

/// <summary>The three card decks of a duel: the video cards, the rare cards and the normal cards.</summary>
public sealed record DuelDecks(DuelUpgrade[] RVUpgrades, DuelUpgrade[] RareUpgrades, DuelUpgrade[] NormalUpgrades);
