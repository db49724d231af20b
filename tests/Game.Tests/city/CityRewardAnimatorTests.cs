/*
 * Boots the real city scene through CityRig and checks the reward animator along two paths: a
 * building's DoCollect, and direct AnimateCurrency calls with a fixed number of icons. The counts
 * read afterwards tell icons in flight, bursts still playing and icons in the pool apart. Time
 * moves only when a test steps the game, so landings are checked by stepping to either side of a
 * computed moment.
 */
using System.Numerics;
using Pitmaul.City;

namespace Pitmaul.Tests.City;

/// <summary>The reward animator of the real city scene: how many icons fly, when they land, and the pool.</summary>
public sealed class CityRewardAnimatorTests
{
    // Building, its level, minutes since the collection (capped at an hour), icons sent.
    [Theory]
    [InlineData("House", 0, 50.0, 25)]
    [InlineData("House", 3, 50.0, 40)]
    [InlineData("House", 0, 5.3, 2)]
    [InlineData("GemMine", 0, 60.0, 6)]
    [InlineData("CrystalTower", 3, 60.0, 30)]
    public void ACollection_SendsATenthOfTheMoney_OrOneIconPerGem_UpToTheirCaps(string id, int level, double minutes, int icons)
    {
        // House earns 5 a minute at level 0, so 50 minutes give 250 money and 25 icons, while 5.3
        // minutes give 26.5 and only 2.
        using var city = new CityRig(s => CityRig.Own(s, id, level));
        var building = city.Building(id);
        building.Data!.LastCollect = city.Now.AddMinutes(-minutes);

        building.DoCollect();

        Assert.Equal(icons, city.Animator.MovingCount);
        Assert.Equal(1, city.Animator.PlayingCount);
        // The wait adds the stagger for one index past the last icon and 0.8 s for a flight that
        // takes at most 0.7 s, so the whole burst is down before the counts are read.
        city.Game.StepSeconds(OldGenericRewardAnimator.ScatterSeconds + OldGenericRewardAnimator.Stagger(icons) + 0.8f);
        Assert.Equal(0, city.Animator.MovingCount);
        Assert.Equal(0, city.Animator.PlayingCount);
    }

    /// <summary>
    /// The tenth is rounded down, so 19 gives 1 icon and 9 gives none; gems map one to one until
    /// the cap.
    /// </summary>
    [Theory]
    [InlineData(250, false, 25)]
    [InlineData(1000, false, 40)]
    [InlineData(9, false, 0)]
    [InlineData(19, false, 1)]
    [InlineData(7, true, 7)]
    [InlineData(100, true, 30)]
    public void IconCount_IsATenthOfTheMoneyUpTo40_OrTheGemsUpTo30(int amount, bool gems, int icons)
        => Assert.Equal(icons, CityBuildingElementHandler.IconCount(amount, gems));

    [Fact]
    public void ABurstOfNoIcons_EndsAtOnce_WithoutAnythingInFlight()
    {
        using var city = new CityRig();
        var animator = city.Animator;
        var finished = 0;
        // With no icon to land, the final callback has to run inside the call itself; no frame is
        // stepped before it is checked.
        animator.AnimateCurrency(9, CityBuildingElementHandler.IconCount(9, false), null, null, true, true, null, new Vector2(100f, 100f), 0f, 200f, () => finished++, null, "coin", false);
        Assert.Equal(1, finished);
        Assert.Equal(0, animator.PlayingCount);
        Assert.Equal(0, animator.PooledCount);
    }

