/*
 * Opens the upgrade panel by tapping a building and checks its offer, the ways to pay, and what a
 * purchase changes in the gems, the building, the store and the counters. Most tests start from
 * FarmAt, which returns with the panel already open on Farm. The price can be paid in full, or a
 * third of it after a rewarded video or with the better no-ads option. Purchases go through the
 * button's click, or straight to the panel's handler where the button is expected to refuse.
 */
using Pitmaul.City;
using Pitmaul.Core;
using Pitmaul.Publisher;

namespace Pitmaul.Tests.City;

/// <summary>The upgrade panel on the real city scene: prices, the video third, the last stage, unlocking.</summary>
public sealed class CityUpgradePanelTests
{
    // The farm unlocks for 10 gems, so its first level costs 20 and a third of it 6.
    private const string Farm = "Farm";

    /// <summary>
    /// Seeds Farm as owned at the given level and taps it, so the panel is open when the caller
    /// gets the rig. The caller disposes of it.
    /// </summary>
    private static CityRig FarmAt(int level, int gems, bool rewardedVideo = true, bool betterNoAds = false)
    {
        var city = new CityRig(s =>
        {
            s.SetInt(StoreKeys.Level, 5);
            s.SetInt(StoreKeys.Gems, gems);
            if (betterNoAds) s.SetInt(StoreKeys.BetterNoAds, 1);
            CityRig.Own(s, Farm, level);
        }, rewardedVideo: rewardedVideo);
        city.TapBuilding(Farm);
        return city;
    }

