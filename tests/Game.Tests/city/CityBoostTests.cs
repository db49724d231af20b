/*
 * Tests the city's timed income boost, which a rewarded video starts, on a built city scene. Most
 * tests take a rig from WithHouse, start the boost with WatchBoostVideo and then read the manager,
 * the button and the buildings. Minutes are passed by shifting the calendar, and a step follows
 * each shift so that the scene can react before anything is read.
 */
using Pitmaul.City;
using Pitmaul.Core;
using Pitmaul.Publisher;

namespace Pitmaul.Tests.City;

/// <summary>The income boost on the real city scene: its video, its five minutes, what it does to the buildings.</summary>
public sealed class CityBoostTests
{
    /// <summary>
    /// The Farm is left unowned, which lets a test see that the boost effect stays off a locked
    /// building.
    /// </summary>
    private static CityRig WithHouse(bool rewardedVideo = true) => new(s =>
    {
        CityRig.Own(s, "House");
        CityRig.Own(s, "Bakery", 2);
    }, rewardedVideo: rewardedVideo);

    private static CityBuildingX2Button Button(CityRig city) => city.Runtime.Scenes.FindObjectOfType<CityBuildingX2Button>(includeInactive: true)!;

    /// <summary>
    /// Needs an available video and no running boost, otherwise the tap opens no overlay and the
    /// type check fails. The six seconds matter: a video closed at once starts nothing.
    /// </summary>
    private static void WatchBoostVideo(CityRig city)
    {
        Button(city).Button!.Click();
        var video = Assert.IsType<AdOverlay>(city.Game.Publisher.OpenOverlay);
        city.Game.StepSeconds(6f);
        video.PressClose();
        city.Game.Step();
    }

    [Fact]
    public void AWatchedVideo_StartsFiveMinutes_ThatShowOnTheButtonAndTheBuildings()
    {
        using var city = WithHouse();
        var button = Button(city);
        var events = new List<bool>();
        city.Manager.OnRVX2 += events.Add;
        Assert.Equal("x3", button.MultiplierText!.Text);
        Assert.True(button.InactiveParent!.ActiveSelf);

        WatchBoostVideo(city);

        Assert.Equal(new[] { true }, events);
        Assert.True(city.Manager.IsX2Enable());
        Assert.True(button.ActiveParent!.ActiveSelf);
        Assert.False(button.InactiveParent.ActiveSelf);
        Assert.Equal("4:59", button.Timer!.Text);
        Assert.True(city.Building("House").X2FX!.ActiveSelf);
        Assert.False(city.Building("Farm").X2FX!.ActiveSelf);
        var anim = city.Building("House").Visual!.Anim!.Transform;
        city.Game.StepSeconds(0.3f);
        Assert.True(anim.LocalScale.X > 1.01f, "the boosted building pulses");

        // A boost still runs at exactly 300 seconds, so the time already stepped since its start
        // is what puts this five-minute jump past the end.
        city.Runtime.Time.ShiftCalendar(TimeSpan.FromMinutes(5));
        city.Game.Step(2);

        Assert.Equal(new[] { true, false }, events);
        Assert.False(city.Manager.IsX2Enable());
        Assert.True(button.InactiveParent.ActiveSelf);
        Assert.False(button.ActiveParent.ActiveSelf);
        Assert.False(city.Building("House").X2FX!.ActiveSelf);
        Assert.Equal(1f, anim.LocalScale.X);
        city.Game.StepSeconds(0.5f);
        // Read a second time because a pulse that was still running would have moved the scale off
        // 1 by now.
        Assert.Equal(1f, anim.LocalScale.X);
    }

    [Fact]
    public void BoostedMinutes_CountFourTimes_InTheEarnings()
    {
        using var city = WithHouse();
        var house = city.Building("House").Data!;
        // The collection has to come before the boost, as only boosted time after it counts. The
        // video's six seconds add about 0.1 minutes: 25.1 minutes at 5 a minute make 125.5, which
        // pays 125.
        house.LastCollect = city.Now;
        WatchBoostVideo(city);
        city.Runtime.Time.ShiftCalendar(TimeSpan.FromMinutes(10));
        city.Game.Step();

        // Ten minutes and some seconds, plus three times the five boosted minutes: 25 minutes of 300 an hour.
        Assert.Equal(125, house.MoneyToCollect);
    }

    [Fact]
    public void ARunningBoost_IgnoresTheButton_AndAClosedEarlyVideoStartsNone()
    {
        using var city = WithHouse();
        Button(city).Button!.Click();
        ((AdOverlay)city.Game.Publisher.OpenOverlay!).PressClose();
        city.Game.Step();
        Assert.False(city.Manager.IsX2Enable());

        WatchBoostVideo(city);
        var started = city.Manager.LastX2CollectPref;
        city.Game.StepSeconds(1f);
        // One second has passed, so a tap that restarted the boost would change the stored start
        // as well as open a video.
        Button(city).Button!.Click();
        Assert.Null(city.Game.Publisher.OpenOverlay);
        Assert.Equal(started, city.Manager.LastX2CollectPref);
    }

    [Fact]
    public void ABoostFoundRunning_WhenTheCityOpens_IsShownAtOnce()
    {
        using var city = new CityRig(s =>
        {
            CityRig.Own(s, "House");
            // The game clock's own start date is stored as the boost's start, so the boost has
            // only just begun when the scene is built and must show without any video or event.
            s.SetString(StoreKeys.CityX2Rv, OleDateText.Format(Engine.Timing.GameTime.DefaultStartDate));
        });
        Assert.True(city.Manager.IsX2Enable());
        Assert.True(city.Building("House").X2FX!.ActiveSelf);
        Assert.True(Button(city).ActiveParent!.ActiveSelf);
    }

    [Fact]
    public void WithoutAnyVideo_TheButtonTakesNoTaps_AndWithTheFirstBuildingLockedItIsHidden()
    {
        using (var city = WithHouse(rewardedVideo: false))
        {
            Assert.True(Button(city).Owner.ActiveSelf);
            Assert.False(Button(city).Button!.Interactable);
        }

        using var locked = new CityRig();
        Assert.False(Button(locked).Owner.ActiveSelf);
    }
}
