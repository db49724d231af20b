using System.Collections;
using Engine.Routines;
using Engine.Scenes;
using Pitmaul.Ads;
using Pitmaul.Core;
using Pitmaul.Level;
using Pitmaul.Publisher;

namespace Pitmaul.Economy.Screens;

/// <summary>
/// The menu's start-boost offer: while the remote switch is on, its button shows whenever a rewarded
/// video is loaded (checked every half second); taking it starts a game that earns triple money.
/// </summary>
public sealed class MenuView : Component
{
    public const float RefreshSeconds = 0.5f;
    public const string BoostPlacement = "Boost_game_Multiplier";

    private readonly IPublisher _publisher;

    public MenuView(IPublisher publisher) => _publisher = publisher;

    /// <summary>The start-boost offer button.</summary>
    public SceneObject? BoostRV { get; set; }

    public void OnClick_BoostGame()
    {
        var manager = GameManager.Instance;
        if (manager is null) return;
        if (manager.BetterNoAds)
        {
            StartBoosted(manager);
            return;
        }

        if (SceneLookup.Find<IAdPolicy>(Runtime) is not { } ads)
        {
            Runtime.Log.Info($"MenuView: no ad policy in this scene, \"{BoostPlacement}\" offer not shown");
            return;
        }

        ads.ShowReward(success =>
        {
            if (success) StartBoosted(manager);
        }, BoostPlacement);
    }

    protected override void OnEnable()
    {
        BoostRV?.SetActive(false);
        // Routines stop by themselves when the menu is switched off.
        if (Preloader.ABTestConfig.RVStartBoost) StartRoutine(FollowVideoAvailability());
    }

    private static void StartBoosted(GameManager manager)
    {
        manager.BoostLevel = true;
        manager.StartGame();
    }

    private IEnumerator FollowVideoAvailability()
    {
        var wait = new WaitSeconds(RefreshSeconds);
        while (true)
        {
            yield return wait;
            BoostRV?.SetActive(_publisher.IsRewardedVideoAvailable(false));
        }
    }
}
