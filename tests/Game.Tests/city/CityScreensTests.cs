/*
 * Runs the real scenes headless to check what surrounds the buildings: the thumbnail copies and
 * their cameras, panning and zooming, the header, the way back to the game, the menu entry with
 * its dot, and the sound players. Tests inside the city start from CityRig, while those of the
 * menu entry boot a GameHarness to the gameplay scene, since the entry lives there. Stored values
 * are seeded before the boot, and input takes effect only once a frame is stepped.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Pitmaul.City;
using Pitmaul.Core;
using Pitmaul.Scenes;

namespace Pitmaul.Tests.City;

/// <summary>The thumbnails, the camera, the header and the way in and out of the city, on the real scenes.</summary>
public sealed class CityScreensTests
{
    /// <summary>
    /// Inactive objects are searched too, because the thumbnails are hidden until a building is
    /// selected. Single throws unless exactly one thumbnail has the asked flag.
    /// </summary>
    private static ThumbsIslandHandler Thumbnail(CityRig city, bool next)
        => city.Runtime.Scenes.FindObjectsOfType<ThumbsIslandHandler>(includeInactive: true).Single(t => t.IsUpgradedIsland == next);

    /// <summary>
    /// Gives the index of the first active stage of the copy, or -1 when none is active, so a copy
    /// without a visible stage fails the comparison.
    /// </summary>
    private static int ShownStage(ThumbsIslandHandler thumbnail)
    {
        var visual = thumbnail.CurrentBuilding!.GetComponent<CityBuildingVisualHandler>()!;
        return visual.Levels.FindIndex(l => l.ActiveSelf);
    }

    [Fact]
    public void Thumbnails_ShowTheBuildingsStageAndTheNext_OrTheFirstStageOfALockedOne()
    {
        using var city = new CityRig(s =>
        {
            // A locked building beyond the player's level takes no selection; level 4 is high
            // enough for the locked Farm to be tapped below.
            s.SetInt(StoreKeys.Level, 4);
            CityRig.Own(s, "House", 1);
        });
        var current = Thumbnail(city, next: false);
        var next = Thumbnail(city, next: true);
        Assert.False(current.Owner.ActiveSelf);

        city.TapBuilding("House");
        Assert.True(current.Owner.ActiveSelf);
        Assert.True(current.CameraDock!.ActiveSelf);
        Assert.Equal("HouseVisual(Clone)", current.CurrentBuilding!.Name);
        // House is at level 1, so the pair shows stages 1 and 2.
        Assert.Equal(1, ShownStage(current));
        Assert.Equal(2, ShownStage(next));
        // The copy's children must sit on the thumbnail layer, or the thumbnail camera would not
        // draw them.
        Assert.Equal(CityLayoutLayer, current.CurrentBuilding.Transform.Children[0].Owner.Layer);
        Assert.Same(current.GetComponent<UICameraView>()!.Source, current.CameraDock.GetComponent<Camera>());

        city.TapBuilding("Farm");
        Assert.Equal("FarmVisual(Clone)", current.CurrentBuilding!.Name);
        // A locked building has no stage of its own yet, so both thumbnails show the one that
        // unlocking will give.
        Assert.Equal(0, ShownStage(current));
        Assert.Equal(0, ShownStage(next));
        // The children are counted a frame after the switch; by then the copy of House must be
        // gone and only that of Farm left.
        city.Game.Step();
        Assert.Single(current.BuildingParent!.Transform.Children);

        city.Panel.OnCloseClicked();
        Assert.False(current.Owner.ActiveSelf);
    }

    /// <summary>
    /// Short name for the layer that the thumbnail copies are drawn on, shared by the tests around
    /// it.
    /// </summary>
    private const int CityLayoutLayer = Pitmaul.Scenes.City.CityLayout.ThumbnailLayer;

    [Fact]
    public void TheCityCamera_DrawsNoThumbnailCopy_AndTheThumbnailCamerasOnlyThem()
    {
        using var city = new CityRig();
        var main = Camera.FindMain(city.Runtime.Scenes)!;
        // The two kinds of camera are kept apart by layer: the main one skips the copies, and the
        // thumbnail one skips layer 0, so neither picture leaks into the other.
        Assert.False(main.Draws(CityLayoutLayer));
        Assert.True(main.Draws(Pitmaul.Scenes.City.CityLayout.BuildingLayer));
        var thumbnail = Thumbnail(city, next: false).CameraDock!.GetComponent<Camera>()!;
        Assert.True(thumbnail.Draws(CityLayoutLayer));
        Assert.False(thumbnail.Draws(0));
    }

    [Fact]
    public void ADrag_PansTheCameraWithinItsBounds_KeepingItsHeight()
    {
        using var city = new CityRig();
        var camera = Camera.FindMain(city.Runtime.Scenes)!.Transform;
        var start = camera.Position;
        var pan = camera.Owner.GetComponent<PanZoom>()!;

        var from = new Vector2(540f, 900f);
        city.Runtime.Input.PressPointer(from);
        city.Game.Step();
        // Ten moves of 15 units, one per frame, add up to the 150 units used in the expected
        // position.
        for (var i = 1; i <= 10; i++)
        {
            city.Runtime.Input.MovePointer(from + new Vector2(-15f * i, 0f));
            city.Game.Step();
        }

        // The finger went left: the camera moved right, by the distance times the frame time and the multiplier.
        Assert.Equal(start.X + 150f * GameHarness.FrameSeconds * pan.XMultiply, camera.Position.X, 3);
        Assert.Equal(start.Y, camera.Position.Y);

        // Swinging between opposite corners for 200 frames pushes the camera far enough to meet
        // its limits.
        for (var i = 0; i < 200; i++)
        {
            city.Runtime.Input.MovePointer(new Vector2(i % 2 == 0 ? 0f : 1080f, i % 2 == 0 ? 1900f : 0f));
            city.Game.Step();
        }

        city.Runtime.Input.ReleasePointer(new Vector2(0f, 0f));
        city.Game.Step();
        Assert.InRange(camera.Position.X, pan.MinCamPos.X, pan.MaxCamPos.X);
        // The limits are two-dimensional: their Y holds the bound for the world's Z, since the
        // camera pans over the ground.
        Assert.InRange(camera.Position.Z, pan.MinCamPos.Y, pan.MaxCamPos.Y);
        Assert.Equal(start.Y, camera.Position.Y);
    }

    [Fact]
    public void SelectingABuildingTheUpgradePanelWouldHide_BringsItIntoView()
    {
        using var city = new CityRig(s => CityRig.Own(s, "House"));
        var camera = Camera.FindMain(city.Runtime.Scenes)!;
        var house = city.Building("House");
        // With nothing to collect, the tap only selects.
        house.Data!.LastCollect = city.Now;
        var aspect = 1080f / 1920f;
        // Viewport Y grows upwards, so a value under 0.56 means the house stands low on the
        // screen, where the panel would cover it. The point measured is one unit above its base.
        Assert.True(camera.WorldToScreenPoint(house.Transform.Position + Vector3.UnitY, aspect).Y < 0.56f);

        city.TapBuilding("House");
        city.Game.StepSeconds(0.5f);

        // After half a second the same point has risen to 0.64 of the screen height. The two
        // checks that follow show that only the camera's Z changed to get it there.
        Assert.Equal(0.64f, camera.WorldToScreenPoint(house.Transform.Position + Vector3.UnitY, aspect).Y, 2);
        Assert.Equal(Pitmaul.Scenes.City.CityLayout.CameraStart.Y, camera.Transform.Position.Y);
        Assert.Equal(Pitmaul.Scenes.City.CityLayout.CameraStart.X, camera.Transform.Position.X);
    }

    [Fact]
    public void ADragThatBeginsOnTheInterface_LeavesTheCameraAlone()
    {
        using var city = new CityRig(s => CityRig.Own(s, "House"));
        var camera = Camera.FindMain(city.Runtime.Scenes)!.Transform;
        var start = camera.Position;
        var back = city.Runtime.Scenes.ActiveScene!.Find("Back", includeInactive: true)!.GetComponent<UIRect>()!.CanvasRect.Center;
        // Canvas coordinates count up from the bottom and pointer coordinates down from the top,
        // hence the flip over the 1920 units of height.
        var onBack = new Vector2(back.X, 1920f - back.Y);

        city.Runtime.Input.PressPointer(onBack);
        city.Game.Step();
        city.Runtime.Input.MovePointer(onBack + new Vector2(-400f, 300f));
        city.Game.Step();
        // Checked while the finger is still down: the press landed on the button, so the long move
        // that follows must not turn into a pan.
        Assert.Equal(start, camera.Position);
        city.Runtime.Input.ReleasePointer(onBack + new Vector2(-400f, 300f));
        city.Game.Step();
    }

    // Wheel notches in a frame, the field of view after each of five such frames.
    [Theory]
    [InlineData(1f, new[] { 57f, 54f, 51f, 50f, 50f })]
    [InlineData(-1f, new[] { 63f, 66f, 69f, 70f, 70f })]
    [InlineData(0f, new[] { 60f, 60f, 60f, 60f, 60f })]
    public void TheWheel_ZoomsByNarrowingOrWideningTheView_WithinItsLimits(float notches, float[] fields)
    {
        // A notch changes the field of view by 3 degrees from 60, held between 50 and 70: four
        // notches inwards would reach 48 and stop at 50.
        using var city = new CityRig();
        var camera = Camera.FindMain(city.Runtime.Scenes)!;
        Assert.Equal(60f, camera.FieldOfView);
        foreach (var field in fields)
        {
            city.Runtime.Input.Scroll(notches);
            city.Game.Step();
            Assert.Equal(field, camera.FieldOfView, 3);
        }
    }

    [Fact]
    public void Header_ShowsTheBalancesAndTheLevel_AndBackLeadsToTheGameWithALeavingAd()
    {
        using var city = new CityRig(s =>
        {
            s.SetFloat(StoreKeys.Money, 2500.7f);
            s.SetInt(StoreKeys.Gems, 42);
            s.SetInt(StoreKeys.Level, 6);
        });
        var header = city.Runtime.Scenes.FindObjectOfType<CityBuilderCanvas>()!;
        Assert.Equal("2.5k$", header.CoinCount!.Text);
        Assert.Equal("42", header.GemCount!.Text);
        // The stored level counts from zero, so 6 reads as Level 7.
        Assert.Equal("Level 7", header.LevelCount!.Text);

        // The gems are changed directly in the store, with no call to the header, which must pick
        // the change up within a frame.
        city.Runtime.Store.SetInt(StoreKeys.Gems, 43);
        city.Game.Step();
        Assert.Equal("43", header.GemCount.Text);

        city.Runtime.Scenes.ActiveScene!.Find("Back", includeInactive: true)!.GetComponent<UIButton>()!.Click();
        city.Game.StepUntilScene(SceneNames.GamePlay);
        Assert.Single(city.Game.Analytics("interstitial_shown"), e => e.GetProperty("placement").GetString() == CityBuilderCanvas.LeaveInterstitial);
    }

    // The stored game level, the city switched on, the entry shown.
    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, true, true)]
    [InlineData(7, false, false)]
    public void MenuEntry_ShowsFromTheSecondLevel_WhileTheCityIsOn(int level, bool cityOn, bool shown)
    {
        // Without a remote config the city is off, and then even level 7 shows no entry. With it
        // on, stored level 1, the second level, is the first to show one.
        using var game = new GameHarness(cityOn ? CityRig.CityOn : null, s =>
        {
            s.SetInt(StoreKeys.First, 1);
            s.SetInt(StoreKeys.Level, level);
        });
        game.BootToGamePlay();
        var entry = game.Runtime.Scenes.FindObjectOfType<CityBuilderButton>(includeInactive: true)!;
        Assert.Equal(shown, entry.Owner.ActiveSelf);
        if (!shown) return;

        entry.Owner.GetComponent<UIButton>()!.Click();
        game.StepUntilScene(SceneNames.CityBuilder);
    }

    // The first building unlocked, minutes since its collection, the dot.
    [Theory]
    [InlineData(true, 45.0, true)]
    [InlineData(true, 10.0, false)]
    [InlineData(false, 45.0, false)]
    public void MenuEntry_HasADot_OnceTheFirstBuildingHasWaitedHalfAnHour(bool unlocked, double minutes, bool dot)
    {
        // The date is counted back from the game clock's default start, so the waiting time is
        // known at boot: 45 minutes pass the half hour and 10 do not.
        var collected = Engine.Timing.GameTime.DefaultStartDate.AddMinutes(-minutes);
        using var game = new GameHarness(CityRig.CityOn, s =>
        {
            s.SetInt(StoreKeys.First, 1);
            s.SetInt(StoreKeys.Level, 2);
            // The collection date is stored in either case, so in the last case only the missing
            // unlock keeps the dot away.
            if (unlocked) CityRig.Own(s, "House");
            s.SetString(StoreKeys.CityBuildingCollect("House"), OleDateText.Format(collected));
        });
        game.BootToGamePlay();
        var entry = game.Runtime.Scenes.FindObjectOfType<CityBuilderButton>(includeInactive: true)!;
        Assert.Equal(dot, entry.Notification!.ActiveSelf);
    }

    [Fact]
    public void MenuEntry_ChecksItsDotAgain_WhenAGameEnds()
    {
        using var game = new GameHarness(CityRig.CityOn, s =>
        {
            s.SetInt(StoreKeys.First, 1);
            s.SetInt(StoreKeys.Level, 2);
            CityRig.Own(s, "House");
            // Collected at the clock's start, so the building has waited almost no time at boot
            // and there is no dot yet.
            s.SetString(StoreKeys.CityBuildingCollect("House"), OleDateText.Format(Engine.Timing.GameTime.DefaultStartDate));
        });
        game.BootToGamePlay();
        var entry = game.Runtime.Scenes.FindObjectOfType<CityBuilderButton>(includeInactive: true)!;
        Assert.False(entry.Notification!.ActiveSelf);

        // One minute over the half hour. The game is then started and left again, because the
        // return to the menu is where the entry looks at the time anew.
        game.Runtime.Time.ShiftCalendar(TimeSpan.FromMinutes(31));
        game.Manager.StartGame();
        game.Step(5);
        game.Manager.BackToMenu();
        game.StepSeconds(2f);
        Assert.True(entry.Notification.ActiveSelf);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void TheCitysSoundPlayers_RegisterWithItsManager_AndFollowTheSoundSetting(int sound, bool on)
    {
        using var city = new CityRig(s => s.SetInt(StoreKeys.Sound, sound));
        var ui = Assert.IsType<Pitmaul.Feedback.UIAudio>(city.Manager.UIAudio);
        var gameplay = Assert.IsType<Pitmaul.Feedback.GameplayAudio>(city.Manager.GameplayAudio);
        // The setting only switches playing on or off; the players themselves are registered in
        // both cases, as the count of three sounds shows.
        Assert.Equal(on, ui.canPlay);
        Assert.Equal(on, gameplay._canPlay);
        Assert.Equal(3, city.Manager.Sounds.Count);
        Assert.True(ui.ClickingButtonCount > 0);
    }
}
