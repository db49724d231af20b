using System.Globalization;
using System.Numerics;
using Engine.UI;
using Pitmaul.Scenes;
using static Pitmaul.Localization.Localization;

namespace Pitmaul.Publisher;

/// <summary>
/// A simulated full-screen ad with a countdown and a close control. An interstitial can be closed
/// once its countdown ends; a rewarded video can be closed at any time, and reports the reward only
/// when closed after its countdown.
/// </summary>
public sealed class AdOverlay : PublisherOverlay
{
    private readonly bool _rewarded;
    private readonly string _placement;
    private readonly Action<bool> _onClosed;
    private float _remaining;
    private UIText _countdown = null!;
    private UIButton _close = null!;
    private int _shownSeconds = -1;
    private string _countdownFormat = "";

    private AdOverlay(bool rewarded, string placement, float seconds, Action<bool> onClosed)
    {
        _rewarded = rewarded;
        _placement = placement;
        _remaining = seconds;
        _onClosed = onClosed;
    }

    public bool IsRewarded => _rewarded;

    public bool RewardEarned => _remaining <= 0f;

    public static AdOverlay Show(Engine.Scenes.SceneObject canvas, bool rewarded, string placement, float seconds, Action<bool> onClosed)
        => Open(canvas, new AdOverlay(rewarded, placement, seconds, onClosed), rewarded ? "RewardedVideo" : "Interstitial", new Vector2(900f, 1300f));

    /// <summary>Presses the close control (scripted players and tests).</summary>
    public void PressClose() => _close.Click();

    protected override void Build()
    {
        _countdownFormat = GetTranslation(_rewarded ? "Ad_RewardIn" : "Ad_EndsIn");
        Ui.Text(Card, "Kind", GetTranslation(_rewarded ? "Ad_Rewarded" : "Ad_Interstitial"), Ui.Top, new Vector2(0f, -110f), new Vector2(780f, 110f), 72f, Ui.Ink);
        Ui.Icon(Card, "Art", _rewarded ? "video" : "star", Ui.Center, new Vector2(0f, 150f), 360f, _rewarded ? Ui.Accent : Ui.Sky);
        Ui.Text(Card, "Placement", _placement, Ui.Center, new Vector2(0f, -110f), new Vector2(780f, 80f), 44f, Ui.Ink);
        _countdown = Ui.Text(Card, "Countdown", "", Ui.Bottom, new Vector2(0f, 220f), new Vector2(780f, 90f), 56f, Ui.Ink);
        _close = Ui.IconButton(Card, "Close", "cross", Ui.TopRight, new Vector2(-80f, -80f), 110f, Ui.Danger, Close);
        _close.Owner.SetActive(_rewarded);
        Refresh();
    }

    protected override void OnUpdate()
    {
        if (_remaining <= 0f) return;
        _remaining -= Runtime.Time.UnscaledDeltaTime;
        Refresh();
    }

    protected override void OnClosed() => _onClosed(!_rewarded || RewardEarned);

    private void Refresh()
    {
        var seconds = (int)MathF.Ceiling(MathF.Max(0f, _remaining));
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        if (seconds > 0)
        {
            _countdown.Text = string.Format(CultureInfo.InvariantCulture, _countdownFormat, seconds);
            return;
        }

        _countdown.Text = GetTranslation(_rewarded ? "Ad_RewardEarned" : "Ad_CanClose");
        _close.Owner.SetActive(true);
    }
}
