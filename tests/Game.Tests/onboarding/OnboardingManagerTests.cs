/*
 * Checks how the count of started games decides which upgrade buttons onboarding shows. The first
 * test writes the count straight into the store of a bare Runtime and reads the manager's answer;
 * the second starts real games in a GameHarness and watches the count grow.
 */
using Engine;
using Pitmaul.Core;

namespace Pitmaul.Tests.Onboarding;

public sealed class OnboardingManagerTests
{
    /// <summary>
    /// The flags read as four pairs. Game 1 sets the first pair, game 2 the second, game 3 the last
    /// two; from game 4 on only the first flag of each pair stays set. Row 5 shows that nothing
    /// changes past the limit.
    /// </summary>
    public static TheoryData<int, IncrementalButtonStates> StatesByGamesPlayed => new()
    {
        { 0, new(false, false, false, false, false, false, false, false) },
        { 1, new(true, true, false, false, false, false, false, false) },
        { 2, new(false, false, true, true, false, false, false, false) },
        { 3, new(false, false, false, false, true, true, true, true) },
        { 4, new(true, false, true, false, true, false, true, false) },
        { 5, new(true, false, true, false, true, false, true, false) },
    };

    [Theory]
    [MemberData(nameof(StatesByGamesPlayed))]
    public void ButtonStates_IntroduceOneUpgradeAGame_ThenShowAllWithNoneFree(int gamesPlayed, IncrementalButtonStates expected)
    {
        // Preloader's configs are static, so they are reset before the manager is built.
        Preloader.ResetSlots();
        using var runtime = new Runtime();
        runtime.Scenes.Register("Game", _ => { });
        var scene = runtime.Scenes.LoadNow("Game");
        var onboarding = scene.CreateObject("Onboarding").AddComponent<OnboardingManager>();
        runtime.Store.SetInt(StoreKeys.OnboardingGameCount, gamesPlayed);

        Assert.Equal(4, onboarding.AllIncrementalAccessibleAtGame);
        Assert.Equal(expected, onboarding.GetIncrementalStates());
        // Being active takes both this switch and a count below 4, so counts 4 and 5 expect false
        // even with it on.
        Preloader.OnboardingConfig.IsEnabled = true;
        Assert.Equal(gamesPlayed < 4, onboarding.IsOnboardingActive);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void GameCount_GrowsWithEveryGameStarted_WhetherOnboardingIsOnOrNot(bool enabled)
    {
        // With two dollar signs only double braces interpolate; the single ones are literal JSON.
        var config = $$"""{ "OnboardingConfig": { "IsEnabled": {{(enabled ? "true" : "false")}} } }""";
        using var game = new GameHarness(config, store => store.SetInt(StoreKeys.First, 1));
        game.BootToGamePlay();
        var onboarding = game.Find("OnboardingManager").GetComponent<OnboardingManager>()!;
        Assert.Equal(enabled, onboarding.IsOnboardingActive);

        // Starting from a stored count of 0, four starts reach the limit, so onboarding ends up
        // inactive in both cases.
        for (var i = 0; i < 4; i++) game.Manager.StartGame();

        Assert.Equal(4, game.Store.GetInt(StoreKeys.OnboardingGameCount));
        Assert.False(onboarding.IsOnboardingActive);
        Assert.True(onboarding.GetIncrementalStates().SizeVisible);
    }
}
