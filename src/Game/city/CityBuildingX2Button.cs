using Engine.Scenes;
using Engine.UI;
using Pitmaul.Core;
using Pitmaul.Publisher;

namespace Pitmaul.City;

/// <summary>
/// The income boost: a video starts five minutes in which every minute counts four times (one plus
/// <see cref="CityBuildingManager.MULTIPLY_VALUE"/>); while it runs the button shows a draining
/// ring and the time left. Hidden until the first building is unlocked.
/// </summary>
public sealed class CityBuildingX2Button : Component
{
    private readonly IPublisher _publisher;
    private CityBuildingElementData? _waitingFor;
    private int _shownSeconds = -1;

    public CityBuildingX2Button(IPublisher publisher) => _publisher = publisher;

    /// <summary>Takes no taps while no video can play (unless the better no-ads purchase waives it).</summary>
    public UIButton? Button { get; set; }

    public UIImage? FillImage { get; set; }

    public SceneObject? InactiveParent { get; set; }

    public SceneObject? ActiveParent { get; set; }

    public UIText? Timer { get; set; }

    public UIText? MultiplierText { get; set; }

    public CityBuildingElementData? FirstBuildingData { get; set; }

    /// <summary>Time text of a remaining span: minutes, a colon and two-digit seconds, seconds truncated (4:07).</summary>
    public static string TimerText(TimeSpan remaining)
    {
        var seconds = Math.Max(0, (int)remaining.TotalSeconds);
        return (seconds / 60).ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture);
    }

    public void OnClick()
    {
        var manager = CityBuildingManager.Instance;
        if (manager is null || manager.IsX2Enable()) return;
        // The better no-ads purchase grants every video reward without the video.
        if (WaivesVideos()) OnComplete(true);
        else _publisher.ShowRewardedVideo(OnComplete, null);
    }

    public void OnComplete(bool success)
    {
        if (success) CityBuildingManager.Instance?.OnX2GenerationClicked();
    }

    protected override void OnCreate()
    {
        if (MultiplierText is not null) MultiplierText.Text = "x" + CityBuildingManager.MULTIPLY_VALUE.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (FirstBuildingData is not { } first) return;
        if (!first.IsInitialized) first.Initialize(Runtime);
        if (first.Unlocked) return;
        // Shown as soon as the first building opens, not only on the next visit.
        _waitingFor = first;
        first.OnUnlock += Appear;
        Owner.SetActive(false);
    }

    protected override void OnUpdate()
    {
        var remaining = CityIncome.BoostRemaining(CityBuildingManager.Instance?.LastX2CollectPref ?? default, Runtime.Time.Now);
        var fraction = (float)(remaining.TotalMinutes / CityBuildingManager.MULTIPLY_DURATION_MINUTES);
        var running = fraction > 0f;
        InactiveParent?.SetActive(!running);
        ActiveParent?.SetActive(running);
        if (Button is not null) Button.Interactable = running || WaivesVideos() || _publisher.IsRewardedVideoAvailable(false);
        if (!running)
        {
            _shownSeconds = -1;
            return;
        }

        if (FillImage is not null) FillImage.FillAmount = fraction;
        var seconds = (int)remaining.TotalSeconds;
        if (seconds == _shownSeconds || Timer is null) return;
        _shownSeconds = seconds;
        Timer.Text = TimerText(remaining);
    }

    protected override void OnDestroy() => StopWaiting();

    private bool WaivesVideos() => Runtime.Store.GetInt(StoreKeys.BetterNoAds, 0) == 1;

    private void Appear()
    {
        StopWaiting();
        Owner.SetActive(true);
    }

    private void StopWaiting()
    {
        if (_waitingFor is not null) _waitingFor.OnUnlock -= Appear;
        _waitingFor = null;
    }
}
