/*
 * Checks how saved progress is read, shown, and dropped when its value cannot be right. Values
 * passed through seedStore are in the store before the game boots, so they meet the rules for
 * stored keys; values set after the boot test how the running game reacts. Results are read back
 * from the store, from GameProperties or from the money and gem displays. Seed writes the
 * ImpossibleValues with their own kind, so that a wrong type reaches the game as such.
 */
using Engine.Diagnostics;
using Engine.Storage;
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
        // Reading a default looks the same whether the key is missing or holds that default, so
        // HasKey is needed to show that nothing was written.
        foreach (var key in new[] { StoreKeys.Money, StoreKeys.Gems, StoreKeys.Level, StoreKeys.LevelCounter, StoreKeys.Sound, StoreKeys.Haptic })
            Assert.False(game.Store.HasKey(key), key);
    }

    /// <summary>
    /// The amounts are cut, not rounded: 999.99 shows as 999$ and does not tip over into the
    /// thousands, and 1500.5 shows as 1.5k$.
    /// </summary>
    [Theory]
    [InlineData(12.75f, "12$")]
    [InlineData(1500.5f, "1.5k$")]
    [InlineData(999.99f, "999$")]
    public void MoneyDisplay_ShowsTheTruncatedBalance_OnTheNextFrame_WithoutBeingTold(float balance, string shown)
    {
        using var game = new GameHarness();
        game.BootToGamePlay();
        // Writing straight to the store goes around GameProperties, so the display has to notice
        // the new balance by itself in the next frame.
        game.Store.SetFloat(StoreKeys.Money, balance);
        game.Step();
        Assert.Equal(shown, Money.Instance!.text!.Text);
    }

    /// <summary>
    /// C# does not define the result of casting NaN or an out-of-range float such as 3e9 to int, so
    /// the expected result is pinned here.
    /// </summary>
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
        // The level from GameProperties stays 1 although the Level key is now 5, so the two
        // numbers do not share a key.
        game.Store.SetInt(StoreKeys.Level, 5);
        Assert.Equal(1, properties.Level());
    }

    /// <summary>
    /// With wall gems on, a multiplier of 1 keeps the counter hidden and 0 shows it. The city
    /// builder shows it even at a multiplier of 1.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, false, false)]
    [InlineData(true, 1f, false, false)]
    [InlineData(true, 0f, false, true)]
    [InlineData(true, 1f, true, true)]
    public void GemCounter_Visibility(bool gemsOn, float gemValue, bool cityOn, bool visible)
    {
        // In this raw string double braces mark an inserted value and single braces are plain
        // JSON. The booleans are spelled out because .NET would write "True". The multiplier
        // follows the current culture, which is harmless for the whole numbers 0 and 1 used here.
        var json = $$"""{ "WallGemsConfig": { "IsEnabled": {{(gemsOn ? "true" : "false")}}, "GemsValueMultiplier": {{gemValue}} }, "CityBuilderConfig": { "IsEnabled": {{(cityOn ? "true" : "false")}} } }""";
        using var game = new GameHarness(json, store => store.SetInt(StoreKeys.Gems, 1500));
        game.BootToGamePlay();
        var counter = game.Find("GemPill");
        Assert.Equal(visible, counter.ActiveSelf);
        // The text is checked in the hidden cases too, so the counter has to be filled in whether
        // or not it is visible.
        Assert.Equal("1.5k", counter.GetComponent<GemsCounter>()!.text!.Text);
    }

    [Fact]
    public void SetMoney_AddsTheDelta_AndRefreshesTheDisplayAtOnce()
    {
        using var game = new GameHarness(seedStore: s => s.SetFloat(StoreKeys.Money, 10f));
        game.BootToGamePlay();
        // Despite its name the method adds: 10 stored plus 2.5 gives 12.5. No step follows, so the
        // display must already have changed when the call returns.
        game.Manager.Owner.GetComponent<GameProperties>()!.SetMoney(2.5f);
        Assert.Equal(12.5f, game.Store.GetFloat(StoreKeys.Money));
        Assert.Equal("12$", Money.Instance!.text!.Text);
    }

    /// <summary>
    /// The rows cover non-finite numbers, numbers out of range and values of the wrong type, such
    /// as an int for money or a text for the level. MaxLevel + 1 is the first level beyond the
    /// limit.
    /// </summary>
    public static TheoryData<string, StoredValue> ImpossibleValues => new()
    {
        { StoreKeys.Money, StoredValue.Of(float.NaN) },
        { StoreKeys.Money, StoredValue.Of(float.PositiveInfinity) },
        { StoreKeys.Money, StoredValue.Of(float.NegativeInfinity) },
        { StoreKeys.Money, StoredValue.Of(-2e30f) },
        { StoreKeys.Money, StoredValue.Of(2e30f) },
        { StoreKeys.Money, StoredValue.Of(150) },
        { StoreKeys.Level, StoredValue.Of(-5) },
        { StoreKeys.Level, StoredValue.Of(StoredKeyRules.MaxLevel + 1) },
        { StoreKeys.Level, StoredValue.Of("3") },
        { StoreKeys.Size, StoredValue.Of(int.MaxValue) },
        { StoreKeys.Sound, StoredValue.Of(7) },
        { StoreKeys.DuelPlayerCash, StoredValue.Of(float.NaN) },
        { StoreKeys.Unlocked("Skin3"), StoredValue.Of(-1) },
        { StoreKeys.MissionProgress("LevelsMission"), StoredValue.Of(-4) },
        { StoreKeys.Equipped("Skin"), StoredValue.Of(2) },
    };

    [Theory]
    [MemberData(nameof(ImpossibleValues))]
    public void ImpossibleStoredValue_ReadsAsItsDefault_WithAWarning_AndTheOtherKeysStay(string key, StoredValue value)
    {
        using var game = new GameHarness(seedStore: store =>
        {
            Seed(store, key, value);
            store.SetInt(StoreKeys.Gems, 12);
            store.SetInt(StoreKeys.LevelCounter, 4);
        });
        game.BootToGamePlay();
        // A second of play gives the components time to use the value, so the exception count
        // below means something, and nothing may write the key again.
        game.StepSeconds(1f);

        // The bad value has to be gone from the store, not merely ignored when it is read.
        Assert.False(game.Store.HasKey(key));
        Assert.Equal(12, game.Store.GetInt(StoreKeys.Gems));
        Assert.Equal(4, game.Store.GetInt(StoreKeys.LevelCounter));
        // Exactly one warning may name the key: none would hide the loss, and a second would mean
        // the value was reported again.
        var warning = Assert.Single(game.Sink.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains($"key \"{key}\"", StringComparison.Ordinal));
        Assert.Contains("it reads as its default", warning.Message, StringComparison.Ordinal);
        Assert.Equal(0, game.Runtime.ComponentExceptionCount);
    }

    [Fact]
    public void EveryStoreKey_HasARule()
    {
        // Only constants are collected, so keys built by methods, such as Unlocked, are not
        // covered here.
        var keys = typeof(StoreKeys).GetFields().Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!).ToList();
        // An empty list would satisfy the next assertion without checking anything.
        Assert.NotEmpty(keys);
        Assert.DoesNotContain(keys, k => StoredKeyRules.Find(k) is null);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData((float)StoredKeyRules.MaxMoney)]
    public void PossibleMoney_IsKept(float money)
    {
        using var game = new GameHarness(seedStore: store => store.SetFloat(StoreKeys.Money, money));
        game.BootToGamePlay();
        // The fallback of -1 tells a stored 0 from a dropped key, which would otherwise both read
        // as 0.
        Assert.Equal(money, game.Store.GetFloat(StoreKeys.Money, -1f));
    }

    [Fact]
    public void NegativeLevel_PlaysTheFirstLevel_WithoutErrors_AndMoneyThatWasNaN_GrowsAgain()
    {
        using var game = new GameHarness(seedStore: store =>
        {
            store.SetInt(StoreKeys.Level, -5);
            store.SetFloat(StoreKeys.Money, float.NaN);
        });
        game.BootToGamePlay();
        game.StepSeconds(2f);

        Assert.Equal(0, game.Manager.Currentlevel);
        Assert.Equal(0, game.Game.Counters.LevelsWon);
        Assert.Equal(0, game.Runtime.ComponentExceptionCount);
        // NaN plus any amount is NaN, so a kept NaN could never grow. A result of exactly 2.5
        // shows that the sum started from 0.
        game.Manager.Owner.GetComponent<GameProperties>()!.SetMoney(2.5f);
        Assert.Equal(2.5f, game.Store.GetFloat(StoreKeys.Money));
        Assert.Equal("2$", Money.Instance!.text!.Text);
    }

    /// <summary>
    /// The kind decides the setter, so an int given for the money key is stored as an int.
    /// Converting it to the key's usual type would remove the very error under test.
    /// </summary>
    private static void Seed(Engine.Storage.SettingsStore store, string key, StoredValue value)
    {
        switch (value.Kind)
        {
            case StoredKind.Int: store.SetInt(key, value.Int); break;
            case StoredKind.Float: store.SetFloat(key, value.Float); break;
            default: store.SetString(key, value.Text!); break;
        }
    }
}
