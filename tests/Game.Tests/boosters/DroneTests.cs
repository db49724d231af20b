/*
 * Covers the drilling drone: its size and break chance as plain formulas, then its flights, skins,
 * targets and rewarded-video offer in a running game. DroneManager holds the current drone, whose
 * DroneHandler flies the body and whose head breaks blocks. An owned drone starts flying with
 * StartGame, and the tests step time to just before and just after the flight's end. The video
 * offer depends on fuel, so those tests steer the machine through a TestSteering to burn some.
 */
using System.Numerics;
using Engine.Randomness;
using Engine.UI;
using Pitmaul.Boosters;
using Pitmaul.Core;
using Pitmaul.Level;
using Pitmaul.Publisher;
using Pitmaul.Tests.Machine;

namespace Pitmaul.Tests.Boosters;

public sealed class DroneTests
{
    private const string DronesOn = """{ "ShopConfig": { "DrillingDrone": true } }""";

    private const string DroneItem = Pitmaul.Content.Items.ItemCatalog.Drone;

    /// <summary>
    /// The scale is 0.9 plus 0.6 times units / 7, with units capped at seven: 3 units give about
    /// 1.157, and 12 give the same 1.5 as 7.
    /// </summary>
    [Theory]
    [InlineData(0, 0.9f)]
    [InlineData(1, 0.9f + 0.6f / 7f)]
    [InlineData(3, 0.9f + 0.6f * 3f / 7f)]
    [InlineData(7, 1.5f)]
    [InlineData(12, 1.5f)]
    public void TheDrone_GrowsWithTheUnitsOwned_UpToSeven(int units, float scale) => Assert.Equal(scale, DroneManager.ScaleFor(units), 4);

    // Power → the share of rolls that break a touching block: 1/(30 − 2P) up to power 14, every roll from 15 on.
    [Theory]
    [InlineData(0, false, 1 / 30.0)]
    [InlineData(10, false, 1 / 20.0)]
    [InlineData(28, false, 1 / 2.0)]
    [InlineData(30, false, 1.0)]
    [InlineData(40, false, 1.0)]
    [InlineData(0, true, 1 / 9.0)]
    [InlineData(40, true, 1 / 9.0)]
    public void ADrillRoll_BreaksWithTheChanceOfItsPower(int amount, bool bonus, double chance)
    {
        // The amount in the rows equals 2P: 28 is power 14 and gives 1/(30 − 28) = 1/2. With the
        // bonus the chance is 1/9 at amount 0 and at 40 alike. The fixed seed makes the run
        // repeatable; at 1/30 about 1000 of the 30000 rolls should break, and 900 to 1100 are
        // accepted.
        var random = new RandomSource(5);
        const int rolls = 30000;
        var broke = 0;
        for (var i = 0; i < rolls; i++) broke += DroneHead.Roll(amount, bonus, random) ? 1 : 0;
        Assert.InRange(broke / (double)rolls, chance * 0.9, chance * 1.1);
    }

    [Fact]
    public void OwningThreeUnits_TheDroneIsLarger_AndFlies18SecondsAtEachGameStart_BreakingBlocks()
    {
        using var game = BoosterGame.Returning(DronesOn, s => s.SetInt(StoreKeys.Unlocked(DroneItem), 3));
        var drones = game.Get<DroneManager>();
        Assert.True(drones.Owner.ActiveSelf);
        // Three units still make one drone, only a larger one.
        var drone = Assert.Single(drones._currentDrone);
        Assert.Equal(DroneManager.ScaleFor(3), drone.Transform.LocalScale.X, 4);
        Assert.False(drones.IsDrilling());

        var progress = game.Get<Progress>();
        game.Manager.StartGame();
        Assert.True(drones.IsDrilling());
        Assert.Equal(18f, drone._initialTime);
        // Taken before any frame of the flight has run, so it is the resting position that the
        // drone must leave and later come back to.
        var dock = drone.Body!.Transform.Position;
        game.StepSeconds(17.9f);
        Assert.True(drones.IsDrilling());
        Assert.True(Vector3.Distance(dock, drone.Body.Transform.Position) > 1f, "the drone never left its dock");
        Assert.True(drone.Head!.Broken > 0);
        // The drone's breaks count towards the player's progress. The comparison is not an
        // equality, since the machine's own head may break blocks too.
        Assert.True(progress.DestroyedByPlayer >= drone.Head.Broken);
        // The gauge drains with the flight: 0.1 of 18 seconds left is about 0.006 of its full
        // height.
        Assert.InRange(drone.FillAmount!.Transform.LocalScale.Y, 0f, 0.02f);

        game.StepSeconds(0.2f);
        Assert.False(drones.IsDrilling());
        // The flight ends first and the way home follows, so the dock is compared only after
        // HomeSeconds more.
        game.StepSeconds(DroneHandler.HomeSeconds + 0.1f);
        Assert.Equal(dock.X, drone.Body.Transform.Position.X, 2);
        Assert.Equal(dock.Y, drone.Body.Transform.Position.Y, 2);
        Assert.Equal(1, game.Game.Counters.Boosters.DroneFlights);
    }

