using Engine.Animation;
using Pitmaul.Economy.Screens;

namespace Pitmaul.Scenes;

/// <summary>The state machines of the end screens.</summary>
public static class EndScreenAnimations
{
    /// <summary>A panel of the lost-fuel screen pops in from its "Show" state each time the screen is set up.</summary>
    public static AnimatorController PanelPop()
    {
        var controller = new AnimatorController();
        var pop = new AnimationClip("PanelPop")
            .Add(AnimationProperty.UniformScale, new AnimationCurve(new Keyframe(0f, 0.6f), new Keyframe(0.18f, 1.06f), new Keyframe(0.3f, 1f)));
        controller.AddState(LostFuelScreen.PanelShowState, pop, loop: false);
        return controller;
    }

    /// <summary>The lost-fuel screen: the refill button breathes; trigger "p" shrinks the card away.</summary>
    public static AnimatorController LostFuel()
    {
        var controller = new AnimatorController();
        controller.AddTrigger("p");
        var breathe = new AnimationClip("LostFuelIdle")
            .Add(AnimationProperty.UniformScale, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.6f, 1.04f), new Keyframe(1.2f, 1f)), "Card/FuelPanel/Refill");
        var close = new AnimationClip("LostFuelClose").Add(AnimationProperty.UniformScale, AnimationCurve.Linear(0f, 1f, 0.25f, 0.8f), "Card");
        var idle = controller.AddState("Idle", breathe);
        var pressed = controller.AddState("Pressed", close, loop: false);
        idle.AddTransition(pressed).WhenTriggered("p");
        return controller;
    }
}
