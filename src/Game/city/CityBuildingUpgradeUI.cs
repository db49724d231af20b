using System.Globalization;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Core;
using Pitmaul.Publisher;
using static Pitmaul.Localization.Localization;

namespace Pitmaul.City;

/// <summary>
/// The panel of the selected building: unlock or raise it with gems, or, when the gems reach a
/// third of the price, with a video and that third (offered only while a video can play, or is
/// waived by the better no-ads purchase). Shows the current and the next stage with their hourly
/// gains; a building at its last stage reads "MAXED".
/// </summary>
public sealed class CityBuildingUpgradeUI : Component
{
    public const string UpgradePlacement = "UpgradeBuildingRV";
    public const string UnlockPlacement = "UnlockBuildingRV";

    /// <summary>Colour of a price the gems do not cover.</summary>
    public static readonly Color ShortColor = new(1f, 0f, 0f, 1f);

    private readonly IPublisher _publisher;
    private CityBuildingManager? _manager;
    private CityBuildingElementHandler? _currentHandler;
    private CityBuildingElementHandler? _videoFor;
    private float? _currentStateX;
    private float? _nextStateX;
    private float? _buttonX;

    public CityBuildingUpgradeUI(IPublisher publisher) => _publisher = publisher;

    public SceneObject? CurrentState { get; set; }
    public SceneObject? Arrow { get; set; }
    public SceneObject? NextState { get; set; }
    public UIText? CurrentGainText { get; set; }
    public UIText? NextGainText { get; set; }
    public UIText? NextCost { get; set; }
    public UIButton? UpgradeButton { get; set; }
    public UIText? Title { get; set; }
    public UIText? LevelText { get; set; }

    /// <summary>The building's name.</summary>
    public UIText? NameText { get; set; }

    public Color AvailableColor { get; set; } = Color.White;
    public UIText? RVPrice { get; set; }

    /// <summary>The video offer.</summary>
    public SceneObject? RVDock { get; set; }

    public CityBuildingElementHandler? CurrentHandler => _currentHandler;

    /// <summary>The gem price of what the panel offers for a building: its next level, or its unlock.</summary>
    public static int Price(CityBuildingElementData data) => data.Unlocked ? data.UpgradePrice() : data.UnlockPrice;

    public static bool IsMaxed(CityBuildingElementHandler handler)
        => handler.Data is { Unlocked: true } data && handler.Visual is { } visual && data.Level >= visual.Levels.Count - 1;

    public void Setup(CityBuildingElementHandler? handler)
    {
        if (!ReferenceEquals(handler, _currentHandler)) Owner.SetActive(false);
        _currentHandler = handler;
        if (handler?.Data is not { } data) return;
        var gems = _manager?.Gems ?? 0;
        if (NameText is not null) NameText.Text = GetTranslation(data.NameKey);
        if (data.Unlocked)
        {
            if (Title is not null) Title.Text = GetTranslation("City_Upgrade");
            if (IsMaxed(handler)) ShowMaxed(data);
            else ShowOffer(data, data.UpgradePrice(), gems, showCurrent: true, data.NextLevelGainPerHoursString);
            if (LevelText is not null && !IsMaxed(handler)) LevelText.Text = string.Format(CultureInfo.InvariantCulture, GetTranslation("City_Level"), data.Level + 1);
        }
        else
        {
            if (Title is not null) Title.Text = GetTranslation("City_Unlock");
            if (LevelText is not null) LevelText.Text = string.Format(CultureInfo.InvariantCulture, GetTranslation("City_Level"), 1);
            ShowOffer(data, data.UnlockPrice, gems, showCurrent: false, data.GainText(CityIncome.GainPerHours(data.GainPerMinute, 0)));
        }

        Owner.SetActive(true);
    }

    public void OnUpgradeClicked()
    {
        if (_currentHandler is not { Data: { } data } handler || _manager is not { } manager) return;
        if (IsMaxed(handler)) return;
        var price = Price(data);
        if (manager.Gems >= price)
        {
            manager.Gems -= price;
            Raise(handler);
            Celebrate(handler);
            return;
        }

        if (manager.Gems < price / 3 || !VideoOffered()) return;
        _videoFor = handler;
        if (WaivesVideos())
        {
            OnUpgradeClickedRVCallback(false);
            return;
        }

        _publisher.ShowRewardedVideo(OnUpgradeClickedRVCallback, data.Unlocked ? UpgradePlacement : UnlockPlacement);
    }

    /// <summary>After the video: a third of the price buys the step, whatever the video's outcome.</summary>
    public void OnUpgradeClickedRVCallback(bool success)
    {
        var handler = _videoFor ?? _currentHandler;
        _videoFor = null;
        if (handler?.Data is not { } data || _manager is not { } manager || IsDestroyed) return;
        manager.Gems -= Price(data) / 3;
        Raise(handler);
        Celebrate(handler);
    }

