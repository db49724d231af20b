/*
 * Boots a gameplay scene for the skin tests and gives them shortcuts to the inventory, the
 * upgrades and the player's arm. The constructor seeds the store, reaches the scene by the route
 * its configuration calls for and steps two frames before a test begins. The lookups run on each
 * read, so they follow an arm or scene replaced during a test. Disposing it disposes the harness.
 */
using Engine.Storage;
using Pitmaul.Core;
using Pitmaul.Economy;
using Pitmaul.Skins;

namespace Pitmaul.Tests.Skins;

/// <summary>The real gameplay scene past the first launch, with the handles the skin tests use.</summary>
internal sealed class SkinGame : IDisposable
{
    public SkinGame(string? remoteConfigJson = null, Action<SettingsStore>? seed = null, params Engine.Scenes.Component[] extras)
    {
        Game = new GameHarness(remoteConfigJson, store =>
        {
            // Written before the caller's seed, which can therefore override it.
            store.SetInt(StoreKeys.First, 1);
            seed?.Invoke(store);
        });
        // With a transition configured, the scene to wait for is GamePlayTransition, and the
        // extras join it only once it is there. The raw text is searched, so the section's mere
        // presence selects this route, whatever its IsEnabled says.
        if (remoteConfigJson?.Contains("\"Transition\"", StringComparison.Ordinal) == true)
        {
            Game.StepUntilScene(Pitmaul.Scenes.SceneNames.GamePlayTransition);
            Game.AddToScene(extras);
        }
        else
        {
            Game.BootToGamePlay(extras);
        }

        Game.Step(2);
    }

    public GameHarness Game { get; }

    public InventoryManager Inventory => Game.Runtime.Scenes.FindObjectOfType<InventoryManager>(includeInactive: true)!;

    public Upgrade Upgrade => Game.Manager.GetComponent<Upgrade>()!;

    /// <summary>The applicator of the player's arm now mounted.</summary>
    public SkinApplicator PlayerSkin => Upgrade._currentStick!.GetComponent<SkinApplicator>()!;

    public Item Skin(string id) => Inventory.GetItem(id)!;

    /// <summary>Owns and equips a skin.</summary>
    public void Equip(string id)
    {
        var skin = Skin(id);
        // Unlocks only a skin not yet owned, so a test may equip one that it seeded as owned.
        if (!Inventory.IsUnlocked(skin)) Inventory.UnlockItem(skin);
        Inventory.SelectItem(skin);
    }

    public void Dispose() => Game.Dispose();
}
