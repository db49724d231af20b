using Engine.Scenes;
using Engine.UI;
using Pitmaul.Ads;
using Pitmaul.Core;
using Pitmaul.Economy.Screens;
using Pitmaul.Level;
using Pitmaul.Skins;

namespace Pitmaul.Boosters;

/// <summary>
/// Offers a bonus level every few games: while the offer is due, the fuel-out flow shows it instead
/// of the refill. The first bonus level is free; later ones cost a rewarded video. Taking it ends the
/// game, and the session builds the bonus level, on which every broken block pays, and starts it at
/// once. One per gameplay scene, present while the remote record switches bonus levels on.
/// </summary>
public sealed class BonusLevelManager : SingletonMB<BonusLevelManager>, IBonusLevels
{
    public const string RewardPlacement = "Bonus_Level";

    private readonly BoosterCounters? _counters;
    private readonly SessionSubscription _session = new();

    public BonusLevelManager(BoosterCounters? counters = null) => _counters = counters;

    /// <summary>The video mark on the offer's accept button.</summary>
    public SceneObject? _RVIcon { get; set; }

    public SceneObject? _noThanksButton { get; set; }

    /// <summary>The picture of the offer; the selected skin's bonus icon.</summary>
    public UIImage? _bonusLevelIcon { get; set; }

    public bool CanShowBonusLevelRV { get; private set; }

    /// <summary>The count of returns to the menu at which the bonus level was taken; −1 when none was.</summary>
    public int m_BonusLevelReturnId { get; private set; } = -1;

    public bool IsBonusLevelActive => m_BonusLevelReturnId == Runtime.Store.GetInt(StoreKeys.ReturnFromGame, 0);

    /// <summary>Bonus levels taken so far, over all launches.</summary>
    public int ActivatedCount => Runtime.Store.GetInt(StoreKeys.BonusLevelNumberActivated, 0);

    /// <summary>True while taking the offer needs no video: the first bonus level, or a player who bought the better no-ads.</summary>
    public bool IsFree => ActivatedCount == 0 || Runtime.Store.GetInt(StoreKeys.BetterNoAds, 0) == 1;

    /// <summary>Games counted toward the next offer for a game that starts with the tank at <paramref name="fuel"/> of <paramref name="maxFuel"/>.</summary>
    public static int GamesCounted(float fuel, float maxFuel) => fuel >= maxFuel / 3f ? 2 : 1;

    public void OnRVClicked()
    {
        if (IsFree)
        {
            Activate();
            return;
        }

        if (SceneLookup.Find<IAdPolicy>(Runtime) is not { } ads)
        {
            Runtime.Log.Info($"BonusLevelManager: no ad policy in this scene, \"{RewardPlacement}\" offer not shown");
            return;
        }

        ads.ShowReward(success =>
        {
            if (success) Activate();
            else SceneLookup.Find<LostFuelScreen>(Runtime)?.FuelLost();
        }, RewardPlacement);
    }

    protected override void OnStart()
    {
        CanShowBonusLevelRV = false;
        if (Preloader.BonusLevelConfig.IsEnabled) _session.Subscribe(OnGameStart, OnGameEnd);
    }

    protected override void OnDestroySpecific() => _session.Unsubscribe();

    private void OnGameStart()
    {
        // The bonus game itself counts toward nothing: the session's view covers the generated level too.
        if (IsBonusLevelActive || _session.Manager?.IsBonusLevelActive == true)
        {
            CanShowBonusLevelRV = false;
            return;
        }

        var store = Runtime.Store;
        var gauge = _session.Manager?.currentOilUI;
        var count = store.GetInt(StoreKeys.BonusLevelGameCount, 0) + (gauge is null ? 1 : GamesCounted(gauge.OilValue, gauge.MaxOil));
        if (count >= Preloader.BonusLevelConfig.GamesBetweenBonusLevels)
        {
            count = 0;
            CanShowBonusLevelRV = true;
            var before = ActivatedCount > 0;
            _RVIcon?.SetActive(before && !IsFree);
            _noThanksButton?.SetActive(before);
            if (_bonusLevelIcon is not null && SceneLookup.Find<InventoryManager>(Runtime)?.CurrentlySelected(ItemType.Skin) is { } skin) _bonusLevelIcon.Sprite = skin.IconBonus;
        }

        store.SetInt(StoreKeys.BonusLevelGameCount, count);
    }

    private void OnGameEnd() => CanShowBonusLevelRV = false;

    private void Activate()
    {
        var store = Runtime.Store;
        store.SetInt(StoreKeys.BonusLevelNumberActivated, ActivatedCount + 1);
        m_BonusLevelReturnId = store.GetInt(StoreKeys.ReturnFromGame, 0);
        _counters?.CountBonusLevel();
        Runtime.Log.Info($"Boosters: bonus level {ActivatedCount} taken");
        CanShowBonusLevelRV = false;
        (_session.Manager ?? GameManager.Instance)?.EndGame();
    }
}
