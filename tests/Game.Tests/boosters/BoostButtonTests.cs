/*
 * Tests the in-game boost button, the three boosts it can grant and the solar panel of eco mode.
 * Offer tests seed the number of returns from a game, raise the level's progress with DigTo and
 * click the button, then read the boost counters. Boost tests skip the offer: SetBooster chooses
 * the boost and AwardBooster grants it, in that order. Timing matters throughout, as offers,
 * missiles and the panel change only when the harness steps frames.
 */
using System.Numerics;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Boosters;
using Pitmaul.Core;
using Pitmaul.Level;
using Pitmaul.Publisher;

namespace Pitmaul.Tests.Boosters;

public sealed class BoostButtonTests
{
    /// <summary>
    /// Remote record that switches the boost buttons on. Tests of the missiles and the panel do
    /// without it, because they do not go through the button.
    /// </summary>
    private const string BoostButtonsOn = """{ "ABTestConfig": { "RVBoosters": true } }""";

    /// <summary>
    /// Two conditions must hold together: at least six returns and an even number. So 4 is even but
    /// too early, and 7 is late enough but odd.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(4, false)]
    [InlineData(5, false)]
    [InlineData(6, true)]
    [InlineData(7, false)]
    [InlineData(8, true)]
    [InlineData(9, false)]
    [InlineData(30, true)]
    public void TheButton_IsOfferedAfterTheSixthReturn_AndEveryEvenOne(int returns, bool offered)
        => Assert.Equal(offered, ExcavatorBoosterController.IsOfferReturn(returns));

    /// <summary>
    /// The draws sit closely on both sides of 1/3 and 2/3. A draw of exactly 1 still belongs to the
    /// last third and must not fall outside the choices.
    /// </summary>
    [Theory]
    [InlineData(0f, BoostButtonType.Multiplier)]
    [InlineData(0.333f, BoostButtonType.Multiplier)]
    [InlineData(0.334f, BoostButtonType.ExtraOil)]
    [InlineData(0.666f, BoostButtonType.ExtraOil)]
    [InlineData(0.667f, BoostButtonType.Missile)]
    [InlineData(1f, BoostButtonType.Missile)]
    public void TheBoost_IsChosenByThirds(float draw, BoostButtonType boost) => Assert.Equal(boost, ExcavatorBoosterController.BoostFor(draw));

