/*
 * Drives the city by taps, bubble clicks and keys, and reads back the selection, the balances, the
 * bubbles and the building stages. CityRig finds a screen point where a tap reaches the wanted
 * building and sends the press and release a frame apart. Levels, gems and owned buildings are
 * seeded before the scene is built, while collection times are set on the live building
 * afterwards, so that the earnings are known at the moment of the tap.
 */
using System.Numerics;
using Engine.UI;
using Pitmaul.City;
using Pitmaul.Core;

namespace Pitmaul.Tests.City;

/// <summary>Taps, bubbles and the first-time pop-up on the real city scene.</summary>
public sealed class CitySelectionTests
{
    [Fact]
    public void ATapOnAnUnlockedBuildingWithEarnings_CollectsAndSelectsItInOneTap()
    {
        using var city = new CityRig(s => CityRig.Own(s, "House"));
        var house = city.Building("House");
        // Twelve minutes at 5 a minute make the 60 money expected below.
        house.Data!.LastCollect = city.Now.AddMinutes(-12);

        city.TapBuilding("House");

        Assert.Equal(60, city.Money);
        Assert.True(house.SelectionVisual!.ActiveSelf);
        Assert.Same(house, city.Panel.CurrentHandler);
        Assert.False(city.Building("GemMine").SelectionVisual!.ActiveSelf);
    }

    [Fact]
    public void ALockedBuildingBeyondTheLevel_TakesNoSelection()
    {
        // Bakery opens at level index 2, so at level 0 it is out of reach and the tap must leave
        // the panel closed.
        using var city = new CityRig(s => s.SetInt(StoreKeys.Level, 0));
        city.TapBuilding("Bakery");

        Assert.False(city.Panel.Owner.ActiveSelf);
        Assert.False(city.Building("Bakery").SelectionVisual!.ActiveSelf);
    }

    [Fact]
    public void ADragLongerThanAnEighthOfTheScreen_IsAPan_AndSelectsNothing()
    {
        using var city = new CityRig(s => CityRig.Own(s, "House"));
        var house = city.Building("House");
        // No earnings are waiting, so the outcome depends on the selection alone.
        house.Data!.LastCollect = city.Now;
        var at = city.ScreenPointOf(house);
        var camera = Engine.Rendering.Camera.FindMain(city.Runtime.Scenes)!.Transform;
        var before = camera.Position;

        // An eighth of the 1080 units of screen width is 135, so 136 is just past the limit
        // between a tap and a pan.
        city.Tap(at, at + new Vector2(0f, 136f));

        Assert.False(city.Panel.Owner.ActiveSelf);
        // Dragging the finger down pulls the camera forwards, over the ground.
        Assert.True(camera.Position.Z > before.Z);
        Assert.Equal(before.Y, camera.Position.Y);
    }

    [Fact]
    public void AShortTap_WithinAnEighthOfTheScreen_StillSelects()
    {
        using var city = new CityRig(s => CityRig.Own(s, "House"));
        var house = city.Building("House");
        // Clearing the earnings lets the last check show that a selection with nothing to collect
        // does not count as a collection.
        house.Data!.LastCollect = city.Now;
        var at = city.ScreenPointOf(house);
        // A press and release at the same point: the camera has not moved when the release is cast.
        city.Tap(at);
        Assert.Same(house, city.Panel.CurrentHandler);
        Assert.Equal(0, city.Manager.Counters.CityCollections);
    }

    // The stored game level, the gems, the label of the bakery's bubble (it opens at level index 2 for 6 gems), its icons and colour; null: no bubble.
    [Theory]
    [InlineData(0, 50, null, false, false)]
    [InlineData(1, 50, "Level 3", true, false)]
    [InlineData(2, 6, "6", false, false)]
    [InlineData(2, 5, "6", false, true)]
    [InlineData(9, 0, "6", false, true)]
    public void UnlockBubble_ShowsTheLevelItOpensAt_ThenItsPrice_RedWhileShort(int level, int gems, string? label, bool locked, bool red)
    {
        // Bakery's bubble stays hidden two levels ahead, shows the level one ahead, and shows the
        // price from its own level on. Stored index 2 is written as Level 3. Exactly 6 gems cover
        // the price; 5 turn it red.
        using var city = new CityRig(s =>
        {
            s.SetInt(StoreKeys.Level, level);
            s.SetInt(StoreKeys.Gems, gems);
        });
        var bubble = city.Building("Bakery").UnlockToolTip!;
        Assert.Equal(label is not null, bubble.Owner.ActiveSelf);
        if (label is null) return;
        Assert.Equal(label, bubble.Text!.Text);
        Assert.Equal(locked, bubble.Lock!.ActiveSelf);
        Assert.Equal(!locked, bubble.Gem!.ActiveSelf);
        Assert.Equal(red, bubble.Text.Color == CityBuildingUnlockTooltip.ShortColor);
    }

