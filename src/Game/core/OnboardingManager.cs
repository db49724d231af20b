using Engine.Scenes;

namespace Pitmaul.Core;

/// <summary>
/// Introduces the four upgrade buttons one game at a time during the first games. Counts every game
/// started, enabled or not, so turning onboarding on later does not replay it for old players.
/// </summary>
public sealed class OnboardingManager : SingletonMB<OnboardingManager>, IOnboarding
{
    public int LongStartAtGame = 1;
    public int OilStartAtGame = 2;
    public int PowerStartAtGame = 3;
    public int SizeStartAtGame = 3;

    private GameManager? _manager;

    /// <summary>Games started so far (stored).</summary>
    public int GetNumberGamePlayed => Runtime.Store.GetInt(StoreKeys.OnboardingGameCount);

    /// <summary>The first game at which every button shows and none is free.</summary>
    public int AllIncrementalAccessibleAtGame
        => Math.Max(Math.Max(LongStartAtGame, OilStartAtGame), Math.Max(PowerStartAtGame, SizeStartAtGame)) + 1;

    public bool IsOnboardingActive => Preloader.OnboardingConfig.IsEnabled && GetNumberGamePlayed < AllIncrementalAccessibleAtGame;

    public IncrementalButtonStates GetIncrementalStates()
    {
        var played = GetNumberGamePlayed;
        var all = played >= AllIncrementalAccessibleAtGame;
        return new IncrementalButtonStates(
            all || played == LongStartAtGame, played == LongStartAtGame,
            all || played == OilStartAtGame, played == OilStartAtGame,
            all || played == PowerStartAtGame, played == PowerStartAtGame,
            all || played == SizeStartAtGame, played == SizeStartAtGame);
    }

    protected override void OnStart()
    {
        _manager = GameManager.Instance;
        if (_manager is not null) _manager.OnGameStart += CountGame;
    }

    protected override void OnDestroySpecific()
    {
        if (_manager is not null) _manager.OnGameStart -= CountGame;
    }

    private void CountGame() => Runtime.Store.SetInt(StoreKeys.OnboardingGameCount, GetNumberGamePlayed + 1);
}