    [Fact]
    public void TheDrone_WearsTheEquippedSkinsModel_InPlaceOfItsOwnLook_AndFliesWithIt()
    {
        using var game = BoosterGame.Returning(DronesOn, s => s.SetInt(StoreKeys.Unlocked(DroneItem), 1));
        var inventory = game.Get<Pitmaul.Skins.InventoryManager>();
        var drones = game.Get<DroneManager>();
        AssertWears(Assert.Single(drones._currentDrone), inventory.GetItem(Pitmaul.Content.Items.ItemCatalog.DefaultSkin)!.Drone!);

        var lava = inventory.GetItem("Lava")!;
        inventory.UnlockItem(lava);
        inventory.SelectItem(lava);
        // Fetched again, as selecting a skin replaces the drone and a reference taken earlier
        // would point at the old one.
        var drone = Assert.Single(drones._currentDrone);
        AssertWears(drone, lava.Drone!);
        // The new drone is the owner's: its size and dock as before the change.
        Assert.Equal(DroneManager.ScaleFor(1), drone.Transform.LocalScale.X, 4);
        // One frame passes before the count, by which time the replaced drone must be gone from
        // under the manager.
        game.Step();
        Assert.Equal(1, drones.Owner.Transform.ChildCount);

        game.Manager.StartGame();
        var dock = drone.Body!.Transform.Position;
        game.StepSeconds(DroneManager.FlightSecondsFor(1) - 0.5f);
        Assert.True(drones.IsDrilling());
        Assert.True(Vector3.Distance(dock, drone.Model!.Transform.Position) > 1f, "the worn model stayed on the dock");
        // The model has to move with the body, not merely leave the dock.
        Assert.True(Vector3.Distance(drone.Body.Transform.Position, drone.Model.Transform.Position) < 0.001f);
        Assert.True(drone.Model.ActiveInHierarchy);
        Assert.True(drone.Head!.Broken > 0);

        // A skin without a model of its own: the drone shows its own look again, and the worn model goes.
        drone.Wear(null);
        Assert.Null(drone.Model);
        Assert.True(drone.OwnLook!.ActiveInHierarchy);
        game.Step();
        Assert.DoesNotContain(drone.Frame!.Transform.Children, child => child.Owner.Name.EndsWith("(Clone)", StringComparison.Ordinal));
    }

