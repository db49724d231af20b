using Pitmaul.Core;
using Pitmaul.Economy;

namespace Pitmaul.Tests.Core;

public sealed class StoredStateTests
{
    [Fact]
    public void FreshInstall_ReadsDefaults_AndWritesNothing()
    {
        using var game = new GameHarness();
        game.StepUntilScene("GamePlay");
        var properties = game.Manager.Owner.GetComponent<GameProperties>()!;
        Assert.Equal(0f, properties.Money());
        Assert.Equal(0, properties.Level());
        Assert.True(properties.IsSoundEnable());
        Assert.True(properties.IsHapticEnable());
        Assert.False(properties.WasRateUsShown());
        foreach (var key in new[] { StoreKeys.Money, StoreKeys.Gems, StoreKeys.Level, StoreKeys.LevelCounter, StoreKeys.Sound, StoreKeys.Haptic })
            Assert.False(game.Store.HasKey(key), key);
    }

    [Theory]
    [InlineData(12.75f, "12$")]
    [InlineData(1500.5f, "1.5k$")]
    [InlineData(999.99f, "999$")]
    public void MoneyDisplay_ShowsTheTruncatedBalance_OnTheNextFrame_WithoutBeingTold(float balance, string shown)
    {
        using var game = new GameHarness();
        game.BootToGamePlay();
        game.Store.SetFloat(StoreKeys.Money, balance);
        game.Step();
        Assert.Equal(shown, Money.Instance!.text!.Text);
    }

    [Theory]
    [InlineData(3.9f, 3)]
    [InlineData(-3.9f, -3)]
    [InlineData(3e9f, int.MinValue)]
    [InlineData(float.NaN, int.MinValue)]
    public void Truncate_TowardZero_OutOfRangeIsTheSmallestInt(float value, int expected) => Assert.Equal(expected, Money.Truncate(value));

    [Fact]
    public void LevelAndLevelCounter_AreIndependent()
    {
        using var game = new GameHarness();
        game.BootToGamePlay();
        var properties = game.Manager.Owner.GetComponent<GameProperties>()!;
        properties.NextLevel();
        Assert.Equal(1, properties.Level());
        Assert.Equal(0, game.Store.GetInt(StoreKeys.Level, 0));
        game.Store.SetInt(StoreKeys.Level, 5);
        Assert.Equal(1, properties.Level());
    }

    [Theory]
    [InlineData(false, 0f, false, false)]
    [InlineData(true, 1f, false, false)]
    [InlineData(true, 0f, false, true)]
    [InlineData(true, 1f, true, true)]
    public void GemCounter_Visibility(bool gemsOn, float gemValue, bool cityOn, bool visible)
    {
        var json = $$"""{ "WallGemsConfig": { "IsEnabled": {{(gemsOn ? "true" : "false")}}, "GemsValueMultiplier": {{gemValue}} }, "CityBuilderConfig": { "IsEnabled": {{(cityOn ? "true" : "false")}} } }""";
        using var game = new GameHarness(json, store => store.SetInt(StoreKeys.Gems, 1500));
        game.BootToGamePlay();
        var counter = game.Find("GemPill");
        Assert.Equal(visible, counter.ActiveSelf);
        Assert.Equal("1.5k", counter.GetComponent<GemsCounter>()!.text!.Text);
    }

    [Fact]
    public void SetMoney_AddsTheDelta_AndRefreshesTheDisplayAtOnce()
    {
        using var game = new GameHarness(seedStore: s => s.SetFloat(StoreKeys.Money, 10f));
        game.BootToGamePlay();
        game.Manager.Owner.GetComponent<GameProperties>()!.SetMoney(2.5f);
        Assert.Equal(12.5f, game.Store.GetFloat(StoreKeys.Money));
        Assert.Equal("12$", Money.Instance!.text!.Text);
    }
}
