/*
 * Boots the game through GameHarness for the shop tests and gives them short routes to the shop,
 * its panels and the stored balance. The constructor fills the store, boots to the menu with the
 * fake ads and steps once, so a test receives a running scene. Money goes straight to the store,
 * so a test that changes it calls CheckButtons or Refresh before reading the entries.
 */
using Engine.Storage;
using Pitmaul.Core;
using Pitmaul.Economy;
using Pitmaul.Economy.Shop;
using ShopManager = Pitmaul.Economy.Shop.Shop;

namespace Pitmaul.Tests.Shop;

/// <summary>The real game booted to the menu of a returning player, with a fake ad policy in the scene.</summary>
internal sealed class ShopGame : IDisposable
{
    public ShopGame(string? remoteConfig = null, Action<SettingsStore>? seed = null)
    {
        Game = new GameHarness(remoteConfig, store =>
        {
            // The menu values come before the test's own seed, so a seed that writes the same key
            // wins.
            store.SetInt(StoreKeys.First, 1);
            store.SetInt(StoreKeys.ReturnFromGame, 3);
            seed?.Invoke(store);
        });
        Game.BootToGamePlay(Ads);
        Game.Step();
    }

    public GameHarness Game { get; }

    /// <summary>
    /// Property initializers run before the constructor body, so this object exists when the boot
    /// receives it.
    /// </summary>
    public FakeAdPolicy Ads { get; } = new();

    public ShopManager Shop => Game.Manager.Owner.GetComponent<ShopManager>()!;

    public UpgradesContainer Upgrades => Find<UpgradesContainer>();

    public IncrementalContainer Incremental => Find<IncrementalContainer>();

    public UpgradesButton Tab => Find<UpgradesButton>();

    public float Money
    {
        get => Game.Store.GetFloat(StoreKeys.Money, 0f);
        set => Game.Store.SetFloat(StoreKeys.Money, value);
    }

    public UpgradeEntryView Entry(UpgradeType kind) => Shop.Entry(kind)!;

    /// <summary>Cost tables for every kind, given through the remote shop record.</summary>
    public static string Tables(string length = "[300,1500,100]", string fuel = "[100,200,350]", string power = "[300,600]", string size = "[300,600]", string extra = "")
        => $$"""{"ShopConfig":{"LengthUpgrades":{{length}},"FuelUpgrades":{{fuel}},"PowerUpgrades":{{power}},"SizeUpgrades":{{size}}}{{extra}}}""";

    private T Find<T>() where T : class => Game.Runtime.Scenes.FindObjectOfType<T>(includeInactive: true)!;

    public void Dispose() => Game.Dispose();
}