    [Fact]
    public void BeforeThePopUpIsDismissed_OnlyTheBuildingOfTheCurrentLevelShowsItsBubble()
    {
        // Unlike the other tests, this one leaves the pop-up unseen, so the scene opens with it
        // showing and holds back the bubbles of other levels.
        using var city = new CityRig(s => s.SetInt(StoreKeys.Level, 1), introduced: false);
        var popup = city.Runtime.Scenes.FindObjectOfType<CityBuildingFirstTimePopup>(includeInactive: true)!;
        Assert.True(popup.Root!.ActiveSelf);
        Assert.False(city.Building("House").UnlockToolTip!.Owner.ActiveSelf);
        Assert.True(city.Building("GemMine").UnlockToolTip!.Owner.ActiveSelf);
        Assert.False(city.Building("Farm").UnlockToolTip!.Owner.ActiveSelf);

        popup.Root.Transform.Find("Card")!.Find("Ok")!.Owner.GetComponent<UIButton>()!.Click();
        // The bubbles are read a frame after the click, once they have had a chance to react to
        // the dismissal.
        city.Game.Step();

        Assert.False(popup.Root.ActiveSelf);
        // The dismissal is stored under the same key that CityRig seeds to skip the pop-up.
        Assert.Equal(1, city.Runtime.Store.GetInt(CityBuildingFirstTimePopup.FIRST_DONE));
        Assert.True(city.Building("House").UnlockToolTip!.Owner.ActiveSelf);
        Assert.Equal("Level 3", city.Building("Bakery").UnlockToolTip!.Text!.Text);
    }

    [Fact]
    public void TheUnlockBubble_SelectsItsBuilding_AndTheCollectBubbleCollects()
    {
        using var city = new CityRig(s =>
        {
            // Level 3 puts the locked Farm within reach, so its bubble can be clicked.
            s.SetInt(StoreKeys.Level, 3);
            CityRig.Own(s, "House");
        });
        city.Building("Farm").UnlockToolTip!.Owner.GetComponent<UIButton>()!.Click();
        Assert.Same(city.Building("Farm"), city.Panel.CurrentHandler);

        var house = city.Building("House");
        house.Data!.LastCollect = city.Now.AddMinutes(-60);
        // The bubble's text follows the new collection time only after a frame: 60 minutes at 5 a
        // minute read 300.
        city.Game.Step();
        Assert.Equal("300", house.CollectToolTip!.Text!.Text);
        house.CollectToolTip.Owner.GetComponent<UIButton>()!.Click();
        city.Game.Step();
        Assert.Equal(300, city.Money);
        Assert.False(house.CollectToolTip.Owner.ActiveSelf);
    }

    // A level given to a building, the stage shown.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(7, 3)]
    public void ABuildingShowsTheStageOfItsLevel_AndItsLastStageBeyondIt(int level, int stage)
    {
        // Castle has four stages, indexes 0 to 3. Level 7 has none of its own and stays on stage
        // 3, and the loop checks that no other stage is active beside it.
        using var city = new CityRig(s => CityRig.Own(s, "Castle", level));
        var visual = city.Building("Castle").Visual!;
        Assert.Equal(4, visual.Levels.Count);
        for (var i = 0; i < visual.Levels.Count; i++) Assert.Equal(i == stage, visual.Levels[i].ActiveSelf);
    }

    [Fact]
    public void DeveloperKeys_GiveMoneyGemsAndALevel_AndF9StartsTheCityOver()
    {
        using var city = new CityRig(s =>
        {
            s.SetInt(StoreKeys.Level, 1);
            s.SetFloat(StoreKeys.Money, 50f);
            CityRig.Own(s, "House", 2);
        });
        // Holds the key for one frame and leaves it up for another, so each call is one separate
        // key press.
        void Press(Engine.Input.Key key)
        {
            city.Runtime.Input.PressKey(key);
            city.Game.Step();
            city.Runtime.Input.ReleaseKey(key);
            city.Game.Step();
        }

        Press(Engine.Input.Key.M);
        Press(Engine.Input.Key.G);
        // M adds 100 to the 50 money seeded, and G adds 10 gems.
        Assert.Equal(150f, city.Money);
        Assert.Equal(10, city.Gems);
        // Farm's bubble is hidden at level 1 and appears at 2, which shows that the L key updates
        // the bubbles as well as the stored level.
        Assert.False(city.Building("Farm").UnlockToolTip!.Owner.ActiveSelf);
        Press(Engine.Input.Key.L);
        Assert.Equal(2, city.Runtime.Store.GetInt(StoreKeys.Level));
        Assert.True(city.Building("Farm").UnlockToolTip!.Owner.ActiveSelf);

        Press(Engine.Input.Key.F9);
        Assert.Equal((0f, 0, 0), (city.Money, city.Gems, city.Runtime.Store.GetInt(StoreKeys.Level)));
        // The building is looked up again after the reset instead of being held in a variable, so
        // the check reads whichever object stands in the scene now.
        Assert.False(city.Building("House").Data!.Unlocked);
        Assert.Equal(0, city.Building("House").Data!.Level);
        Assert.True(city.Building("House").LockedDock!.ActiveSelf);
    }
}
