using Engine.Scenes;
using Pitmaul.Core;

namespace Pitmaul.Ads;

/// <summary>
/// The menu's renewable-energy offer: after a rewarded video the next game spends no fuel for its
/// first 30 seconds. Shown to returning players (more than 3 games back to the menu) while the remote
/// record allows it; re-checked at every game end.
/// </summary>
public sealed class RenewableRVButton : Component
{
    /// <summary>Returns to the menu the player needs beyond this count before the offer appears.</summary>
    public const int ReturnsBeforeOffer = 3;

    private readonly IAdPolicy _ads;
    private readonly GameManager _manager;

    public RenewableRVButton(IAdPolicy ads, GameManager manager, SceneObject button)
    {
        _ads = ads;
        _manager = manager;
        Button = button;
    }

    /// <summary>The object that is shown or hidden.</summary>
    public SceneObject Button { get; }

    public void OnRVClick()
    {
        if (_manager.BetterNoAds)
        {
            _manager.ActivateRenewable();
            return;
        }

        _ads.ShowReward(success =>
        {
            if (success) _manager.ActivateRenewable();
        }, AdPlacements.RenewableEnergy);
    }

    public void OnGameEnd() => Button.SetActive(_manager.ReturnCount > ReturnsBeforeOffer && Preloader.RenewableEnergyBooster.IsEnabled);

    protected override void OnStart()
    {
        _manager.OnGameEnd += OnGameEnd;
        OnGameEnd();
    }

    protected override void OnDestroy() => _manager.OnGameEnd -= OnGameEnd;
}
