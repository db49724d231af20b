/*
 * Sells four kinds of machine upgrade, keeping levels, prices, free flags and entry views in
 * arrays that share one index per kind. CheckButtons is the centre: it rereads the stored levels,
 * picks each price from the cost tables, then redraws the entries and the forced video offers. A
 * purchase starts in Buy or a forced offer, passes through Reward when a video is involved, and
 * ends in Grant, which raises the stored level, updates the machine and runs CheckButtons again.
 * Prepare has to swap in the configured tables before a price is read, so OnStart, MaxLevel and
 * CheckButtons call it before using them.
 */
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Ads;
using Pitmaul.Content.Items;
using Pitmaul.Core;
using Pitmaul.Duel;
using Pitmaul.Publisher;
using Pitmaul.Skins;
using static Pitmaul.Localization.Localization;

namespace Pitmaul.Economy.Shop;

/// <summary>
/// The per-level upgrade shop: prices the next level of arm length, fuel tank, head power and head
/// size from the cost tables, keeps the four entries up to date (price, affordability, reduced-price
/// video offer, forced video offers, free onboarding levels, skin bonuses), sells the levels and
/// applies them to the machine. Levels are the stored "Long", "Oil", "Power", "Size"; they go back
/// to 0 when a level is completed.
/// </summary>
public sealed class Shop : SingletonMB<Shop>, IUpgradeShop
{
    public const string PowerUpgraded = "PowerUpgraded";

    /// <summary>
    /// Positions here must match the numeric values of UpgradeType, because the loops index the
    /// arrays by position while Buy, Price and Grant index them by the cast kind. LevelKeys and
    /// RewardPlacements follow the same order.
    /// </summary>
    private static readonly UpgradeType[] Kinds = [UpgradeType.Long, UpgradeType.Oil, UpgradeType.Power, UpgradeType.Size];
    private static readonly string[] LevelKeys = [StoreKeys.Long, StoreKeys.Oil, StoreKeys.Power, StoreKeys.Size];
    private static readonly string[] RewardPlacements = ["LengthUpgrade", "OilUpgrade", "PowerUpgrade", "SizeUpgrade"];

    private readonly IPublisher _publisher;
    private readonly int[] _levels = new int[4];
    private readonly int[] _prices = new int[4];
    private readonly bool[] _free = new bool[4];
    private readonly UpgradeEntryView?[] _entries = new UpgradeEntryView?[4];
    /// <summary>
    /// Taken once by the first full check, after Prepare, so each later check extends the same base
    /// table.
    /// </summary>
    private int[]? _originalOilCosts;
    private int[] _extendedOilCosts = [];
    private bool _prepared;

    public Shop(IPublisher publisher) => _publisher = publisher;

    public int[] longCosts { get; set; } = ShopCostTables.Length();
    public int[] oilCosts { get; set; } = ShopCostTables.Fuel();
    public int[] powerCosts { get; set; } = ShopCostTables.Power();
    public int[] sizeCosts { get; set; } = ShopCostTables.Size();
    public bool[] isForcedRvPower { get; set; } = ShopCostTables.ForcedPower();
    public bool[] isForcedRvSize { get; set; } = ShopCostTables.ForcedSize();

    public UIButton? ForceRvPowerButton { get; set; }
    public UIButton? ForceRvSizeButton { get; set; }
    public UIText? OilBonus { get; set; }
    public UIText? PowerBonus { get; set; }
    public UIText? SizeBonus { get; set; }

    /// <summary>Id of the permanent fuel item whose units lengthen the fuel table.</summary>
    public string OilMaxUpgrade { get; set; } = ItemCatalog.PermanentFuel;

    /// <summary>The fuel table as set up, before permanent fuel items extend it.</summary>
    public IReadOnlyList<int> originalOilCosts => _originalOilCosts ?? oilCosts;

