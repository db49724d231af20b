/*
 * Covers the pickups placed on the wall: how many a refresh places and where, how the head takes
 * one, which effect it turns into and what that effect gives. BoosterSpawn places the pickups; a
 * Booster, once touched, detaches and activates one of its prepared effect objects. Some tests go
 * through that whole path, while others use the Pickup and Trigger helpers to create a pickup on
 * its own or release a chosen effect. Random outcomes are checked by repetition and ranges.
 */
using System.Globalization;
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Pitmaul.Boosters;
using Pitmaul.Core;
using Pitmaul.Economy;
using Pitmaul.Level;
using Pitmaul.Tests.Machine;

namespace Pitmaul.Tests.Boosters;

public sealed class LevelPickupTests
{
    private const string BoostersOn = """{ "ABTestConfig": { "Boosters": true } }""";

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(4, 2)]
    public void ARefresh_PlacesTheDrawnNumberOfPickups_AtMostTwo(int draw, int placed) => Assert.Equal(placed, BoosterSpawn.PickupCount(draw));

    // Length level → the share of refreshes that place 0, 1 and 2 pickups (a draw from 0 to L inclusive, at most two).
    [Theory]
    [InlineData(0, 1.0, 0.0, 0.0)]
    [InlineData(1, 0.5, 0.5, 0.0)]
    [InlineData(2, 1 / 3.0, 1 / 3.0, 1 / 3.0)]
    [InlineData(3, 0.25, 0.25, 0.5)]
    public void Refresh_PlacesPickupsByTheArmLength(int length, double none, double one, double two)
    {
        // The arm length sets the draw's upper end. At length 3 the draws 0, 1, 2 and 3 are
        // equally likely, and both 2 and 3 place two pickups, hence the share of 0.5.
        using var game = BoosterGame.Returning(BoostersOn, s => s.SetInt(StoreKeys.Long, length));
        var spawn = game.Get<BoosterSpawn>();
        // Indexed by the number of pickups, 0 to 2; a third pickup would run past the array and
        // fail the test.
        var counts = new int[3];
        const int refreshes = 120;
        for (var i = 0; i < refreshes; i++)
        {
            spawn.Refrash();
            // Placement is not complete when Refrash returns, so the count is read only after the
            // settling time.
            game.StepSeconds(BoosterSpawn.SettleSeconds + 0.1f);
            counts[spawn._currentBoosters.Count]++;
        }

        var expected = new[] { none, one, two };
        for (var n = 0; n < 3; n++)
        {
            // Every count the draw allows shows up, none other does, each near its share (five deviations).
            if (expected[n] == 0) Assert.Equal(0, counts[n]);
            else Assert.True(counts[n] > 0, $"no refresh placed {n}");
            // Five standard deviations of a binomial count. For a share of 0.25 that is 5 × √(120
            // × 0.25 × 0.75), about 23.7, so 6.3 to 53.7 is accepted around 30. A share of 0 or 1
            // gives no spread, and the count must then be exact.
            var spread = 5 * Math.Sqrt(refreshes * expected[n] * (1 - expected[n]));
            Assert.InRange(counts[n], refreshes * expected[n] - spread, refreshes * expected[n] + spread);
        }
    }

    [Fact]
    public void Pickups_LieOnIntactBlocksInReachOfTheArm_JustInFrontOfTheWall()
    {
        using var game = BoosterGame.Returning(BoostersOn, s => s.SetInt(StoreKeys.Long, 4));
        var spawn = game.Get<BoosterSpawn>();
        var mount = game.Get<IArmMount>().MountPosition;
        var placed = 0;
        for (var i = 0; i < 10; i++)
        {
            spawn.Refrash();
            game.StepSeconds(BoosterSpawn.SettleSeconds + 0.1f);
            Assert.Equal(spawn._radiouses[4], spawn.Radius);
            Assert.NotEmpty(spawn.avaliblePoints);
            foreach (var point in spawn.avaliblePoints) Assert.True(Vector3.Distance(point, mount) <= spawn.Radius + 0.1f);
            foreach (var pickup in spawn._currentBoosters)
            {
                placed++;
                var at = pickup.Transform.Position;
                Assert.Equal(BoosterSpawn.PickupDepth, at.Z, 3);
                // Compared in X and Y alone, as the pickup's Z is PickupDepth and not that of the
                // point.
                Assert.Contains(spawn.avaliblePoints, p => p.X == at.X && p.Y == at.Y);
                Assert.Equal(Head.BoosterTag, pickup.Tag);
            }
        }

        // A draw of 0 places nothing, so this makes sure that the loop above really examined some
        // pickups.
        Assert.True(placed > 0);
        // A refresh takes the old pickups away before it places new ones.
        var old = spawn._currentBoosters.ToList();
        // The old pickups were copied to a separate list, so they can still be checked after the
        // refresh changes the spawn's own.
        spawn.Refrash();
        game.Step();
        Assert.All(old, pickup => Assert.True(pickup.IsDestroyed));
    }

    [Fact]
    public void TheHead_TakesAPickupItTouches_Once()
    {
        using var game = BoosterGame.Returning(BoostersOn);
        var head = game.Get<Upgrade>().PlayerHead!;
        // Placed at the head's X and Y but at pickup depth, so the head touches it without being
        // steered.
        var pickup = game.Runtime.Scenes.ActiveScene!.Instantiate(game.Get<BoosterSpawn>()._boosterBoj!, null, head.Transform.Position with { Z = BoosterSpawn.PickupDepth });
        var booster = pickup.GetComponent<Booster>()!;
        game.Step(3);

        Assert.True(booster._got);
        Assert.False(pickup.ActiveSelf);
        var effect = booster._boosters[(int)booster.Taken!.Value]!;
        Assert.True(effect.ActiveSelf);
        // The effect has left the pickup; as a child it would be hidden along with the deactivated
        // pickup.
        Assert.Null(effect.Parent);
        // Nothing more comes out of a taken pickup.
        booster.GetBooster();
        Assert.Equal(1, CountActive(booster));
        game.StepSeconds(Booster.EffectSeconds + 0.1f);
        Assert.True(effect.IsDestroyed);
    }

    [Fact]
    public void APickup_BecomesTheEffectTheSituationScoresBest()
    {
        // P = S = L = 0, money 5000, a full tank and no progress: cash and power score 2 each.
        using var game = BoosterGame.Returning(BoostersOn, s => s.SetFloat(StoreKeys.Money, 5000f));
        var taken = new List<BoosterEffect>();
        // Cash and power tie for the best score, so the choice between them is random, and thirty
        // draws give both ample chance to come up.
        for (var i = 0; i < 30; i++)
        {
            var booster = Pickup(game).GetComponent<Booster>()!;
            booster.GetBooster();
            taken.Add(booster.Taken!.Value);
            // A cash effect adds money, which would change the scores for the next round.
            game.Runtime.Store.SetFloat(StoreKeys.Money, 5000f);
        }

        Assert.All(taken, effect => Assert.True(effect is BoosterEffect.Cash or BoosterEffect.Power, effect.ToString()));
        Assert.Contains(BoosterEffect.Cash, taken);
        Assert.Contains(BoosterEffect.Power, taken);
        Assert.Equal(30, game.Game.Counters.Boosters.Effect(BoosterEffect.Cash) + game.Game.Counters.Boosters.Effect(BoosterEffect.Power));
    }

    [Fact]
    public void Effects_GiveWhatTheyShow()
    {
        using var game = BoosterGame.Returning(BoostersOn);
        var manager = game.Manager;
        var stick = new TestSteering { Direction = Vector2.UnitX };
        game.AddToScene(stick);
        manager.StartGame();
        var oil = (Oil)manager.currentOilUI!;
        oil.SteeringSource = stick;
        // Burns fuel first, so that the fuel effect adds to a tank that is no longer full.
        game.StepSeconds(6f);
        var store = game.Store;

        var fuelBefore = oil.OilValue;
        var fuel = Trigger(game, BoosterEffect.Fuel);
        // The amount is random, so it is read back from the text on the effect ("+7" gives 7) and
        // the real gain is held against it.
        var added = int.Parse(Shown(fuel).TrimStart('+'), CultureInfo.InvariantCulture);
        Assert.InRange(added, 5, 14);
        Assert.Equal(fuelBefore + added, oil.OilValue, 3);

        var moneyBefore = store.GetFloat(StoreKeys.Money, 0f);
        var cash = int.Parse(Shown(Trigger(game, BoosterEffect.Cash)).TrimEnd('$'), CultureInfo.InvariantCulture);
        Assert.InRange(cash, 100, 490);
        Assert.Equal(0, cash % 10);
        Assert.Equal(moneyBefore + cash, store.GetFloat(StoreKeys.Money, 0f));

        var sell = game.Get<Sell>();
        var shown = Shown(Trigger(game, BoosterEffect.Multiplier));
        Assert.InRange(sell.X, 1.2f, 1.9f);
        Assert.Equal("x" + sell.X.ToString("0.#", CultureInfo.InvariantCulture), shown);

        var timer = game.Get<PowerTimer>();
        Trigger(game, BoosterEffect.Power);
        // A frame of the countdown has run already.
        Assert.InRange(timer.timer, 5f - 0.1f, 19f);
        var head = game.Get<Upgrade>().PlayerHead!;
        Assert.Equal(29, head.amount);
        Assert.Equal(UpgradeFormulas.MaxHeadScale, head.Transform.LocalScale.X, 4);

        // Any effect is gone two seconds after it was taken.
        game.StepSeconds(Booster.EffectSeconds + 0.1f);
        Assert.Null(game.Runtime.Scenes.ActiveScene!.Find("FuelEffect"));
        Assert.Null(game.Runtime.Scenes.ActiveScene!.Find("MultiplierEffect"));
    }

    [Fact]
    public void TheExplosive_ThrowsTheBlocksAroundItLoose_AndCountsThem()
    {
        using var game = BoosterGame.Returning(BoostersOn);
        game.Manager.StartGame();
        var progress = game.Get<Progress>();
        // The block with the most intact neighbours, deep inside the picture.
        var blocks = game.IntactBlocks();
        var centre = blocks.Select(b => b.Transform.Position).MaxBy(p => blocks.Count(o => Vector3.Distance(o.Transform.Position, p) < 0.85f));
        // Blocks between 0.85 and 1.2 from the centre are in neither list, since at the edge of
        // the blast either outcome is acceptable.
        var near = game.IntactBlocks().Where(b => Vector3.Distance(b.Transform.Position, centre) < 0.85f).ToList();
        var far = game.IntactBlocks().Where(b => Vector3.Distance(b.Transform.Position, centre) > 1.2f).ToList();
        // Kept so that the blocks broken before the blast can be subtracted below.
        var counted = progress.DestroyedByPlayer;

        var effect = Trigger(game, BoosterEffect.Tnt, centre);
        game.Step(2);

        var tnt = effect.GetComponent<Tnt>()!;
        Assert.True(near.Count > 20);
        Assert.All(near, block => Assert.Equal(BlockTags.Piece, block.Tag));
        Assert.All(far, block => Assert.Equal(BlockTags.Intact, block.Tag));
        Assert.Equal(tnt.Broken, progress.DestroyedByPlayer - counted);
        // Thrown away from the blast: the pieces right of it fly right.
        var right = near.Where(b => b.Transform.Position.X > centre.X + 0.4f).ToList();
        Assert.NotEmpty(right);
        game.StepSeconds(0.3f);
        // The average is tested, so a single piece knocked back does not fail the check.
        Assert.True(right.Average(b => b.GetComponent<Engine.Physics.Rigidbody>()!.Velocity.X) > 0f);
    }

    private static SceneObject Pickup(GameHarness game, Vector3? at = null)
    {
        var position = at ?? new Vector3(-20f, 20f, BoosterSpawn.PickupDepth);
        return game.Runtime.Scenes.ActiveScene!.Instantiate(game.Get<BoosterSpawn>()._boosterBoj!, null, position);
    }

    /// <summary>Lets a fresh pickup's effect go, as taking the pickup does, and runs its first frame.</summary>
    private static SceneObject Trigger(GameHarness game, BoosterEffect effect, Vector3? at = null)
    {
        // Picks the effect by its enum value instead of letting GetBooster choose. It is detached
        // before it is activated, and the frame stepped afterwards lets it act and fill in its
        // text before the caller reads them.
        var booster = Pickup(game, at).GetComponent<Booster>()!;
        var chosen = booster._boosters[(int)effect]!;
        chosen.SetParent(null);
        chosen.SetActive(true);
        game.Step();
        return chosen;
    }

    private static string Shown(SceneObject effect) => effect.GetComponentInChildren<WorldText>(includeInactive: true)!.Text;

    /// <summary>
    /// Skips empty slots as well as destroyed and inactive effects.
    /// </summary>
    private static int CountActive(Booster booster) => booster._boosters.Count(e => e is { IsDestroyed: false, ActiveSelf: true });
}