    // Gems held, the price shown red, the button taking taps, the video offer shown.
    [Theory]
    [InlineData(10, true, true, true)]
    [InlineData(5, true, false, false)]
    [InlineData(6, true, true, true)]
    [InlineData(19, true, true, true)]
    [InlineData(20, false, true, false)]
    public void Offer_ColoursThePrice_AndOffersAVideoForAThird(int gems, bool red, bool interactable, bool video)
    {
        // A third of 20 is rounded down to 6. With 5 gems even that is out of reach, so the button
        // is dead; from 6 to 19 the video is offered; at 20 the full price is covered, the red
        // goes and so does the offer.
        using var city = FarmAt(0, gems);
        var panel = city.Panel;
        Assert.True(panel.Owner.ActiveSelf);
        Assert.Equal("20", panel.NextCost!.Text);
        Assert.Equal(red, panel.NextCost.Color == CityBuildingUpgradeUI.ShortColor);
        Assert.Equal(interactable, panel.UpgradeButton!.Interactable);
        Assert.Equal(video, panel.RVDock!.ActiveSelf);
        Assert.Equal("6", panel.RVPrice!.Text);
        Assert.Equal("Upgrade", panel.Title!.Text);
        Assert.Equal("Level 1", panel.LevelText!.Text);
        Assert.Equal("600$ /h", panel.CurrentGainText!.Text);
        Assert.Equal("1200$ /h", panel.NextGainText!.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AfterTheVideo_AThirdOfThePriceBuysTheLevel_WatchedOrClosedEarly(bool watched)
    {
        using var city = FarmAt(0, 10);
        city.Panel.UpgradeButton!.Click();
        var video = Assert.IsType<AdOverlay>(city.Game.Publisher.OpenOverlay);
        Assert.True(video.IsRewarded);
        Assert.Equal(1, city.Game.Analytics("rewarded_shown").Count(e => e.GetProperty("placement").GetString() == CityBuildingUpgradeUI.UpgradePlacement));
        // Six seconds let the video count as watched before it is closed. In the other case it is
        // closed at once, and the level is bought all the same.
        if (watched) city.Game.StepSeconds(6f);
        video.PressClose();
        city.Game.Step();

        // Ten gems less the third of 6 leave 4.
        Assert.Equal(4, city.Gems);
        Assert.Equal(1, city.Building(Farm).Data!.Level);
        Assert.Equal(1, city.Manager.Counters.CityUpgrades);
        // The panel follows: now the second level is offered, and 4 gems cover no third of 50.
        Assert.Equal("50", city.Panel.NextCost!.Text);
        Assert.False(city.Panel.UpgradeButton.Interactable);
    }

    [Fact]
    public void WithoutAnyVideo_TheThirdIsNotOffered_AndATapBuysNothing()
    {
        // Ten gems would cover the third but not the full 20, so without a video there is no way
        // left to pay.
        using var city = FarmAt(0, 10, rewardedVideo: false);
        var panel = city.Panel;
        Assert.False(panel.RVDock!.ActiveSelf);
        Assert.False(panel.UpgradeButton!.Interactable);

        // Calls the handler directly, past the disabled button, to show that it refuses by itself.
        panel.OnUpgradeClicked();
        city.Game.Step();
        Assert.Equal(10, city.Gems);
        Assert.Equal(0, city.Building(Farm).Data!.Level);
    }

    [Fact]
    public void WithTheBetterNoAds_TheThirdBuysAtOnce_WithoutAVideo()
    {
        // No video is available here either, so the offer can only come from the better no-ads
        // option.
        using var city = FarmAt(0, 10, rewardedVideo: false, betterNoAds: true);
        Assert.True(city.Panel.RVDock!.ActiveSelf);

        city.Panel.UpgradeButton!.Click();
        Assert.Null(city.Game.Publisher.OpenOverlay);
        Assert.Equal(4, city.Gems);
        Assert.Equal(1, city.Building(Farm).Data!.Level);
    }

    [Fact]
    public void EnoughGems_PayThePrice_AndRaiseTheBuildingAtOnce()
    {
        // The step from level 1 costs 50, so 60 gems leave 10.
        using var city = FarmAt(1, 60);
        var farm = city.Building(Farm);
        city.Panel.UpgradeButton!.Click();

        Assert.Null(city.Game.Publisher.OpenOverlay);
        Assert.Equal(10, city.Gems);
        Assert.Equal(2, farm.Data!.Level);
        // The new level must be in the store as well, since the next visit starts from there.
        Assert.Equal(2, city.Runtime.Store.GetInt(StoreKeys.CityBuildingLevel(Farm)));
        Assert.Equal("Level 3", city.Panel.LevelText!.Text);
        // The pop: the building grows back from nothing.
        Assert.True(farm.Visual!.Anim!.Transform.LocalScale.X < 1f);
        // Half a second covers the whole pop, after which the scale is back at 1 and only the new
        // stage is checked as visible.
        city.Game.StepSeconds(0.5f);
        Assert.Equal(1f, farm.Visual.Anim.Transform.LocalScale.X, 3);
        Assert.True(farm.Visual.Levels[2].ActiveSelf);
        Assert.False(farm.Visual.Levels[1].ActiveSelf);
    }

    [Fact]
    public void LastStage_ReadsMaxed_AndTheButtonBuysNothing()
    {
        // Level 3 is the last of four stages, so there is nothing left to buy, however many gems
        // are held.
        using var city = FarmAt(3, 500);
        var panel = city.Panel;
        Assert.Equal("MAXED", panel.LevelText!.Text);
        Assert.False(panel.NextState!.ActiveSelf);
        Assert.False(panel.Arrow!.ActiveSelf);
        Assert.True(panel.CurrentState!.ActiveSelf);
        // Farm earns 600 an hour for each stage reached, and four stages make 2400.
        Assert.Equal("2400$ /h", panel.CurrentGainText!.Text);

        panel.OnUpgradeClicked();
        Assert.Equal(500, city.Gems);
        Assert.Equal(3, city.Building(Farm).Data!.Level);
    }

    [Fact]
    public void Unlocking_PaysTheUnlockPrice_AndLeavesFiveMinutesToCollect()
    {
        // House costs 1 gem, so 4 leave 3. Nothing is owned yet, which is why its decorations and
        // the boost button start hidden.
        using var city = new CityRig(s => s.SetInt(StoreKeys.Gems, 4));
        var house = city.Building("House");
        var decorations = house.Owner.Transform.Find("Decorations")!.Owner;
        var boost = city.Runtime.Scenes.FindObjectOfType<CityBuildingX2Button>(includeInactive: true)!;
        Assert.False(decorations.ActiveSelf);
        Assert.False(boost.Owner.ActiveSelf);

        city.TapBuilding("House");
        var panel = city.Panel;
        Assert.Equal("Unlock", panel.Title!.Text);
        Assert.Equal("1", panel.NextCost!.Text);
        // A locked building has no current earnings to show, so only the next state is visible.
        Assert.False(panel.CurrentState!.ActiveSelf);
        Assert.True(panel.NextState!.ActiveSelf);
        Assert.Equal("300$ /h", panel.NextGainText!.Text);
        panel.UpgradeButton!.Click();
        city.Game.Step();

        Assert.Equal(3, city.Gems);
        Assert.True(house.Data!.Unlocked);
        Assert.Equal(1, city.Runtime.Store.GetInt(StoreKeys.CityBuildingUnlocked("House")));
        // Five minutes at 5 a minute are waiting right after the unlock, so there is something to
        // collect at once.
        Assert.Equal(25, house.Data.MoneyToCollect);
        Assert.Equal(1, city.Manager.Counters.CityUnlocks);
        Assert.True(decorations.ActiveSelf);
        Assert.True(house.Visual!.Owner.ActiveSelf);
        Assert.False(house.LockedDock!.ActiveSelf);
        Assert.True(house.UnlockFX!.ActiveSelf);
        Assert.True(boost.Owner.ActiveSelf);
        Assert.Equal("Upgrade", panel.Title.Text);
    }

    // Minutes since the last collection before a level-up, minutes since it afterwards.
    [Theory]
    [InlineData(0.0, 5.0)]
    [InlineData(2.0, 5.0)]
    [InlineData(20.0, 20.0)]
    public void LevelUp_SoonAfterACollection_MovesTheCollectionBackToFiveMinutesAgo(double before, double after)
    {
        // A level-up guarantees at least five minutes of earnings: 0 and 2 minutes are raised to
        // 5, while a wait of 20 is longer already and is kept.
        using var city = FarmAt(0, 100);
        var farm = city.Building(Farm);
        farm.Data!.LastCollect = city.Now.AddMinutes(-before);
        city.Panel.UpgradeButton!.Click();

        Assert.Equal(after, (city.Now - farm.Data.LastCollect).TotalMinutes, 2);
    }

    [Fact]
    public void Closing_HidesThePanel_AndClearsTheSelection()
    {
        // With no gems at all the building can still be selected, so closing is tested apart from
        // buying.
        using var city = FarmAt(0, 0);
        var farm = city.Building(Farm);
        Assert.True(farm.SelectionVisual!.ActiveSelf);

        city.Panel.OnCloseClicked();
        Assert.False(city.Panel.Owner.ActiveSelf);
        Assert.Null(city.Panel.CurrentHandler);
        Assert.False(farm.SelectionVisual.ActiveSelf);
    }
}