    /// <summary>The fuel table of the last check, with the permanent items' extra entries.</summary>
    public IReadOnlyList<int> CurrentOilCosts => _extendedOilCosts;

    /// <summary>The highest length, power and size levels on sale under a shop record: its tables, else the built-in ones.</summary>
    public static (int Length, int Power, int Size) MaxLevels(Pitmaul.Core.Records.ShopConfig remote) => (
        (remote.LengthUpgrades is { Length: > 0 } length ? length : ShopCostTables.Length()).Length,
        (remote.PowerUpgrades is { Length: > 0 } power ? power : ShopCostTables.Power()).Length,
        (remote.SizeUpgrades is { Length: > 0 } size ? size : ShopCostTables.Size()).Length);

    public int MaxLengthLevel => longCosts.Length;
    /// <summary>
    /// Counts the table without the permanent items' entries: the built-in fuel table gives 10 even
    /// when two owned items stretch CurrentOilCosts to 12.
    /// </summary>
    public int MaxOilLevel => originalOilCosts.Count;
    public int MaxPowerLevel => powerCosts.Length;
    public int MaxSizeLevel => sizeCosts.Length;

    public int MaxLevel(UpgradeType kind)
    {
        // A caller may ask before OnStart has run, and the configured tables can differ in length
        // from the built-in ones.
        Prepare();
        return kind switch
        {
            UpgradeType.Long => MaxLengthLevel,
            UpgradeType.Oil => MaxOilLevel,
            UpgradeType.Power => MaxPowerLevel,
            _ => MaxSizeLevel,
        };
    }

    public int CurrentLengthLevel => _levels[(int)UpgradeType.Long];
    public int CurrentOilLevel => _levels[(int)UpgradeType.Oil];
    public int CurrentPowerLevel => _levels[(int)UpgradeType.Power];
    public int CurrentSizeLevel => _levels[(int)UpgradeType.Size];

    /// <summary>Price of the kind's next level at the last check: −1 when none is left, 0 when free.</summary>
    public int Price(UpgradeType kind) => _prices[(int)kind];

    public bool IsFree(UpgradeType kind) => _free[(int)kind];

    public UpgradeEntryView? Entry(UpgradeType kind) => _entries[(int)kind];

    /// <summary>
    /// Only stores the view; its texts and states are filled in by the next CheckButtons.
    /// </summary>
    public void SetEntry(UpgradeType kind, UpgradeEntryView view) => _entries[(int)kind] = view;

    private float MoneyBalance
    {
        get => Runtime.Store.GetFloat(StoreKeys.Money, 0f);
        set => Runtime.Store.SetFloat(StoreKeys.Money, value);
    }

    private T? Find<T>() where T : class => Runtime.Scenes.FindObjectOfType<T>(includeInactive: true);

    protected override void OnStart()
    {
        // Called here as well because CheckButtons returns before its own Prepare when a duel
        // manager is in the scene.
        Prepare();
        Money.Instance?.UpdateValue();
        CheckButtons();
    }

