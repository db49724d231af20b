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
