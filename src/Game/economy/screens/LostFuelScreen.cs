using System.Globalization;
using Engine.Animation;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Ads;
using Pitmaul.Boosters;
using Pitmaul.Core;
using Pitmaul.Level;
using Pitmaul.Publisher;

namespace Pitmaul.Economy.Screens;

/// <summary>
/// Decides what happens when the tank runs dry: the plain ending when no video is loaded, the
/// bonus-level offer when one is due, otherwise the refill offer, with a tripled-money offer on
/// top while the level is less than 60 % dug (never on a bonus level).
/// </summary>
public sealed class LostFuelScreen : Component
{
    /// <summary>Below this level progress (percent) the tripled-money offer joins the refill offer.</summary>
    public const int GetXBelowProgress = 60;

    /// <summary>The money multiple the x-offer advertises: the earnings plus twice them again.</summary>
    public const int GetXMultiple = 3;

    /// <summary>The state each panel's animator restarts from when the screen is set up again.</summary>
    public const string PanelShowState = "Show";

    public const string SoonerInterstitialPlacement = "SignificantActionInter";

    private readonly IPublisher _publisher;

    public LostFuelScreen(IPublisher publisher) => _publisher = publisher;

    public SceneObject? _baseScreen { get; set; }
    public SceneObject? _getMoreMoneyScreen { get; set; }
    public SceneObject? _getMoreFuelScreen { get; set; }
    public SceneObject? _GetXButton { get; set; }
    public UIText? _earned { get; set; }
    public UIText? _getX { get; set; }

    /// <summary>The empty-tank event of the fuel tank.</summary>
    public void FuelLost()
    {
        ResetPanel(_baseScreen);
        ResetPanel(_getMoreMoneyScreen);
        ResetPanel(_getMoreFuelScreen);
        _GetXButton?.SetActive(false);
        if (Preloader.FSSoonerConfig.IsEnabled) TryShowInterstitial();
        var manager = GameManager.Instance;
        if (!VideoAvailable)
        {
            manager?.OilLostNoRV();
            return;
        }

        if (Find<IBonusLevels>()?.CanShowBonusLevelRV == true)
        {
            manager?.ShowBonusLevelRVScreen();
            return;
        }

        ShowScreen();
    }

    /// <summary>The refill offer, with the tripled-money offer early in a regular level.</summary>
    public void ShowScreen()
    {
        var manager = GameManager.Instance;
        if (!VideoAvailable)
        {
            manager?.OilLostNoRV();
            return;
        }

        if (_earned is not null) _earned.Text = "+" + TextExtension.Earned(Find<ISellZone>()?.deltaMoney ?? 0f);
        // Without a progress bar the level counts as barely started.
        var progress = Find<ILevelProgress>()?.Pr() ?? 0;
        manager?.OilLostOilRV();
        _baseScreen?.SetActive(true);
        _getMoreFuelScreen?.SetActive(true);
        if (progress >= GetXBelowProgress || manager?.IsBonusLevelActive == true) return;
        _getMoreMoneyScreen?.SetActive(true);
        _GetXButton?.SetActive(true);
        if (_getX is not null) _getX.Text = string.Format(CultureInfo.InvariantCulture, Localization.Localization.GetTranslation("Generic_GetX"), GetXMultiple);
    }

    private bool VideoAvailable => _publisher.IsRewardedVideoAvailable(false);

    private T? Find<T>() where T : class => SceneLookup.Find<T>(Runtime);

    private void TryShowInterstitial()
    {
        if (Find<IAdPolicy>() is { } ads) ads.TryShowInterstitial(null, SoonerInterstitialPlacement);
        else Runtime.Log.Info($"LostFuelScreen: no ad policy in this scene, \"{SoonerInterstitialPlacement}\" interstitial not shown");
    }

    private static void ResetPanel(SceneObject? panel)
    {
        if (panel is null) return;
        panel.GetComponent<Animator>()?.Play(PanelShowState);
        panel.SetActive(false);
    }
}