    [Fact]
    public void IconsLand_OneAfterAnother_OnTheirStaggerAndFlightTimes()
    {
        using var city = new CityRig();
        var animator = city.Animator;
        var landed = 0;
        // Each landing is its 0.3 s scatter, plus its stagger, plus its flight. The steps below
        // stop at 0.98, 1.04, 1.10 and 1.20 s, so each one passes exactly the next landing.
        animator.AnimateCurrency(30, 3, null, null, false, true, () => landed++, new Vector2(100f, 100f), 0f, 200f, null, null, "coin", false);

        // Icon 0 lands at 1.0 s, icon 1 at 0.4 + 0.68 = 1.08 s, icon 2 at 0.495 + 0.66 = 1.155 s.
        Assert.Equal(0.0f, OldGenericRewardAnimator.Stagger(0));
        Assert.Equal(0.1f, OldGenericRewardAnimator.Stagger(1), 5);
        Assert.Equal(1.05f, OldGenericRewardAnimator.Stagger(20), 4);
        // The stagger no longer grows between index 20 and 35, which keeps large bursts from
        // dragging on.
        Assert.Equal(OldGenericRewardAnimator.Stagger(20), OldGenericRewardAnimator.Stagger(35), 4);
        // Flights shorten by 0.02 s per index from 0.7 s, which leaves 0.1 s at index 30.
        Assert.Equal(0.1f, OldGenericRewardAnimator.Flight(30), 5);
        city.Game.StepSeconds(0.98f);
        Assert.Equal(0, landed);
        city.Game.StepSeconds(0.06f);
        Assert.Equal(1, landed);
        city.Game.StepSeconds(0.06f);
        Assert.Equal(2, landed);
        city.Game.StepSeconds(0.1f);
        Assert.Equal(3, landed);
    }

    [Fact]
    public void ASecondBurst_ReusesTheIconsOfTheFirst_OnceTheyHaveLanded()
    {
        using var city = new CityRig();
        var animator = city.Animator;
        animator.AnimateCurrency(100, 10, null, null, true, true, null, new Vector2(100f, 100f), 0f, 200f, null, null, "gem", false);
        city.Game.StepSeconds(3f);
        Assert.Equal(10, animator.PooledCount);

        animator.AnimateCurrency(40, 4, null, null, true, true, null, new Vector2(100f, 100f), 0f, 200f, null, null, "gem", false);
        // The pool count includes icons in flight: it stays at 10 with four moving, neither
        // falling to 6 nor growing to 14.
        Assert.Equal(10, animator.PooledCount);
        Assert.Equal(4, animator.MovingCount);
    }

    [Fact]
    public void SwitchingTheAnimatorOff_LandsEverythingAtOnce_AndRunsTheFinalCallbacks()
    {
        using var city = new CityRig();
        var animator = city.Animator;
        var finished = 0;
        var landed = 0;
        animator.AnimateCurrency(200, 20, null, null, true, true, () => landed++, new Vector2(100f, 100f), 0f, 200f, () => finished++, null, "coin", false);
        // Half a second is before the first landing, so all twenty icons are still out when the
        // animator is switched off.
        city.Game.StepSeconds(0.5f);
        Assert.Equal(20, animator.MovingCount);

        animator.Owner.SetActive(false);

        // No frame is stepped after SetActive, so the callbacks must have run during the
        // deactivation.
        Assert.Equal(1, finished);
        Assert.Equal(20, landed);
        Assert.Equal(0, animator.MovingCount);
        Assert.Equal(0, animator.PlayingCount);
        Assert.Equal(20, animator.PooledCount);
    }

    [Fact]
    public void IconsFlyToTheCounterOfTheirCurrency()
    {
        using var city = new CityRig(s => CityRig.Own(s, "GemMine"));
        var mine = city.Building("GemMine");
        mine.Data!.LastCollect = city.Now.AddHours(-1);
        var gemCounter = city.Animator.references.GemDefaultDestination!.CanvasRect.Center;
        mine.DoCollect();
        city.Game.StepSeconds(2f);

        var parked = city.Animator.references.DefaultLayer!;
        // An hour of the mine yields six gems; their landed icons are parked under the default
        // layer, not under the animator.
        Assert.Equal(6, parked.Transform.Children.Count);
        city.Animator.AnimateCurrency(1, 1, null, city.Animator.references.GemDefaultDestination, false, true, null, new Vector2(100f, 100f), 0f, 0f, null, null, "gem", false);
        // Nearly through its 0.7 s flight, eased out: a few units short of the counter.
        city.Game.StepSeconds(0.95f);
        // An icon in flight is an active child of the animator itself, which is how this one is
        // told from the six parked ones.
        var icon = city.Animator.Owner.Transform.Children.Select(c => c.Owner.GetComponent<ImageAnimationItem>()).First(i => i is not null && i.Owner.ActiveSelf)!;
        Assert.True(Vector2.Distance(icon.Tr!.CanvasRect.Center, gemCounter) < 12f);
    }
}