    /// <summary>
    /// Recomputes levels, prices and free flags on each call, so code that changes the money or a
    /// level has to call it for the entries to follow.
    /// </summary>
    public void CheckButtons()
    {
        if (Find<IDuelManager>() is not null) return;
        Prepare();
        var onboardingOn = Preloader.OnboardingConfig.IsEnabled;
        var states = Find<OnboardingManager>()?.GetIncrementalStates();
        SetBonus(OilBonus, StoreKeys.SkinOil);
        SetBonus(PowerBonus, StoreKeys.SkinPower);
        SetBonus(SizeBonus, StoreKeys.SkinSize);
        if (onboardingOn && states is { } shown)
        {
            _entries[0]?.Root?.SetActive(shown.LongVisible);
            _entries[1]?.Root?.SetActive(shown.OilVisible);
            _entries[2]?.Root?.SetActive(shown.PowerVisible);
            _entries[3]?.Root?.SetActive(shown.SizeVisible);
        }

        Money.Instance?.UpdateValue();
        var video = _publisher.IsRewardedVideoAvailable(false);
        for (var i = 0; i < Kinds.Length; i++) _levels[i] = Runtime.Store.GetInt(LevelKeys[i], 0);
        _originalOilCosts ??= oilCosts;
        // Without the UpgradeShop setting, owned fuel items add nothing and the table keeps its
        // base length.
        _extendedOilCosts = ExtendFuelTable(_originalOilCosts, Preloader.ShopConfig.UpgradeShop ? OwnedFuelItems() : 0);

        // With no onboarding manager in the scene, four false flags are used, so nothing is free.
        var freeFlags = states is { } s ? new[] { s.LongIsFree, s.OilIsFree, s.PowerIsFree, s.SizeIsFree } : new bool[4];
        var anyFree = false;
        for (var i = 0; i < Kinds.Length; i++)
        {
            var table = Table(Kinds[i]);
            // The level doubles as the index of the next price: with the built-in length table,
            // level 2 costs 800, while level 4 is past the end and gives -1.
            _prices[i] = _levels[i] < table.Count ? table[_levels[i]] : -1;
            // The gift covers only the first level of a kind; once the stored level is 1 the
            // normal price returns, even if the flag stays set.
            _free[i] = onboardingOn && freeFlags[i] && _levels[i] == 0;
            if (_free[i]) _prices[i] = 0;
            anyFree |= _free[i];
            UpdateEntry(i, video);
        }

        // The play button stays hidden until no free level is left to take; with onboarding off,
        // its state is left alone.
        if (onboardingOn) GameManager.Instance?.PlayButton?.SetActive(!anyFree);
        // Runs after the loop above because it reads the Interactable state that UpdateEntry has
        // just set.
        foreach (var entry in _entries)
        {
            if (entry?.BuyButton is { } buy && buy.Owner.Parent is { } parent) parent.Transform.LocalScale = new System.Numerics.Vector3(buy.Interactable ? 1f : 0.9f);
        }

        // Must follow UpdateEntry, since it may switch off video buttons that UpdateEntry has just
        // shown.
        UpdateForcedOffers(video);
    }

    /// <summary>Continues the table's last step once per owned permanent fuel item.</summary>
    public static int[] ExtendFuelTable(IReadOnlyList<int> table, int extraEntries)
    {
        var extended = new List<int>(table);
        // Two entries are needed to know a step. After 675 and 1000 the step is 325, so two extra
        // entries are 1325 and 1650; a shorter table comes back unextended.
        for (var i = 0; i < extraEntries && extended.Count >= 2; i++) extended.Add(2 * extended[^1] - extended[^2]);
        return extended.ToArray();
    }

    public void BuyLong(bool byRV) => Buy(UpgradeType.Long, byRV);

    public void BuyOil(bool byRV) => Buy(UpgradeType.Oil, byRV);

    public void BuyPower(bool byRV) => Buy(UpgradeType.Power, byRV);

    public void BuySize(bool byRV) => Buy(UpgradeType.Size, byRV);

    /// <summary>
    /// Costs no money and does not go through Buy, so the last computed price plays no part.
    /// </summary>
    public void BuyPowerByForceRV() => Reward("ForceRVpower", () => Grant(UpgradeType.Power, 0, withMoney: false));

    public void BuySizeByForceRV() => Reward("ForceRVsize", () => Grant(UpgradeType.Size, 0, withMoney: false));

    /// <summary>One free level of the kind (the upgrade bonus bubble).</summary>
    public void FreeUpgrade(UpgradeType type) => Grant(type, 0, withMoney: false);

    /// <summary>The kinds whose price label shows a number, in shop order.</summary>
    public List<UpgradeType> CanSomeUpgrade()
    {
        var kinds = new List<UpgradeType>();
        foreach (var kind in Kinds)
        {
            // Tells kinds apart by the label UpdateEntry wrote: a formatted price holds digits,
            // whereas a free or maxed kind shows a translated text. A kind the player cannot yet
            // afford still counts.
            if (_entries[(int)kind]?.CostText?.Text is { } label && label.Any(char.IsDigit)) kinds.Add(kind);
        }

        return kinds;
    }

