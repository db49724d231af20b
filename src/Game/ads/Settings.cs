/*
 * Drives the settings screen, keeping three things in step for sound and vibration: the value in
 * GameProperties, the animator of the switch and the feedback switcher. OnEnable finds the
 * collaborators on the manager object and redraws both switches from the stored values, while
 * OnStart wires the clicks and adapts the layout to the platform and app variant. A restore
 * request reports back through OnRestored, which picks the panel to show.
 */
using Pitmaul.Feedback;
using System.Numerics;
using Engine.Animation;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Core;
using Pitmaul.Publisher;

namespace Pitmaul.Ads;

/// <summary>
/// The settings screen: sound and vibration switches (stored through <see cref="GameProperties"/>),
/// the consent settings and restoring purchases.
/// </summary>
public sealed class Settings : Component
{
    public const string ManagerObjectName = "Manager";
    public const string SwitchParameter = "on";
    public const string AndroidPlatform = "Android";

    /// <summary>Where the consent button moves when there is no restore button beside it.</summary>
    public static readonly Vector2 GdprPositionWithoutRestore = new(0f, 92f);

    private readonly IPublisher _publisher;

    public Settings(IPublisher publisher) => _publisher = publisher;

    public IFeedbackSwitcher? switcher { get; set; }
    public GameProperties? gameProperties { get; set; }
    public UIButton? GDPR { get; set; }
    public UIButton? Restore { get; set; }
    public UIButton? soundSwicherButton { get; set; }
    public UIButton? hapticSwicherButton { get; set; }
    public SceneObject? restorePanel { get; set; }
    public SceneObject? restoreSuccessPanel { get; set; }
    public SceneObject? restoreFailPanel { get; set; }

    public void SoundClicked()
    {
        if (gameProperties is null) return;
        // The new state is the inverse of the stored one, not of what the switch displays: stored
        // true gives false, and that same value goes to the store, the animator and the switcher.
        var on = !gameProperties.IsSoundEnable();
        gameProperties.SetSoundEnable(on);
        SetSwitch(soundSwicherButton, on);
        switcher?.SwichSound(on);
    }

    public void HapticClicked()
    {
        // Without the properties there is no state to invert, so the click does nothing at all.
        if (gameProperties is null) return;
        var on = !gameProperties.IsHapticEnable();
        gameProperties.SetHapticEnable(on);
        SetSwitch(hapticSwicherButton, on);
        switcher?.SwichHaptic(on);
    }

    protected override void OnEnable()
    {
        var manager = Runtime.Scenes.FindObject(ManagerObjectName);
        // A collaborator assigned beforehand is kept; one still null is looked up again at each
        // enable, and a missing manager leaves it null.
        switcher ??= manager?.GetComponent<IFeedbackSwitcher>();
        gameProperties ??= manager?.GetComponent<GameProperties>();
        if (gameProperties is null) return;
        SetSwitch(soundSwicherButton, gameProperties.IsSoundEnable());
        SetSwitch(hapticSwicherButton, gameProperties.IsHapticEnable());
    }

    protected override void OnStart()
    {
        if (soundSwicherButton is not null) soundSwicherButton.Clicked += SoundClicked;
        if (hapticSwicherButton is not null) hapticSwicherButton.Clicked += HapticClicked;
        if (GDPR is not null) GDPR.Clicked += () => _publisher.ShowGDPRSettings();
        if (Restore is not null) Restore.Clicked += () => _publisher.RestorePurchases(OnRestored);

        if (Runtime.Device.Platform == AndroidPlatform)
        {
            // Android phones do not get vibration from this game, so the switch goes away.
            if (Restore is not null) Restore.Interactable = false;
            hapticSwicherButton?.Owner.SetActive(false);
            // Only X changes, centring the sound switch on its anchor now that its neighbour is
            // hidden: (-80, 40) would become (0, 40).
            if (soundSwicherButton?.Owner.GetComponent<UIRect>() is { } sound) sound.AnchoredPosition = sound.AnchoredPosition with { X = 0f };
            // Hiding the switch would not stop vibration by itself, so off is also stored and
            // passed to the switcher.
            gameProperties?.SetHapticEnable(false);
            switcher?.SwichHaptic(false);
        }

        if (_publisher.IsChinaApp())
        {
            Restore?.Owner.SetActive(false);
            if (GDPR?.Owner.GetComponent<UIRect>() is { } gdpr) gdpr.AnchoredPosition = GdprPositionWithoutRestore;
        }
    }

    private void OnRestored(RestorePurchasesResult result)
    {
        // Every result other than SuccessRestorationProcess counts as failure, so exactly one of
        // the two inner panels is set active.
        var success = result == RestorePurchasesResult.SuccessRestorationProcess;
        restorePanel?.SetActive(true);
        restoreSuccessPanel?.SetActive(success);
        restoreFailPanel?.SetActive(!success);
    }

    /// <summary>
    /// A missing button or Animator is skipped silently, so the callers still store and apply the
    /// setting.
    /// </summary>
    private static void SetSwitch(UIButton? button, bool on) => button?.Owner.GetComponent<Animator>()?.SetBool(SwitchParameter, on);
}
