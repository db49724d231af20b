using Engine.Animation;
using Pitmaul.ChestRoom;

namespace Pitmaul.Scenes.ChestRoom;

/// <summary>The state machines of the chest room: a chest that giggles and opens, a prize that pops out.</summary>
public static class ChestRoomAnimations
{
    public const string Idle = "Idle";
    public const string Giggle = "Giggle";
    public const string Opening = "Opening";
    public const string Hidden = "Hidden";
    public const string Reveal = "Reveal";

    /// <summary>How high the lid lifts and how far it tips back when open, canvas units and degrees.</summary>
    public const float LidLift = 70f;
    public const float LidTilt = 28f;

    /// <summary>
    /// On the chest's "Visual" object, whose child "Lid" is the lid. Idle holds everything at rest;
    /// "Giggle" wobbles the chest; "Open" shakes it and then lifts the lid into
    /// <see cref="ChestAnimationTrigger.LidUpState"/>; "Reset" closes it from anywhere.
    /// </summary>
    public static AnimatorController Chest()
    {
        var controller = new AnimatorController();
        controller.AddTrigger(ChestVisual.ResetTrigger);
        controller.AddTrigger(ChestVisual.OpenTrigger);
        controller.AddTrigger(ChestVisual.GiggleTrigger);

        var rest = new AnimationClip(Idle)
            .Add(AnimationProperty.LocalRotationZ, Hold(0f))
            .Add(AnimationProperty.UniformScale, Hold(1f))
            .Add(AnimationProperty.AnchoredPositionY, Hold(0f), "Lid")
            .Add(AnimationProperty.LocalRotationZ, Hold(0f), "Lid");
        var wobble = new AnimationClip(Giggle)
            .Add(AnimationProperty.LocalRotationZ, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.1f, 7f), new Keyframe(0.22f, -7f), new Keyframe(0.34f, 4f), new Keyframe(0.46f, -2f), new Keyframe(0.55f, 0f)))
            .Add(AnimationProperty.UniformScale, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.2f, 1.06f), new Keyframe(0.55f, 1f)))
            .Add(AnimationProperty.AnchoredPositionY, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.15f, 8f), new Keyframe(0.3f, 0f)), "Lid");
        var shake = new AnimationClip(Opening)
            .Add(AnimationProperty.LocalRotationZ, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.06f, -5f), new Keyframe(0.12f, 5f), new Keyframe(0.18f, -4f), new Keyframe(0.24f, 3f), new Keyframe(0.3f, 0f)))
            .Add(AnimationProperty.UniformScale, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.22f, 1.14f), new Keyframe(0.3f, 1.05f)))
            .Add(AnimationProperty.AnchoredPositionY, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.3f, 12f)), "Lid");
        var open = new AnimationClip(ChestAnimationTrigger.LidUpState)
            .Add(AnimationProperty.LocalRotationZ, Hold(0f))
            .Add(AnimationProperty.UniformScale, new AnimationCurve(new Keyframe(0f, 1.05f), new Keyframe(0.2f, 1f)))
            .Add(AnimationProperty.AnchoredPositionY, new AnimationCurve(new Keyframe(0f, 12f), new Keyframe(0.15f, LidLift)), "Lid")
            .Add(AnimationProperty.LocalRotationZ, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.15f, LidTilt)), "Lid");

        var idle = controller.AddState(Idle, rest);
        var giggle = controller.AddState(Giggle, wobble, loop: false);
        var opening = controller.AddState(Opening, shake, loop: false);
        var opened = controller.AddState(ChestAnimationTrigger.LidUpState, open, loop: false);
        idle.AddTransition(giggle).WhenTriggered(ChestVisual.GiggleTrigger);
        giggle.AddTransition(idle).WithExitTime(1f);
        idle.AddTransition(opening).WhenTriggered(ChestVisual.OpenTrigger);
        giggle.AddTransition(opening).WhenTriggered(ChestVisual.OpenTrigger);
        opening.AddTransition(opened).WithExitTime(1f);
        controller.AddAnyStateTransition(idle).WhenTriggered(ChestVisual.ResetTrigger);
        // A chest already at rest takes the reset too, or the trigger would wait and undo the next opening.
        idle.AddTransition(idle).WhenTriggered(ChestVisual.ResetTrigger);
        return controller;
    }

    /// <summary>On a prize reveal: hidden until "Open", then it pops up out of the chest and stays.</summary>
    public static AnimatorController Prize()
    {
        var controller = new AnimatorController();
        controller.AddTrigger(Pitmaul.ChestRoom.Chest.RevealOpenTrigger);
        var hidden = controller.AddState(Hidden, new AnimationClip(Hidden).Add(AnimationProperty.UniformScale, Hold(0f)));
        var pop = new AnimationClip(Reveal)
            .Add(AnimationProperty.UniformScale, new AnimationCurve(new Keyframe(0f, 0.2f), new Keyframe(0.22f, 1.25f), new Keyframe(0.4f, 1f)))
            .Add(AnimationProperty.AnchoredPositionY, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.3f, 60f)));
        var reveal = controller.AddState(Reveal, pop, loop: false);
        hidden.AddTransition(reveal).WhenTriggered(Pitmaul.ChestRoom.Chest.RevealOpenTrigger);
        return controller;
    }

    private static AnimationCurve Hold(float value) => new(new Keyframe(0f, value), new Keyframe(0.1f, value));
}