    [Fact]
    public void TheFirstBoost_IsFree_AndItsButtonShowsNoAdMark()
    {
        // Six returns is the earliest number that earns an offer. FirstTimeRvBoost is left unset,
        // which is what makes this boost free.
        using var game = BoosterGame.Returning(BoostButtonsOn, s => s.SetInt(StoreKeys.ReturnFromGame, 6));
        var controller = game.Get<ExcavatorBoosterController>();
        game.Manager.StartGame();
        game.Step(3);
        Assert.False(controller.IsOffered);
        // Being on the right return is not enough, as the check before this shows. Progress one
        // percent beyond MostProgress brings the button up on the next frame.
        DigTo(game, ExcavatorBoosterController.MostProgress + 1);
        game.Step();

        Assert.True(controller.IsOffered);
        Assert.False(controller.VideoImage!.ActiveSelf);
        // Read before the click, so that the counter checked afterwards belongs to the boost that
        // was on offer.
        var boost = controller.CurrentBoost;
        controller.BoostButton!.GetComponent<UIButton>()!.Click();
        Assert.False(controller.IsOffered);
        Assert.Null(game.Publisher.OpenOverlay);
        Assert.Equal(1, game.Game.Counters.Boosters.BoostButton(boost));
        Assert.Equal(1, game.Store.GetInt(StoreKeys.FirstTimeRvBoost));
        Assert.False(controller.FirstUse);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LaterBoosts_CostAnInterstitial_AndAreGrantedHoweverItEnds(bool interstitialShows)
    {
        using var game = BoosterGame.Returning(BoostButtonsOn, s =>
        {
            // Eight is again an offer return, and the flag below marks the free boost as used, so
            // this one carries the ad mark.
            s.SetInt(StoreKeys.ReturnFromGame, 8);
            s.SetInt(StoreKeys.FirstTimeRvBoost, 1);
        });
        var controller = game.Get<ExcavatorBoosterController>();
        game.Manager.StartGame();
        DigTo(game, ExcavatorBoosterController.MostProgress + 1);
        game.Step();
        Assert.True(controller.IsOffered);
        Assert.True(controller.VideoImage!.ActiveSelf);
        var boost = controller.CurrentBoost;

        // Availability changes only once the button is up, because without a loaded interstitial
        // it would not have been offered at all.
        game.Publisher.InterstitialAvailable = interstitialShows;
        controller.BoostButton!.GetComponent<UIButton>()!.Click();
        if (interstitialShows)
        {
            var ad = Assert.IsType<AdOverlay>(game.Publisher.OpenOverlay);
            Assert.Equal("Boost_" + boost, ad.Placement);
            // While the ad is open nothing has been granted yet; the boost arrives when the ad is
            // closed. With no ad to show, the click grants it directly.
            Assert.Equal(0, game.Game.Counters.Boosters.BoostButton(boost));
            game.StepSeconds(4f);
            ad.PressClose();
        }

        Assert.Equal(1, game.Game.Counters.Boosters.BoostButton(boost));
        Assert.Contains(game.Analytics(interstitialShows ? "interstitial_shown" : "interstitial_skipped"), e => e.GetProperty("placement").GetString() == "Boost_" + boost);
    }

    [Fact]
    public void WithoutALoadedInterstitial_TheButtonNeverShows()
    {
        using var game = BoosterGame.Returning(BoostButtonsOn, s => s.SetInt(StoreKeys.ReturnFromGame, 6));
        game.Publisher.InterstitialAvailable = false;
        game.Manager.StartGame();
        // Well into the level and on a valid return, so the missing interstitial is what keeps the
        // button away.
        DigTo(game, 60);
        game.StepSeconds(2f);
        Assert.False(game.Get<ExcavatorBoosterController>().IsOffered);
    }

    [Fact]
    public void TheMultiplierBoost_TriplesTheGameMultiplier()
    {
        using var game = BoosterGame.Returning(BoostButtonsOn);
        var sell = game.Get<Pitmaul.Economy.Sell>();
        game.Manager.StartGame();
        // The multiplier is taken after the start of the game, so the comparison uses the value in
        // force when the boost is granted.
        var before = sell.chosenMultiplier;
        var controller = game.Get<ExcavatorBoosterController>();
        controller.SetBooster(BoostButtonType.Multiplier);
        controller.AwardBooster(false);
        Assert.Equal(before * 3f, sell.chosenMultiplier);
    }

    // The tank of fuel level 10 holds 110; after some digging the boost adds 60 or fills it up.
    [Theory]
    [InlineData(3f)]
    [InlineData(40f)]
    public void TheFuelBoost_Adds60_OrFillsAFullerTankToTheTop(float digSeconds)
    {
        using var game = BoosterGame.Returning(BoostButtonsOn, s => s.SetInt(StoreKeys.Oil, 10));
        // A stick held to the right keeps the machine working and burning fuel. It is put into the
        // scene first and then handed to the fuel gauge as its steering source.
        var stick = new Pitmaul.Tests.Machine.TestSteering { Direction = Vector2.UnitX };
        game.AddToScene(stick);
        game.Manager.StartGame();
        var oil = game.Manager.currentOilUI!;
        oil.SteeringSource = stick;
        game.StepSeconds(digSeconds);
        // No frame runs between this reading and the award, so no fuel is burnt in between and the
        // difference is the boost alone.
        var before = oil.OilValue;
        stick.Direction = Vector2.Zero;
        var controller = game.Get<ExcavatorBoosterController>();
        controller.SetBooster(BoostButtonType.ExtraOil);
        controller.AwardBooster(false);
        var capacity = Pitmaul.Economy.FuelTank.Capacity(10);
        // Some fuel must be gone, or a boost that did nothing would pass as well.
        Assert.True(before < capacity);
        // With 45 left the tank goes to 105; with 70 left the sum of 130 is cut to the capacity of
        // 110.
        Assert.Equal(MathF.Min(before + ExcavatorBoosterController.ExtraOil, capacity), oil.OilValue, 3);
    }

    [Fact]
    public void TheSalvo_FiresFourMissiles_OneASecond_At45_30_15And0Degrees_WhileTheCameraFramesIt()
    {
        using var game = BoosterGame.Returning();
        game.Manager.StartGame();
        var controller = game.Get<ExcavatorBoosterController>();
        controller.SetBooster(BoostButtonType.Missile);
        controller.AwardBooster(false);
        var launcher = controller.Launcher!;
        var cam = game.Manager.Cam!;
        Assert.True(launcher.Owner.ActiveSelf);
        // During the salvo the camera follows the launcher's own target with a scaled field of
        // view, and custom returns to null at the end.
        Assert.Same(launcher.CameraTarget!.Transform, cam.custom);
        Assert.Equal(cam.originalFOV * MissileLauncher.FieldOfViewScale, cam.customFOV, 3);

        var angles = new List<float>();
        // A missile can still be flying at the next look, so each is measured only the first time
        // it is seen.
        var seen = new HashSet<SceneObject>();
        var frame = 0;
        // At 60 frames a second the looks fall on frames 57 and 63, then 117 and 123, and so on.
        // The first missile must be missing at 57 and fired by 63, which pins each launch to
        // within three frames of its second.
        for (var second = 1; second <= 4; second++)
        {
            // Just before and just after each full second of the sequence.
            frame = StepTo(game, frame, 60 * second - 3);
            Assert.Equal(second - 1, launcher.Fired);
            frame = StepTo(game, frame, 60 * second + 3);
            Assert.Equal(second, launcher.Fired);
            foreach (var missile in game.Runtime.Scenes.FindObjectsOfType<Missile>())
            {
                if (!seen.Add(missile.Owner)) continue;
                var nose = missile.Transform.Right;
                // The absolute value makes the angle a pure elevation, so a missile facing left
                // reads the same as one facing right: (-0.7, 0.7) still gives 45 degrees.
                angles.Add(MathF.Atan2(nose.Y, MathF.Abs(nose.X)) * 180f / MathF.PI);
            }
        }

        // The count comes first because Zip stops at the shorter list and would hide a missing
        // missile. The pairing also relies on the angles having been collected in launch order.
        Assert.Equal(4, angles.Count);
        // Each missile has flown a few frames when it is looked at: its nose has dipped by a degree or so.
        Assert.All(angles.Zip(MissileLauncher.LaunchAngles), pair => Assert.InRange(pair.First, pair.Second - 3f, pair.Second + 0.5f));
        game.StepSeconds(1.1f);
        Assert.False(launcher.Owner.ActiveSelf);
        Assert.Null(cam.custom);
        // The counter goes up once for the whole salvo, not once for each of its four missiles.
        Assert.Equal(1, game.Game.Counters.Boosters.MissileSalvos);
    }

    [Fact]
    public void AMissile_ExplodesOnTheFirstBlockItMeets_AndBreaksTheBlocksWithinItsBlast()
    {
        using var game = BoosterGame.Returning();
        game.Manager.StartGame();
        var blocks = game.IntactBlocks();
        // Takes the height of the middle block in vertical order, then the leftmost block at that
        // height, so the target has a clear side to be approached from.
        var row = blocks.OrderBy(b => b.Transform.Position.Y).ElementAt(blocks.Count / 2).Transform.Position.Y;
        var first = blocks.Where(b => MathF.Abs(b.Transform.Position.Y - row) < 0.01f).MinBy(b => b.Transform.Position.X)!;
        // Resting places are stored before the blast, because broken pieces move and their later
        // positions would say nothing about the distance to it.
        var rest = blocks.ToDictionary(b => b, b => b.Transform.Position);
        // Starts three units to the left at the row's own height. With DropRate at zero below, the
        // missile does not sink away from the row before it reaches the first block.
        var start = first.Transform.Position + new Vector3(-3f, 0f, 0f);
        var template = game.Get<MissileLauncher>().Missile!;
        var missile = game.Runtime.Scenes.ActiveScene!.Instantiate(template, null, start, Quaternion.Identity).GetComponent<Missile>()!;
        missile.DropRate = 0f;
        var progress = game.Get<Progress>();
        var counted = progress.DestroyedByPlayer;
        game.StepSeconds(1.5f);

        Assert.True(missile.IsDestroyed);
        Assert.True(missile.Broken > 50, $"{missile.Broken} blocks broke");
        // Blocks broken by the missile count as the player's own progress, one for one.
        Assert.Equal(missile.Broken, progress.DestroyedByPlayer - counted);
        Assert.Equal(BlockTags.Piece, first.Tag);
        var blast = game.Runtime.Scenes.ActiveScene!.Find("MissileExplosion(Clone)")!.Transform.Position;
        // The blast centre may lie at most half a unit past the first block's place, so a missile
        // that bores into the wall before exploding fails.
        Assert.True(blast.X < rest[first].X + 0.5f);
        // Blocks within 0.2 of the blast radius on either side are left unjudged, since there the
        // outcome may hang on rounding. Farther out none may be a piece, and closer in all must
        // be.
        Assert.All(blocks.Where(b => Vector3.Distance(rest[b], blast) > Missile.BlastRadius + 0.2f), b => Assert.NotEqual(BlockTags.Piece, b.Tag));
        Assert.All(blocks.Where(b => Vector3.Distance(rest[b], blast) < Missile.BlastRadius - 0.2f), b => Assert.Equal(BlockTags.Piece, b.Tag));
        game.StepSeconds(Missile.EffectSeconds);
        Assert.Null(game.Runtime.Scenes.ActiveScene!.Find("MissileExplosion(Clone)"));
    }

    [Fact]
    public void EcoMode_UnfoldsTheSolarPanel_AndFoldsItAwayWhenItEnds()
    {
        using var game = BoosterGame.Returning();
        var panel = game.Get<SolarPanel>();
        game.Manager.StartGame();
        Assert.False(panel.Owner.ActiveSelf);
        // An ordinary game leaves the panel switched off; eco mode is then activated from the
        // menu.
        game.Manager.BackToMenu();
        game.StepSeconds(2f);

        game.Manager.ActivateRenewable();
        game.Step();
        Assert.True(panel.Owner.ActiveSelf);
        Assert.True(panel.IsUnfolded);
        game.Manager.EcoMode = false;
        game.Step(2);
        Assert.False(panel.IsUnfolded);
        // The panel stops being unfolded at once but needs PanelFoldSeconds to fold, so its object
        // is checked only after that time and a small margin.
        game.StepSeconds(ExcavatorBoosterController.PanelFoldSeconds + 0.1f);
        Assert.False(panel.Owner.ActiveSelf);
    }

    /// <summary>
    /// Advances to an absolute frame number and returns it as the new position, so the caller's
    /// count does not drift. From 57 to 63 it steps 6 frames; the target must not lie behind the
    /// current frame.
    /// </summary>
    private static int StepTo(GameHarness game, int frame, int target)
    {
        game.Step(target - frame);
        return target;
    }

    /// <summary>Counts blocks broken until the level's progress reaches <paramref name="percent"/>.</summary>
    private static void DigTo(GameHarness game, int percent)
    {
        // Progress is read again after each block, so the loop stops at the first value that
        // reaches the target, and adds nothing if the level is already there.
        var progress = game.Get<Progress>();
        while (progress.Pr() < percent) progress.KillBlock();
    }
}
