/*
 * Tests how an opponent's skin is chosen and worn. The tests of Pick run on an InventoryRig with
 * four small skins, where a TestDuel carries the kept id from one call to the next. The arm test
 * boots a whole SkinGame, puts a TestDuel into the scene and instantiates an opponent arm, then
 * checks both the arm and the player's stored bonuses.
 */
using Engine.Scenes;
using Pitmaul.Core;
using Pitmaul.Scenes;
using Pitmaul.Skins;

namespace Pitmaul.Tests.Skins;

public sealed class OpponentSkinTests
{
    private static readonly string[] s_ids = { "Default", "Rust", "Chrome", "Lava" };

    /// <summary>
    /// Only the first id, Default, is unlocked without a store entry. The owned ids are written
    /// after the rig is built, so the tests rely on ownership being read when a skin is picked. The
    /// caller disposes the rig.
    /// </summary>
    private static InventoryRig Rig(params string[] owned)
    {
        var items = s_ids.Select((id, i) => new Item { ID = id, ItemType = ItemType.Skin, Order = i, UnlockedByDefault = i == 0 }).ToArray();
        var rig = new InventoryRig(items);
        foreach (var id in owned) rig.Store.SetInt(StoreKeys.Unlocked(id), 1);
        return rig;
    }

    [Theory]
    // owned, kept before, the allowed picks, kept after ("=" the pick)
    [InlineData(new string[0], "", new[] { "Rust", "Chrome", "Lava" }, "=")]
    [InlineData(new[] { "Rust", "Lava" }, "", new[] { "Chrome" }, "Chrome")]
    [InlineData(new[] { "Rust" }, "Rust", new[] { "Rust" }, "Rust")] // the duel keeps its skin, owned or not
    [InlineData(new[] { "Rust" }, "Nope", new[] { "Chrome", "Lava" }, "=")] // an id that is no skin is drawn afresh
    [InlineData(new[] { "Rust", "Chrome", "Lava" }, "", new[] { "Rust", "Chrome", "Lava" }, "=")] // all owned: anything but the equipped default
    public void Pick_DrawsASkinThePlayerLacks_AndTheDuelKeepsIt(string[] owned, string kept, string[] allowed, string keptAfter)
    {
        using var rig = Rig(owned);
        var duel = new TestDuel { OpponentSkin = kept };

        var pick = OpponentSkin.Pick(rig.Inventory, duel);

        Assert.Contains(pick!.ID, allowed);
        // A random draw cannot be named in the data, so "=" compares with whatever was picked.
        // Owning Rust and Lava leaves only Chrome, so that row can name its result.
        Assert.Equal(keptAfter == "=" ? pick.ID : keptAfter, duel.OpponentSkin);
        // Asked again during the duel, the same skin.
        Assert.Same(pick, OpponentSkin.Pick(rig.Inventory, duel));
    }

    [Fact]
    public void Draws_OverManyDuels_ReachEveryLockedSkin_AndOutsideADuelNothingIsKept()
    {
        using var rig = Rig("Rust");
        var seen = new HashSet<string>();
        // Each round has a new duel with nothing kept, so each pick is a fresh draw. If the two
        // locked skins are equally likely, 60 draws miss one of them with a chance of 2 × 0.5^60,
        // so the test does not fail by bad luck.
        for (var i = 0; i < 60; i++) seen.Add(OpponentSkin.Pick(rig.Inventory, new TestDuel())!.ID);
        Assert.Equal(new[] { "Chrome", "Lava" }, seen.Order());
        Assert.NotNull(OpponentSkin.Pick(rig.Inventory, duel: null));
    }

    [Fact]
    public void OpponentArm_WearsTheDuelsSkin_AndLeavesThePlayersBonusesAlone()
    {
        // Unique increments are switched on because only then does applying a skin store bonuses;
        // with them off, a leak from the opponent's skin could not show.
        using var game = new SkinGame("""{ "ShopConfig": { "SkinWithUniqueIncrement": true } }""");
        var duel = new TestDuel { OpponentSkin = "Gold" };
        // The duel has to be in the scene before the arm is created, because an arm dresses itself
        // when it starts.
        game.Game.AddToScene(duel);
        var store = game.Game.Runtime.Store;
        // The default of -1 tells a key that was never written from a stored 0, so the comparison
        // below also notices a key newly created.
        var bonuses = (store.GetInt(StoreKeys.SkinSize, -1), store.GetInt(StoreKeys.SkinPower, -1), store.GetInt(StoreKeys.SkinOil, -1));

        var arm = game.Game.Runtime.Scenes.ActiveScene!.Instantiate(MachineArms.OpponentArms()[0]);
        game.Game.Step(2);

        var skin = arm.GetComponent<SkinApplicator>()!;
        Assert.True(skin.IsOpponent);
        Assert.Equal("Gold", skin.AppliedSkin!.ID);
        Assert.Equal(game.Skin("Gold").HeadObject!.Name + "(Clone)", skin.HeadObject!.Name);
        Assert.Equal(bonuses, (store.GetInt(StoreKeys.SkinSize, -1), store.GetInt(StoreKeys.SkinPower, -1), store.GetInt(StoreKeys.SkinOil, -1)));
    }

    /// <summary>
    /// Holds nothing but the kept id. As a component it can be added to a scene for the arm to
    /// find, and it also serves as a plain argument to Pick.
    /// </summary>
    private sealed class TestDuel : Component, Pitmaul.Duel.IDuelManager
    {
        public string OpponentSkin { get; set; } = "";

        public void OnGameFinished()
        {
        }
    }
}
