using System.Globalization;
using System.Numerics;
using Engine.UI;
using Pitmaul.Scenes;
using static Pitmaul.Localization.Localization;

namespace Pitmaul.Publisher;

/// <summary>
/// A simulated full-screen ad with a countdown and a close control. An interstitial can be closed
/// once its countdown ends; a rewarded video can be closed at any time, and reports the reward only
/// when closed after its countdown. Its "Learn more" control stands for the advertiser's link: a
/// press counts as the ad's click, once, and marks the control.
/// </summary>
public sealed class AdOverlay : PublisherOverlay
{
    private readonly bool _rewarded;
    private readonly string _placement;
    private readonly Action<bool> _onClosed;
    private readonly Action _onClicked;
    private float _remaining;
    private UIText _countdown = null!;
    private UIButton _close = null!;
    private UIButton _learnMore = null!;
    private int _shownSeconds = -1;
    private string _countdownFormat = "";

    private AdOverlay(bool rewarded, string placement, float seconds, Action<bool> onClosed, Action onClicked)
    {
        _onClicked = onClicked;
        _rewarded = rewarded;
        _placement = placement;
        _remaining = seconds;
        _onClosed = onClosed;
    }

    public bool IsRewarded => _rewarded;

    public bool RewardEarned => _remaining <= 0f;

    public bool WasClicked { get; private set; }

    /// <summary>The placement the ad was asked for.</summary>
    public string Placement => _placement;

    /// <param name="onClicked">Runs when the player presses "Learn more" (once per showing).</param>
    public static AdOverlay Show(Engine.Scenes.SceneObject canvas, bool rewarded, string placement, float seconds, Action<bool> onClosed, Action onClicked)
        => Open(canvas, new AdOverlay(rewarded, placement, seconds, onClosed, onClicked), rewarded ? "RewardedVideo" : "Interstitial", new Vector2(900f, 1300f));

    /// <summary>Presses the close control (scripted players and tests).</summary>
    public void PressClose() => _close.Click();

    /// <summary>Presses "Learn more" (scripted players and tests).</summary>
    public void PressLearnMore() => _learnMore.Click();

    protected override void Build()
    {
        _countdownFormat = GetTranslation(_rewarded ? "Ad_RewardIn" : "Ad_EndsIn");
        // Reads as a stand-in ad: the "AD" tag and what kind of ad it is, a screen, the countdown and a
        // close control; the placement only in small print at the bottom.
        Ui.Panel(Card, "Tag", Ui.TopLeft, new Vector2(120f, -80f), new Vector2(150f, 64f), Ui.Accent, 14f).RaycastTarget = false;
        Ui.Text(Card, "TagText", GetTranslation("Banner_Tag"), Ui.TopLeft, new Vector2(120f, -80f), new Vector2(140f, 54f), 38f, Ui.Ink);
        Ui.Text(Card, "Kind", GetTranslation(_rewarded ? "Ad_Rewarded" : "Ad_Interstitial"), Ui.Top, new Vector2(0f, -200f), new Vector2(780f, 100f), 68f, Ui.Ink);
        var screen = Ui.Panel(Card, "Screen", Ui.Center, new Vector2(0f, 60f), new Vector2(700f, 440f), Ui.Ink, 36f).Owner;
        Ui.Icon(screen, "Art", _rewarded ? "video" : "play", Ui.Center, Vector2.Zero, 220f, _rewarded ? Ui.Accent : Ui.Sky);
        _countdown = Ui.Text(Card, "Countdown", "", Ui.Bottom, new Vector2(0f, 230f), new Vector2(780f, 90f), 60f, Ui.Ink);
        var placement = Ui.Text(Card, "Placement", _placement, Ui.Bottom, new Vector2(0f, 80f), new Vector2(780f, 44f), 30f, new Engine.Rendering.Color(0.45f, 0.47f, 0.55f));
        placement.Bold = false;
        _close = Ui.IconButton(Card, "Close", "cross", Ui.TopRight, new Vector2(-80f, -80f), 110f, Ui.Danger, Close);
        _close.Owner.SetActive(_rewarded);
        _learnMore = Ui.Button(Card, "LearnMore", GetTranslation("Ad_LearnMore"), Ui.Bottom, new Vector2(0f, 390f), new Vector2(460f, 110f), Ui.Sky, Click, 46f);
        Refresh();
    }

    private void Click()
    {
        if (WasClicked) return;
        WasClicked = true;
        _learnMore.Interactable = false;
        Ui.Icon(_learnMore.Owner, "Visited", "check", new Vector2(1f, 0.5f), new Vector2(60f, 0f), 72f, Ui.Positive);
        _onClicked();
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