    private static void AssertWears(DroneHandler drone, Engine.Scenes.Template model)
    {
        // The "(Clone)" suffix marks an object instantiated from a template, so the name tells
        // which model is worn. The count at the end of this method catches a model left over from
        // an earlier skin.
        Assert.Equal(model.Name + "(Clone)", drone.Model!.Name);
        Assert.Same(drone.Frame, drone.Model.Parent);
        Assert.False(drone.OwnLook!.ActiveSelf);
        // Looks only: the drone's own body and drill trigger are the only colliders.
        var colliders = new List<Engine.Physics.Collider>();
        drone.Model.GetComponentsInChildren(colliders, includeInactive: true);
        Assert.Empty(colliders);
        Assert.Single(drone.Frame!.Transform.Children, child => child.Owner.Name.EndsWith("(Clone)", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutTheItem_TheDroneStaysAway_AndTheRemoteSwitchOffRemovesItAll()
    {
        // Two games, each lacking one condition: here the switch is on but no unit is owned, and
        // below three units are owned but the switch is not set.
        using (var game = BoosterGame.Returning(DronesOn))
        {
            var drones = game.Get<DroneManager>();
            Assert.False(drones.Owner.ActiveSelf);
            game.Manager.StartGame();
            game.Step(5);
            Assert.False(drones.IsDrilling());
        }

        using (var game = BoosterGame.Returning(seed: s => s.SetInt(StoreKeys.Unlocked(DroneItem), 3)))
        {
            game.Manager.StartGame();
            game.Step();
            Assert.False(game.Get<DroneManager>().Owner.ActiveSelf);
            Assert.False(game.Get<DroneRVButton>().Owner.ActiveSelf);
        }
    }

    [Fact]
    public void AReachedTarget_GivesWayToARandomIntactBlock_AndWithNoneLeftTheTargetStays()
    {
        using var game = BoosterGame.Returning(DronesOn, s => s.SetInt(StoreKeys.Unlocked(DroneItem), 1));
        var drone = game.Get<DroneManager>()._currentDrone[0];
        var map = game.Get<Map>();
        // Targets are drawn at random, so one draw would prove little.
        for (var i = 0; i < 20; i++)
        {
            drone.FindNewTarget();
            // The match is by exact position: the target has to be a block's own position, without
            // any offset.
            var target = map.blocks.Find(b => b.Transform.Position == drone._target);
            Assert.NotNull(target);
            Assert.Equal(BlockTags.Intact, target.Tag);
            Assert.True(target.Transform.Position.Y > DroneHandler.LowestTarget);
        }

        var last = drone._target;
        foreach (var block in map.blocks) block.Tag = BlockTags.Piece;
        drone.FindNewTarget();
        Assert.Equal(last, drone._target);
        // The timer is reset even when no new target was found, so the next search comes after a
        // full interval.
        Assert.Equal(drone.ChangeTargetTime, drone._targetTimer);
    }

    // Fuel now, fuel when the offer was enabled → shown: more than 30 left and at least 5 used.
    [Theory]
    [InlineData(50f, 60f, true)]
    [InlineData(55.5f, 60f, false)]
    [InlineData(54.9f, 60f, true)]
    [InlineData(30f, 60f, false)]
    [InlineData(30.1f, 60f, true)]
    public void TheVideoOffer_NeedsFuelUsedAndFuelLeft(float fuel, float start, bool shown) => Assert.Equal(shown, DroneRVButton.FuelAllows(fuel, start));

    /// <summary>
    /// With no units owned the label offers a free flight, otherwise a refill. The video flies the
    /// drone in both cases.
    /// </summary>
    [Theory]
    [InlineData(0, "DroneRV_Free")]
    [InlineData(2, "DroneRV_Refill")]
    public void TheVideoOffer_ShowsOnceFuelIsUsed_AndAWatchedVideoFliesTheDroneFor30Seconds(int units, string label)
    {
        using var game = BoosterGame.Returning(DronesOn, s =>
        {
            s.SetInt(StoreKeys.ReturnFromGame, 2);
            s.SetInt(StoreKeys.Unlocked(DroneItem), units);
        });
        var offer = game.Get<DroneRVButton>();
        var drones = game.Get<DroneManager>();
        var stick = new TestSteering { Direction = Vector2.UnitX };
        game.AddToScene(stick);
        game.Manager.StartGame();
        var oil = game.Manager.currentOilUI!;
        oil.SteeringSource = stick;
        Assert.Equal(Pitmaul.Localization.Localization.GetTranslation(label), offer.Text!.Text);
        var start = oil.OilValue;
        // Steering burns fuel until more than FuelUsed is gone, and the offer must stay hidden in
        // each frame before that. The cap of 600 frames ends the loop if fuel never drops; the
        // checks after it then fail.
        for (var frame = 0; frame < 600 && oil.OilValue >= start - DroneRVButton.FuelUsed; frame++)
        {
            Assert.False(offer.IsOffered);
            game.Step();
        }

        // Steering stops before the wait, because the offer also needs more than 30 fuel left.
        stick.Direction = Vector2.Zero;
        // The owner's drone flies at the game start: the offer waits for it to land.
        game.StepSeconds(DroneManager.FlightSecondsFor(units));
        Assert.False(drones.IsDrilling());
        Assert.True(offer.IsOffered);

        offer.Root!.GetComponent<UIButton>()!.Click();
        var video = Assert.IsType<AdOverlay>(game.Publisher.OpenOverlay);
        Assert.Equal(DroneRVButton.RewardPlacement, video.Placement);
        game.StepSeconds(6f);
        video.PressClose();
        game.Step();
        Assert.True(drones.IsDrilling());
        Assert.Equal(DroneHandler.RewardedFlightSeconds, drones._currentDrone[0]._initialTime);
        Assert.False(offer.IsOffered);
        game.StepSeconds(DroneHandler.RewardedFlightSeconds + 2f);
        // Once a game.
        Assert.False(offer.IsOffered);
    }

    [Fact]
    public void TheVideoOffer_StaysHidden_WithoutAVideo_OrForANewPlayer()
    {
        // One stored return is too few: the game above with 2 gets the offer, while here it never
        // becomes available despite eight seconds of steering.
        using var game = BoosterGame.Returning(DronesOn, s => s.SetInt(StoreKeys.ReturnFromGame, 1));
        var offer = game.Get<DroneRVButton>();
        var stick = new TestSteering { Direction = Vector2.UnitX };
        game.AddToScene(stick);
        game.Manager.StartGame();
        game.Manager.currentOilUI!.SteeringSource = stick;
        game.StepSeconds(8f);
        Assert.False(offer._available);
        Assert.False(offer.IsOffered);
    }
}