    /// <summary>
    /// Changes only the store; the cached levels, prices and labels keep their values until
    /// CheckButtons runs.
    /// </summary>
    public void ResetAllSells()
    {
        Runtime.Store.SetInt(StoreKeys.Size, 0);
        Runtime.Store.SetInt(StoreKeys.Power, 0);
        Runtime.Store.SetInt(StoreKeys.Oil, 0);
        Runtime.Store.SetInt(StoreKeys.Long, 0);
    }

    private void Prepare()
    {
        if (_prepared) return;
        // The tables are settled once; a configured table that is null or empty leaves the current
        // one in place.
        _prepared = true;
        var remote = Preloader.ShopConfig;
        if (remote.LengthUpgrades is { Length: > 0 } length) longCosts = length;
        if (remote.FuelUpgrades is { Length: > 0 } fuel) oilCosts = fuel;
        if (remote.PowerUpgrades is { Length: > 0 } power) powerCosts = power;
        if (remote.SizeUpgrades is { Length: > 0 } size) sizeCosts = size;
        // The gauge's full scale is the tank at the last fuel level on sale.
        if (GameManager.Instance?.currentOilUI is Oil oil && oil.FuelLevels != oilCosts.Length)
        {
            // Uses the base fuel table, so levels added by permanent items do not enter the
            // gauge's scale.
            oil.FuelLevels = oilCosts.Length;
            oil.UpdateValues();
        }
    }

    /// <summary>
    /// For fuel this is the extended table, which is empty until CheckButtons has built it.
    /// </summary>
    private IReadOnlyList<int> Table(UpgradeType kind) => kind switch
    {
        UpgradeType.Long => longCosts,
        UpgradeType.Oil => _extendedOilCosts,
        UpgradeType.Power => powerCosts,
        _ => sizeCosts,
    };

    private int OwnedFuelItems() => Find<IItemInventory>()?.GetInventoryCount(OilMaxUpgrade) ?? 0;

    private void UpdateEntry(int index, bool video)
    {
        if (_entries[index] is not { } entry) return;
        var price = _prices[index];
        var money = MoneyBalance;
        var rvShown = false;
        var buyable = false;
        string label;
        if (_free[index])
        {
            label = GetTranslation("Generic_Free");
            buyable = true;
        }
        else if (price > 0)
        {
            // Whole-number division rounds down: a price of 200 gives 66, so the video offer shows
            // for a balance from 66 to just under 200. At 200 the plain purchase takes over.
            var reduced = price / 3;
            rvShown = money < price && money >= reduced && video;
            if (rvShown && entry.RvCostText is { } rvLabel) TextExtension.SetNumberText(rvLabel, reduced, needDollar: true);
            buyable = money >= price;
            label = TextExtension.Format(price, needDollar: true);
        }
        else
        {
            label = GetTranslation("Generic_Max");
        }

        // A free level also has price 0, so it must be ruled out before a price of 0 or less is
        // read as sold out.
        var maxed = !_free[index] && price <= 0;
        entry.OnboardingArea?.SetActive(_free[index]);
        entry.RvButton?.Owner.SetActive(rvShown);
        if (entry.BuyButton is { } buy)
        {
            buy.Interactable = buyable;
            // The button gives way only where a badge can take its place; without one it stays
            // visible but disabled.
            if (entry.MaxedBadge is not null) buy.Owner.SetActive(!maxed);
        }

        entry.MaxedBadge?.SetActive(maxed);
        if (entry.MaxedText is not null) entry.MaxedText.Text = label;
        if (entry.CostText is not null) entry.CostText.Text = label;
        // For fuel the total includes the permanent items' entries: ten base steps and two owned
        // items read "3/12" at level 3.
        if (entry.LevelText is not null) entry.LevelText.Text = _levels[index] + "/" + Table(Kinds[index]).Count;
    }