    /// <summary>The gem balance changed: the panel's prices and buttons follow.</summary>
    public void OnCollect() => Setup(_currentHandler);

    public void OnCloseClicked()
    {
        Owner.SetActive(false);
        _currentHandler = null;
        _manager?.Select(null);
    }

    protected override void OnCreate()
    {
        _publisher.SubscribeOnRewardedVideoLoaded(OnVideoAvailability, false);
        _manager = CityBuildingManager.Instance;
        if (_manager is null) return;
        _manager.OnElementSelected += Setup;
        _manager.OnCollectGems += OnCollect;
    }

    // Hidden once everything under the panel has been created (the thumbnails subscribe then), still before the first frame.
    protected override void OnStart()
    {
        if (_currentHandler is null) Owner.SetActive(false);
    }

    protected override void OnDestroy()
    {
        _publisher.UnSubscribeOnRewardedVideoLoaded(OnVideoAvailability);
        if (_manager is not null && !_manager.IsDestroyed)
        {
            _manager.OnElementSelected -= Setup;
            _manager.OnCollectGems -= OnCollect;
        }

        _manager = null;
    }

    private bool WaivesVideos() => Runtime.Store.GetInt(StoreKeys.BetterNoAds, 0) == 1;

    /// <summary>The video offer stands while a video can play, or while the better no-ads purchase waives it.</summary>
    private bool VideoOffered() => WaivesVideos() || _publisher.IsRewardedVideoAvailable(false);

    private void OnVideoAvailability(bool available)
    {
        if (Owner.ActiveSelf) Setup(_currentHandler);
    }

    /// <summary>A stage shown alone (the last one, or the first of a locked building) stands in the middle; a pair keeps its places.</summary>
    private void PlaceStates(SceneObject? alone)
    {
        Place(CurrentState, ref _currentStateX, ReferenceEquals(alone, CurrentState));
        Place(NextState, ref _nextStateX, ReferenceEquals(alone, NextState));
    }

    private static void Place(SceneObject? state, ref float? homeX, bool centred)
    {
        if (state?.GetComponent<UIRect>() is not { } rect) return;
        homeX ??= rect.AnchoredPosition.X;
        rect.AnchoredPosition = new System.Numerics.Vector2(centred ? 0f : homeX.Value, rect.AnchoredPosition.Y);
    }

    private static void Raise(CityBuildingElementHandler handler)
    {
        if (handler.Data!.Unlocked) handler.LevelUp();
        else handler.Unlock();
    }

    private void Celebrate(CityBuildingElementHandler handler)
    {
        _manager?.Select(handler);
        handler.Visual?.DoUpgradeAnim();
    }

    private void ShowOffer(CityBuildingElementData data, int price, int gems, bool showCurrent, string nextGain)
    {
        PlaceStates(alone: showCurrent ? null : NextState);
        CurrentState?.SetActive(showCurrent);
        Arrow?.SetActive(showCurrent);
        NextState?.SetActive(true);
        if (CurrentGainText is not null) CurrentGainText.Text = data.GainPerHoursString;
        if (NextGainText is not null) NextGainText.Text = nextGain;
        if (NextCost is not null)
        {
            NextCost.Text = price.ToString(CultureInfo.InvariantCulture);
            NextCost.Color = gems >= price ? AvailableColor : ShortColor;
        }

        var third = price / 3;
        var video = VideoOffered();
        if (UpgradeButton is not null) UpgradeButton.Interactable = gems >= price || (video && gems >= third);
        if (RVPrice is not null) RVPrice.Text = third.ToString(CultureInfo.InvariantCulture);
        var offersVideo = video && gems >= third && gems < price;
        RVDock?.SetActive(offersVideo);
        // Beside the video offer the button makes room for it; alone it takes the middle.
        Place(UpgradeButton?.Owner, ref _buttonX, !offersVideo);
    }

    private void ShowMaxed(CityBuildingElementData data)
    {
        if (LevelText is not null) LevelText.Text = GetTranslation("City_Maxed");
        Arrow?.SetActive(false);
        NextState?.SetActive(false);
        CurrentState?.SetActive(true);
        PlaceStates(alone: CurrentState);
        if (CurrentGainText is not null) CurrentGainText.Text = data.GainPerHoursString;
        // Nothing is left to buy: the button says so and takes no taps.
        if (NextCost is not null)
        {
            NextCost.Text = GetTranslation("Generic_Max");
            NextCost.Color = AvailableColor;
        }

        if (UpgradeButton is not null) UpgradeButton.Interactable = false;
        RVDock?.SetActive(false);
        Place(UpgradeButton?.Owner, ref _buttonX, centred: true);
    }
}
