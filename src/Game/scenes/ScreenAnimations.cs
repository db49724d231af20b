/*
 * Builds animator controllers for three screens, with a new controller on each call. Each method
 * declares a parameter, makes two clips, puts them in two states and joins the states by
 * transitions on that parameter. Clips reach their targets by child name, such as "Saw" or
 * "Card/Accept", so the screens must use the same names, and code driving an animator must use the
 * same parameter names.
 */
using Engine.Animation;
using Engine.UI;

namespace Pitmaul.Scenes;

/// <summary>The state machines of the game's screens, built once and shared by every animator.</summary>
public static class ScreenAnimations
{
    /// <summary>
    /// Does nothing when the target has no UIImage, so a clip can run on an object without one.
    /// </summary>
    private static readonly AnimationProperty BarFill = new("UIImage.fillAmount", static (o, v) =>
    {
        if (o.GetComponent<UIImage>() is { } image) image.FillAmount = v;
    });

    /// <summary>
    /// The cast drops the fraction, so a smoothly rising curve value becomes a whole number of
    /// dots.
    /// </summary>
    private static readonly AnimationProperty DotCount = new("UIText.loadingDots", static (o, v) => o.GetComponent<LoadingDots>()?.Show((int)v));

    /// <summary>The loading screen: a spinning saw, a sweeping bar and dots; bool "Exit" fades it out.</summary>
    public static AnimatorController Loading()
    {
        var controller = new AnimatorController();
        controller.AddBool("Exit");
        // One turn of -360 degrees ends at the angle it began with, and the bar ends at its
        // starting 0.05, so neither jumps when the loop restarts. The dot curve ends 0.99 above
        // MaxDots so that the full count stays up about as long as the others; ending at MaxDots
        // would show it for an instant.
        var spin = new AnimationClip("LoadingLoop")
            .Add(AnimationProperty.LocalRotationZ, Linear(0f, 0f, 1.5f, -360f), "Saw")
            .Add(BarFill, new AnimationCurve(new Keyframe(0f, 0.05f), new Keyframe(0.75f, 1f), new Keyframe(1.5f, 0.05f)), "Bar")
            .Add(DotCount, Linear(0f, 0f, 1.5f, LoadingDots.MaxDots + 0.99f), "Loading");
        var fade = new AnimationClip("LoadingExit").Add(AnimationProperty.CanvasGroupAlpha, Linear(0f, 1f, 0.3f, 0f));
        var loop = controller.AddState("Loop", spin);
        var exit = controller.AddState("Exit", fade, loop: false);
        // The pair of transitions follows the bool both ways, so clearing "Exit" brings the loop
        // back on a reused screen.
        loop.AddTransition(exit).WhenBool("Exit", true);
        exit.AddTransition(loop).WhenBool("Exit", false);
        return controller;
    }

    /// <summary>The earnings overlay: the amount pops in; bool "canContinue" shows the hint that the game goes on.</summary>
    public static AnimatorController EarningsOverlay()
    {
        var controller = new AnimatorController();
        controller.AddBool("canContinue");
        // The amount overshoots to 1.15 before settling at 1. This clip drives the hint's alpha
        // too, so coming back from "Continue" does not leave that to the other clip.
        var pop = new AnimationClip("EarnedPop")
            .Add(AnimationProperty.UniformScale, new AnimationCurve(new Keyframe(0f, 0.4f), new Keyframe(0.25f, 1.15f), new Keyframe(0.4f, 1f)), "Earned")
            .Add(AnimationProperty.GraphicAlpha, AnimationCurve.Constant(0f, 0.4f), "Continue");
        var ready = new AnimationClip("EarnedReady").Add(AnimationProperty.GraphicAlpha, Linear(0f, 0f, 0.2f, 1f), "Continue");
        var show = controller.AddState("Show", pop, loop: false);
        var proceed = controller.AddState("Continue", ready, loop: false);
        show.AddTransition(proceed).WhenBool("canContinue", true);
        proceed.AddTransition(show).WhenBool("canContinue", false);
        return controller;
    }

    /// <summary>The fuel-out offer: its card breathes; trigger "p" shrinks it away.</summary>
    public static AnimatorController OfferPanel()
    {
        var controller = new AnimatorController();
        controller.AddTrigger("p");
        var breathe = new AnimationClip("OfferIdle")
            .Add(AnimationProperty.UniformScale, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.6f, 1.03f), new Keyframe(1.2f, 1f)), "Card/Accept");
        // Shrinks the whole card, while the idle pulse scales just the accept button inside it.
        var close = new AnimationClip("OfferClose").Add(AnimationProperty.UniformScale, Linear(0f, 1f, 0.25f, 0.8f), "Card");
        var idle = controller.AddState("Idle", breathe);
        // No transition leaves this state, so the card stays shrunk once the trigger has fired.
        var pressed = controller.AddState("Pressed", close, loop: false);
        idle.AddTransition(pressed).WhenTriggered("p");
        return controller;
    }

    /// <summary>
    /// Linear tangents at both ends keep the rate constant; eased ends would make the saw slow down
    /// at each turn.
    /// </summary>
    private static AnimationCurve Linear(float t0, float v0, float t1, float v1)
        => new(new Keyframe(t0, v0, TangentMode.Linear), new Keyframe(t1, v1, TangentMode.Linear));
}
