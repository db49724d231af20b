/*
 * Checks the tab that switches the menu between the incremental and the permanent upgrade panel,
 * and the canvas around them. ClickTab starts the change: state and panels switch at once, while
 * the size animation runs on and keeps UI input disabled until it ends. Tests therefore step the
 * game 0.6 seconds before the next click. Opening the settings or starting a game closes the tab
 * as a second click does.
 */
using Pitmaul.Core;
using Pitmaul.Economy.Shop;

namespace Pitmaul.Tests.Shop;

public sealed class ShopTabTests
{
    private static void ClickTab(ShopGame shop) => shop.Tab.Owner.GetComponent<Engine.UI.UIButton>()!.Click();

    [Fact]
    public void UpgradesTab_OpensThePermanentPanel_AndASecondClickBringsBackTheIncrementalPanel()
    {
        using var shop = new ShopGame();
        Assert.True(shop.Incremental.Owner.ActiveSelf);
        Assert.False(shop.Upgrades.Owner.ActiveSelf);

        ClickTab(shop);
        Assert.Equal(ShopButtonState.Showing, shop.Tab.CurrentState);
        Assert.True(shop.Upgrades.Owner.ActiveSelf);
        Assert.False(shop.Incremental.Owner.ActiveSelf);

        // Lets the opening animation finish, so the second click arrives when UI input is enabled
        // again.
        shop.Game.StepSeconds(0.6f);
        ClickTab(shop);
        Assert.Equal(ShopButtonState.Hidden, shop.Tab.CurrentState);
        Assert.False(shop.Upgrades.Owner.ActiveSelf);
        Assert.True(shop.Incremental.Owner.ActiveSelf);
    }

    [Fact]
    public void TabAnimation_BlocksUIInput_UntilItEnds_AndSizesInWholePixels()
    {
        using var shop = new ShopGame();
        var input = shop.Game.Runtime.UIInput;
        ClickTab(shop);
        Assert.False(input.Enabled);

        // Part way through the animation, so the width must lie between the hidden and showing
        // sizes. Comparing it with its own rounded value shows that it is a whole number.
        shop.Game.StepSeconds(0.25f);
        Assert.False(input.Enabled);
        var size = shop.Tab.thisRect!.SizeDelta;
        Assert.Equal(MathF.Round(size.X), size.X);
        Assert.InRange(size.X, shop.Tab.HiddinSize.X, shop.Tab.ShowingSize.X);

        // Brings the total to 0.55 seconds. By then the animation is over, input is back and the
        // size is exactly the showing size.
        shop.Game.StepSeconds(0.3f);
        Assert.True(input.Enabled);
        Assert.Equal(shop.Tab.ShowingSize, shop.Tab.thisRect.SizeDelta);
    }

    [Fact]
    public void GameStartAndSettings_CloseTheTab_AndShowTheIncrementalPanel()
    {
        using var shop = new ShopGame();
        ClickTab(shop);
        shop.Game.StepSeconds(0.6f);

        MessageCenter.Instance!.RaiseSettingsShow();
        Assert.Equal(ShopButtonState.Hidden, shop.Tab.CurrentState);
        Assert.False(shop.Upgrades.Owner.ActiveSelf);
        Assert.True(shop.Incremental.Owner.ActiveSelf);

        // The tab is opened a second time because the settings event has already closed it, and
        // the game start needs an open tab to act on.
        shop.Game.StepSeconds(0.6f);
        ClickTab(shop);
        shop.Game.Manager.StartGame();
        Assert.Equal(ShopButtonState.Hidden, shop.Tab.CurrentState);
        Assert.False(shop.Upgrades.Owner.ActiveSelf);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(299f, false)]
    [InlineData(300f, true)]
    public void TabDot_LightsWhileAPermanentItemIsAffordable(float money, bool lit)
    {
        // The cheapest permanent item, the treadmill, costs 300.
        using var shop = new ShopGame(seed: s => s.SetFloat(StoreKeys.Money, money));
        var dot = shop.Tab.Notification!;
        Assert.Equal(lit, dot.ActiveSelf);

        ClickTab(shop);
        Assert.Equal(lit, dot.ActiveSelf);
        // Writing the balance doesn't redraw the dot. Refresh compares the prices with the money
        // again and puts it out.
        shop.Money = 0f;
        shop.Upgrades.Refresh();
        Assert.False(dot.ActiveSelf);
    }

    [Fact]
    public void ShopCanvas_Hidden_LetsClicksThrough_AndShownCatchesThem()
    {
        using var shop = new ShopGame();
        var canvas = shop.Game.Runtime.Scenes.FindObjectOfType<ShopCanvas>(includeInactive: true)!;
        Assert.True(canvas.IsShown);

        // Starting a game hides the canvas through its group: alpha goes to 0 and interaction is
        // turned off. Show restores alpha and raycast blocking.
        shop.Game.Manager.StartGame();
        Assert.False(canvas.IsShown);
        Assert.Equal(0f, canvas.Group!.Alpha);
        Assert.False(canvas.Group.Interactable);

        canvas.Show();
        Assert.Equal(1f, canvas.Group.Alpha);
        Assert.True(canvas.Group.BlocksRaycasts);
    }
}
