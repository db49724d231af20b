using Pitmaul.Publisher;

namespace Pitmaul.Economy.Shop;

/// <summary>The entry of the permanent-upgrades panel; it fills and buys like any item entry.</summary>
public sealed class BuyUpgradeButton(IPublisher publisher) : BuyButton(publisher);
