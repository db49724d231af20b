using Pitmaul.Core;
using Pitmaul.Economy.Screens;
using Pitmaul.Level;
using Pitmaul.Scenes;

namespace Pitmaul.Tests.Screens;

/// <summary>
/// The real gameplay scene for a returning player, with a fake ad policy, fixed earnings, level
/// progress and bonus-level offer standing in for the real ones (the real offer's path is covered by
/// the bonus-level tests on the real scene).
/// </summary>
internal sealed class ScreensRig : IDisposable
{
    public ScreensRig(string? remoteConfig = null, Action<Engine.Storage.SettingsStore>? seed = null)
    {
        Game = new GameHarness(remoteConfig, store =>
        {
            store.SetInt(StoreKeys.First, 1);
            seed?.Invoke(store);
        });
        Game.StepUntilScene(SceneNames.GamePlay);
        // The fakes must be the only earnings and progress the screens find.
        Game.Find("SellZone").Destroy();
        Game.Find("BonusLevelManager").Destroy();
        Game.Runtime.Scenes.Destroy(Game.Manager.Owner.GetComponent<Progress>()!);
        Game.BootToGamePlay(Ads, Sell, ProgressBar, Bonus, Haptic);
        Game.Manager.GameplayHaptic = Haptic;
    }

    public GameHarness Game { get; }
    public FakeAdPolicy Ads { get; } = new();
    public FakeSellZone Sell { get; } = new();
    public FakeProgress ProgressBar { get; } = new();
    public FakeBonusOffer Bonus { get; } = new();
    public FakeHaptic Haptic { get; } = new();

    public GameManager Manager => Game.Manager;
    public LostFuelScreen LostFuel => Manager.Owner.GetComponent<LostFuelScreen>()!;
    public EndScreenView EndScreen => Game.Runtime.Scenes.FindObjectOfType<EndScreenView>(includeInactive: true)!;

    public bool VideoAvailable
    {
        set => Game.Publisher.RewardedVideoAvailable = value;
    }

    public void Dispose() => Game.Dispose();
}
