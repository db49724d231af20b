using System.Globalization;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Core;
using Pitmaul.Level;

namespace Pitmaul.Economy.Screens;

/// <summary>
/// The end screen of the better win flow: shown by the shared end-screen event with a mode, a reward
/// action and a decline action; shows the game's earnings and the doubled-money reward, and the
/// objects of its mode. Hidden, it neither shows nor catches input. While it shows, both figures
/// follow pieces still being sold, so the reward it advertises is the one the video pays.
/// </summary>
public sealed class EndScreenView : Component
{
    private readonly List<UIButton> _buttons = new();
    private MessageCenter? _messages;
    private float _shownEarned;

    public CanvasGroup? _group { get; set; }
    public List<SceneObject> _NoOilObjects { get; } = new();
    public List<SceneObject> _LevelCompleteObjects { get; } = new();
    public List<SceneObject> _LevelFailedObjects { get; } = new();
    public UIText? _earnedText { get; set; }
    public UIText? _multiplyText { get; set; }

    public EndScreenMode _currentMode { get; private set; }
    public Action? RVAction { get; private set; }
    public Action? NoThanksAction { get; private set; }

    /// <summary>True between <see cref="ShowScreen"/> and <see cref="Hide"/>.</summary>
    public bool IsShown { get; private set; }

    public void ShowScreen(EndScreenMode mode, Action? _rvAction, Action? _noThanks)
    {
        _currentMode = mode;
        SetAll(_NoOilObjects, false);
        SetAll(_LevelCompleteObjects, false);
        SetAll(_LevelFailedObjects, false);
        ShowEarned(MathF.Ceiling(Earned()));
        SetAll(ObjectsOf(mode), true);
        RVAction = _rvAction;
        NoThanksAction = _noThanks;
        SetGroup(true);
    }

    public void OnRVClick()
    {
        // A stale press (scripted input, a second click in the same frame) must not pay twice.
        if (!IsShown) return;
        RVAction?.Invoke();
        Hide();
    }

    public void OnNoThanksClick()
    {
        if (!IsShown) return;
        NoThanksAction?.Invoke();
        Hide();
    }

    public void Hide() => SetGroup(false);

    protected override void OnCreate()
    {
        _messages = MessageCenter.Instance;
        if (_messages is not null) _messages.ShowEndScreen += ShowScreen;
        Hide();
    }

    protected override void OnUpdate()
    {
        if (!IsShown) return;
        var earned = MathF.Ceiling(Earned());
        if (earned != _shownEarned) ShowEarned(earned);
    }

    protected override void OnDestroy()
    {
        if (_messages is not null) _messages.ShowEndScreen -= ShowScreen;
        _messages = null;
    }

    private List<SceneObject> ObjectsOf(EndScreenMode mode) => mode switch
    {
        EndScreenMode.NoOIl => _NoOilObjects,
        EndScreenMode.LevelCompelete => _LevelCompleteObjects,
        _ => _LevelFailedObjects,
    };

    private void SetGroup(bool shown)
    {
        IsShown = shown;
        // The group stays active while hidden; its buttons must not take presses that bypass the group.
        _buttons.Clear();
        Owner.GetComponentsInChildren(_buttons, includeInactive: true);
        // A video button waiting for its video stays disabled; its loading mark enables it once one is loaded.
        foreach (var button in _buttons) button.Interactable = shown && button.GetComponent<Pitmaul.Ads.RVLoadingSprite>() is not { IsVideoReady: false };
        _buttons.Clear();
        if (_group is null) return;
        _group.Interactable = shown;
        _group.BlocksRaycasts = shown;
        _group.Alpha = shown ? 1f : 0f;
    }

    private void ShowEarned(float earned)
    {
        _shownEarned = earned;
        if (_earnedText is not null) _earnedText.Text = Dollars(earned);
        if (_multiplyText is not null) _multiplyText.Text = "+" + Dollars(2f * earned);
    }

    private float Earned() => SceneLookup.Find<ISellZone>(Runtime)?.deltaMoney ?? 0f;

    private static string Dollars(float whole) => TextExtension.Format((int)whole, needDollar: true);

    private static void SetAll(List<SceneObject> objects, bool active)
    {
        foreach (var obj in objects) obj.SetActive(active);
    }
}
