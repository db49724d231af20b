using Engine.Animation;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Core;
using Pitmaul.Util;

namespace Pitmaul.Drawing;

/// <summary>
/// Shows once per installation how to paint a level: the picture is cleared, a hand draws a stroke
/// over it, and after 6.5 seconds of game time (or a tap) the tutorial goes away.
/// </summary>
public sealed class DrawingTutorial : Component
{
    public const string c_HasDrawingTutorialBeenDisplayedKey = StoreKeys.DrawingTutorialShown;
    public const string AnimationState = "DrawLevelTutorial_anim";
    public const float ShownSeconds = 6.5f;
    public const float CheckSeconds = 0.1f;

    /// <summary>The animated hand, found among the children when the tutorial is created, unless set.</summary>
    public Animator? Animated { get; set; }

    public SceneObject? m_SkipText { get; set; }

    public UIImage? m_BackgroundImage { get; set; }

    /// <summary>The pending hide, while the tutorial is up.</summary>
    public DelayAction? hideTutorialDelayed { get; private set; }

    public DrawableImage? Drawable { get; set; }

    public bool IsShowing => m_BackgroundImage is { Owner.ActiveSelf: true };

    public void SkipTutorialButtonClicked()
    {
        Hide();
        if (hideTutorialDelayed is { IsDestroyed: false } pending) pending.Cancel();
        hideTutorialDelayed = null;
    }

    protected override void OnCreate() => Animated ??= GetComponentInChildren<Animator>(includeInactive: true);

    protected override void OnStart()
    {
        if (Runtime.Store.GetInt(c_HasDrawingTutorialBeenDisplayedKey, 0) != 0)
        {
            Hide();
            return;
        }

        Drawable?.ResetCanvas();
        var hide = DelayManager.CreateDelayer(Hide, ShownSeconds);
        hide.Timescale(TimeScale.Scaled).Frequency(CheckSeconds);
        hide.Begin();
        hideTutorialDelayed = hide;
        Runtime.Store.SetInt(c_HasDrawingTutorialBeenDisplayedKey, 1);
        Animated?.Play(AnimationState);
    }

    private void Hide()
    {
        m_SkipText?.SetActive(false);
        m_BackgroundImage?.Owner.SetActive(false);
        Animated?.Owner.SetActive(false);
    }
}