    private void UpdateForcedOffers(bool video)
    {
        var offered = video && Preloader.ABTestConfig.UpgradeRV;
        var premium = _publisher.IsPremium();
        ForceRvPowerButton?.Owner.SetActive(offered && !premium && ForcedAt(isForcedRvPower, CurrentPowerLevel));
        ForceRvSizeButton?.Owner.SetActive(offered && !premium && ForcedAt(isForcedRvSize, CurrentSizeLevel));
        if (!offered) return;
        // While forced offers are active, size and power lose their reduced-price button at every
        // level; otherwise UpdateEntry's choice stands.
        _entries[(int)UpgradeType.Size]?.RvButton?.Owner.SetActive(false);
        _entries[(int)UpgradeType.Power]?.RvButton?.Owner.SetActive(false);
    }

    /// <summary>
    /// Levels past the end count as not forced: the built-in power table has 12 flags, so levels 12
    /// to 14 get no offer.
    /// </summary>
    private static bool ForcedAt(bool[] table, int level) => level >= 0 && level < table.Length && table[level];

    private void SetBonus(UIText? label, string key)
    {
        if (label is null) return;
        var value = Runtime.Store.GetInt(key, 0);
        label.Text = "+" + value + "%";
        label.Owner.SetActive(value != 0);
    }

    private void Buy(UpgradeType kind, bool byRV)
    {
        // Comes from the last CheckButtons. A negative price means no level is left and stops
        // here, while 0 passes and costs nothing.
        var price = _prices[(int)kind];
        if (price < 0) return;
        if (byRV)
        {
            // The price is fixed at the click, but the third, such as 30 of 90, is taken only when
            // the video succeeds. UpdateEntry shows this button only when the balance covers that
            // third.
            Reward(RewardPlacements[(int)kind], () => Grant(kind, price / 3, withMoney: false));
            return;
        }

        if (MoneyBalance < price) return;
        Grant(kind, price, withMoney: true);
    }

    /// <summary>
    /// With no ad policy in the scene the request is logged and dropped, so neither money nor level
    /// changes.
    /// </summary>
    private void Reward(string placement, Action onSuccess)
    {
        if (Find<IAdPolicy>() is not { } ads)
        {
            Runtime.Log.Info($"Shop: no ad policy in this scene, \"{placement}\" offer not shown");
            return;
        }

        ads.ShowReward(success =>
        {
            if (success) onSuccess();
        }, placement);
    }

    /// <summary>
    /// Last step of each purchase and gift: callers decide whether it is allowed, and this method
    /// charges and raises the level without checking again.
    /// </summary>
    private void Grant(UpgradeType kind, int cost, bool withMoney)
    {
        if (cost > 0) MoneyBalance -= cost;
        var key = LevelKeys[(int)kind];
        Runtime.Store.SetInt(key, Runtime.Store.GetInt(key, 0) + 1);
        if (kind == UpgradeType.Long) Find<ISkinMissions>()?.ProgressMission(SkinMissionType.UpgradeLength, 1);
        // Videos and gifts pass withMoney as false, so only Buy without a video leaves this mark.
        if (kind == UpgradeType.Power && withMoney) Runtime.Store.SetString(StoreKeys.CustomOv, PowerUpgraded);
        var upgrade = Find<Upgrade>();
        switch (kind)
        {
            case UpgradeType.Long: upgrade?.UpdateLong(); break;
            case UpgradeType.Oil: upgrade?.UpdateOil(); break;
            case UpgradeType.Power: upgrade?.UpdatePower(false); break;
            default: upgrade?.UpdateSize(false); break;
        }

        // Rereads the raised level, so the entry moves to its next price and a used free level
        // stops being free.
        CheckButtons();
    }
}
