using Engine;
using Pitmaul.Economy;
using Pitmaul.Economy.Shop;
using Pitmaul.Skins;

namespace Pitmaul.Desktop.Autoplay;

/// <summary>
/// Spends the autoplay's money between games the way a thrifty player would: always the cheapest
/// upgrade on sale that the balance covers, per-level upgrades through their shop buttons and
/// permanent items through their entries, until nothing affordable is left; a visit that wants reach
/// buys the arm's length first whenever it is affordable. Gem-priced items are bought whenever the
/// gems cover them, since they do not compete for money.
/// </summary>
internal sealed class UpgradeBuyer
{
    /// <summary>A guard against a shop that never runs out of affordable things.</summary>
    public const int MostPurchasesPerVisit = 60;

    private static readonly UpgradeType[] s_kinds = [UpgradeType.Long, UpgradeType.Oil, UpgradeType.Power, UpgradeType.Size];
    private readonly List<BuyButton> _entries = new();

    /// <summary>When set, the length is bought before anything cheaper while the balance covers it.</summary>
    public bool LengthFirst { get; set; }

    /// <summary>Money kept back: nothing is bought for money that would leave less than this.</summary>
    public float Reserve { get; set; }

    /// <summary>Buys until nothing affordable is left; returns how many things were bought.</summary>
    public int SpendAll(Runtime runtime)
    {
        var bought = 0;
        while (bought < MostPurchasesPerVisit && BuyCheapest(runtime)) bought++;
        return bought;
    }

    /// <summary>The money and gems, which every real purchase changes.</summary>
    private static (float Money, int Gems) Balances(Runtime runtime)
        => (runtime.Store.GetFloat(Pitmaul.Core.StoreKeys.Money, 0f), runtime.Store.GetInt(Pitmaul.Core.StoreKeys.Gems, 0));

    /// <summary>Buys the one cheapest affordable thing; false when there is none.</summary>
    public bool BuyCheapest(Runtime runtime)
    {
        var shop = runtime.Scenes.FindObjectOfType<Shop>(includeInactive: true);
        var inventory = runtime.Scenes.FindObjectOfType<InventoryManager>(includeInactive: true);
        Action? buy = null;
        var cheapest = float.MaxValue;
        var what = "";

        if (shop is not null)
        {
            // The shop's buttons were last drawn before any item bought since; a player would see them redrawn.
            shop.CheckButtons();
            if (LengthFirst && shop.Price(UpgradeType.Long) is var lengthPrice and >= 0 && Spendable(runtime, lengthPrice) && shop.Entry(UpgradeType.Long)?.BuyButton is { Interactable: true, Owner.ActiveInHierarchy: true } length)
                return Buy(runtime, length.Click, $"{UpgradeType.Long} level {LevelOf(shop, UpgradeType.Long) + 1} for {TextExtension.Format(lengthPrice, needDollar: true)}", free: lengthPrice == 0);
            foreach (var kind in s_kinds)
            {
                var price = shop.Price(kind);
                var button = shop.Entry(kind)?.BuyButton;
                if (price < 0 || price >= cheapest || !Spendable(runtime, price) || button is not { Interactable: true, Owner.ActiveInHierarchy: true }) continue;
                cheapest = price;
                what = $"{kind} level {LevelOf(shop, kind) + 1}";
                buy = button.Click;
            }
        }

        if (inventory is not null)
        {
            _entries.Clear();
            runtime.Scenes.FindObjectsOfType(_entries, includeInactive: true);
            foreach (var entry in _entries)
            {
                if (entry.Item is not { ItemType: ItemType.Upgrade } item || !inventory.HasInventory(item)) continue;
                var price = inventory.GetPrice(item);
                if (BuyButton.Balance(item) < price) continue;
                if (BuyButton.useGems(item))
                {
                    _entries.Clear();
                    return Buy(runtime, entry.OnClick, $"{item.ID} for {price} gems", free: price == 0);
                }

                if (price >= cheapest || !Spendable(runtime, price)) continue;
                cheapest = price;
                what = item.ID;
                buy = entry.OnClick;
            }

            _entries.Clear();
        }

        return buy is not null && Buy(runtime, buy, $"{what} for {TextExtension.Format(cheapest, needDollar: true)}", free: cheapest == 0f);
    }

    /// <summary>True when paying <paramref name="price"/> in money keeps the reserve.</summary>
    private bool Spendable(Runtime runtime, float price) => Balances(runtime).Money - price >= Reserve;

    /// <summary>Presses the buy control; a paid press that took nothing ends the shopping.</summary>
    private static bool Buy(Runtime runtime, Action press, string what, bool free)
    {
        var before = Balances(runtime);
        press();
        if (!free && Balances(runtime) == before)
        {
            runtime.Log.Warning($"Autoplay: buying {what} took nothing; stopping for this visit");
            return false;
        }

        runtime.Log.Info($"Autoplay: bought {what}");
        return true;
    }

    private static int LevelOf(Shop shop, UpgradeType kind) => kind switch
    {
        UpgradeType.Long => shop.CurrentLengthLevel,
        UpgradeType.Oil => shop.CurrentOilLevel,
        UpgradeType.Power => shop.CurrentPowerLevel,
        _ => shop.CurrentSizeLevel,
    };
}
