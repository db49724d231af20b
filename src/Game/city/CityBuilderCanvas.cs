using System.Globalization;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Core;
using Pitmaul.Economy;
using Pitmaul.Publisher;
using Pitmaul.Scenes;
using static Pitmaul.Localization.Localization;

namespace Pitmaul.City;

/// <summary>The city's header: money, gems and the game level, and the way back (the back button or Esc).</summary>
public sealed class CityBuilderCanvas : Component
{
    public const string LeaveInterstitial = "CityBuilderLeave";

    private readonly IPublisher _publisher;
    private int _money = int.MinValue;
    private int _gems = int.MinValue;
    private int _level = int.MinValue;

    public CityBuilderCanvas(IPublisher publisher) => _publisher = publisher;

    public UIText? CoinCount { get; set; }

    public UIText? GemCount { get; set; }

    public UIText? LevelCount { get; set; }

    /// <summary>Asks for the leaving interstitial without waiting for it, and goes back to the game (or to the start when the publisher is not up).</summary>
    public void OnBackClicked()
    {
        _publisher.ShowInterstitial(null, false, LeaveInterstitial);
        Runtime.Scenes.Load(_publisher.IsInitialized ? SceneNames.GamePlay : SceneNames.Preloader);
    }

    protected override void OnUpdate()
    {
        if (BackControl.Pressed(Runtime, _publisher)) OnBackClicked();
        var store = Runtime.Store;
        var money = Money.Truncate(store.GetFloat(StoreKeys.Money, 0f));
        if (money != _money && CoinCount is not null) CoinCount.Text = TextExtension.Format(money, needDollar: true);
        _money = money;
        var gems = store.GetInt(StoreKeys.Gems, 0);
        if (gems != _gems && GemCount is not null) GemCount.Text = TextExtension.Format(gems, needDollar: false);
        _gems = gems;
        var level = store.GetInt(StoreKeys.Level, 0);
        if (level != _level && LevelCount is not null) LevelCount.Text = string.Format(CultureInfo.InvariantCulture, GetTranslation("City_GameLevel"), level + 1);
        _level = level;
    }
}
