/*
 * Checks the Animator state machine: transitions, parameters, exit times, cross-fades, clip
 * sampling and what it allocates. A test builds an AnimatorController with parameters, states and
 * transitions, then Spawn puts an Animator for it on an object in a TestWorld. The controller must
 * be complete by then, since creating an Animator validates it and closes it to new states.
 * Parameters set between steps take effect in the next world.Step. Steps are 0.25 s, which floats
 * hold exactly, so many times and blended values can be compared without a tolerance.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Scenes;
using Engine.Tests.Tweening;
using Engine.UI;

namespace Engine.Tests.Animation;

/// <summary>
/// The collection is needed for RunningAnimator_AllocatesNothingPerFrame, whose byte count would be
/// disturbed by tests running in parallel.
/// </summary>
[Collection(AllocationCollection.Name)]
public class AnimatorTests
{
    [Fact]
    public void BoolTransition_SwitchesState_RaisingExitThenEnter()
    {
        var controller = new AnimatorController();
        controller.AddBool("run");
        var idle = controller.AddState("Idle");
        var run = controller.AddState("Run");
        idle.AddTransition(run).WhenBool("run", true);
        run.AddTransition(idle).WhenBool("run", false);
        using var world = new TestWorld();
        var animator = Spawn(world, controller);
        // The handlers are attached before the first step, which is why entering the start state
        // shows up as the first event, "enter Idle".
        var events = new List<string>();
        animator.StateEntered += name => events.Add("enter " + name);
        animator.StateExited += name => events.Add("exit " + name);

        world.Step(0.25f, 2);
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.SetBool("run", true);
        world.Step(0.25f);
        Assert.Equal("Run", animator.CurrentStateName);
        Assert.True(animator.GetBool("run"));

        animator.SetBool("run", false);
        world.Step(0.25f);
        Assert.Equal(new[] { "enter Idle", "exit Idle", "enter Run", "exit Run", "enter Idle" }, events);
    }

    /// <summary>
    /// Both transitions wait for the same trigger. If it stayed set, four steps would go B, A, B, A
    /// and end in A, so ending in B shows that the first transition used it up.
    /// </summary>
    [Fact]
    public void Trigger_IsConsumedByTheTransitionThatUsesIt()
    {
        var controller = new AnimatorController();
        controller.AddTrigger("swap");
        var a = controller.AddState("A");
        var b = controller.AddState("B");
        a.AddTransition(b).WhenTriggered("swap");
        b.AddTransition(a).WhenTriggered("swap");
        using var world = new TestWorld();
        var animator = Spawn(world, controller);
        world.Step(0.25f);

        animator.SetTrigger("swap");
        world.Step(0.25f, 4);
        Assert.Equal("B", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("swap"));

        animator.SetTrigger("swap");
        // A trigger withdrawn before the next step leaves no trace, so B is not left.
        animator.ResetTrigger("swap");
        world.Step(0.25f);
        Assert.Equal("B", animator.CurrentStateName);
    }

    /// <summary>
    /// The clip lasts 1 s, so each step adds 0.25 of normalized time and the second step reaches
    /// the 0.5 mark. An exit time is enough for a transition to have; no parameter condition is
    /// required.
    /// </summary>
    [Fact]
    public void ExitTime_OnAStateThatDoesNotLoop_FiresWhenReached()
    {
        var controller = new AnimatorController();
        var once = controller.AddState("Once", Clip("once", AnimationProperty.LocalPositionX, AnimationCurve.Linear(0f, 0f, 1f, 1f)), loop: false);
        var after = controller.AddState("After");
        once.AddTransition(after).WithExitTime(0.5f);
        using var world = new TestWorld();
        var animator = Spawn(world, controller);

        world.Step(0.25f);
        Assert.Equal(("Once", 0.25f), (animator.CurrentStateName, animator.NormalizedTime));
        world.Step(0.25f);
        Assert.Equal("After", animator.CurrentStateName);
    }

    /// <summary>
    /// Three steps bring the state to 0.75 before the condition is met, so the 0.5 mark of this
    /// pass is already gone. Normalized time counts on past 1 instead of wrapping: the next steps
    /// give 1.0 and 1.25, and the transition fires at 1.5, the same mark in the second pass.
    /// </summary>
    [Fact]
    public void ExitTime_OnALoopingState_WaitsForTheNextPassWhenTheConditionComesLate()
    {
        var controller = new AnimatorController();
        controller.AddBool("ready");
        var loop = controller.AddState("Loop", Clip("loop", AnimationProperty.LocalPositionX, AnimationCurve.Linear(0f, 0f, 1f, 1f)));
        var next = controller.AddState("Next");
        loop.AddTransition(next).WhenBool("ready", true).WithExitTime(0.5f);
        using var world = new TestWorld();
        var animator = Spawn(world, controller);
        world.Step(0.25f, 3);

        animator.SetBool("ready", true); // just after the 0.5 mark of the first loop
        world.Step(0.25f, 2);
        Assert.Equal("Loop", animator.CurrentStateName);
        Assert.Equal(1.25f, animator.NormalizedTime);

        world.Step(0.25f);
        Assert.Equal("Next", animator.CurrentStateName);
    }

    /// <summary>
    /// The "dead" flag stays true for all four steps, so an any-state transition that could
    /// re-enter its target would raise the count and restart the time. A state without a clip
    /// measures its time as if it were one second long: three steps after entry make 0.75.
    /// </summary>
    [Fact]
    public void AnyStateTransition_LeavesEveryState_AndDoesNotReenterItsTarget()
    {
        var controller = new AnimatorController();
        controller.AddBool("walk");
        controller.AddBool("dead");
        var idle = controller.AddState("Idle");
        var walk = controller.AddState("Walk");
        var dead = controller.AddState("Dead");
        idle.AddTransition(walk).WhenBool("walk", true);
        controller.AddAnyStateTransition(dead).WhenBool("dead", true);
        using var world = new TestWorld();
        var animator = Spawn(world, controller);
        var deaths = 0;
        animator.StateEntered += name => deaths += name == "Dead" ? 1 : 0;
        animator.SetBool("walk", true);
        world.Step(0.25f);
        Assert.Equal("Walk", animator.CurrentStateName);

        animator.SetBool("dead", true);
        world.Step(0.25f, 4);

        Assert.Equal("Dead", animator.CurrentStateName);
        Assert.Equal(1, deaths);
        Assert.Equal(0.75f, animator.NormalizedTime); // entered once, in the first of the four frames
    }

    [Fact]
    public void CrossFade_BlendsSharedProperties_AndAppliesTheOthersDirectly()
    {
        var controller = new AnimatorController();
        controller.AddBool("go");
        var low = controller.AddState("Low", Clip("low", AnimationProperty.LocalPositionY, AnimationCurve.Constant(0f)));
        // LocalPositionY is driven by both states and gets blended, while UniformScale is driven
        // by High alone.
        var highClip = Clip("high", AnimationProperty.LocalPositionY, AnimationCurve.Constant(10f)).Add(AnimationProperty.UniformScale, AnimationCurve.Constant(2f));
        var high = controller.AddState("High", highClip);
        low.AddTransition(high).WhenBool("go", true).WithDuration(1f);
        using var world = new TestWorld();
        var animator = Spawn(world, controller);
        var transform = animator.Transform;
        world.Step(0.25f);

        animator.SetBool("go", true);
        // The step that starts the fade has a weight of 0, so Y is still 0. Until the fade ends,
        // CurrentStateName remains the state being left.
        world.Step(0.25f);
        Assert.True(animator.IsInTransition);
        Assert.Equal(("Low", "High"), (animator.CurrentStateName, animator.NextStateName));
        Assert.Equal(0f, transform.LocalPosition.Y);

        // Two more steps are 0.5 s of a 1 s fade: Y is halfway from 0 to 10. The scale is already
        // the full 2 rather than 1.5, since Low has no value to blend it with.
        world.Step(0.25f, 2);
        Assert.Equal(5f, transform.LocalPosition.Y);
        Assert.Equal(new Vector3(2f), transform.LocalScale);

        world.Step(0.25f, 2);
        Assert.False(animator.IsInTransition);
        Assert.Equal("High", animator.CurrentStateName);
        Assert.Equal(10f, transform.LocalPosition.Y);
    }

    /// <summary>
    /// The clip climbs from 0 to 4 in one second, so the expected value is four times the sampled
    /// time. Looping, 1.25 s samples 0.25 and gives 1; at double speed one step samples 0.5 and
    /// gives 2; backwards, -0.25 wraps to 0.75 and gives 3.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 5, 1f)]   // 1.25 s into a 1 s loop
    [InlineData(false, 1f, 5, 4f)]  // holds the last frame
    [InlineData(true, 2f, 1, 2f)]   // twice the pace
    [InlineData(true, -1f, 1, 3f)]  // backwards wraps to the end
    public void Clip_IsSampledAtTheStatesTime(bool loop, float speed, int frames, float expected)
    {
        var controller = new AnimatorController();
        controller.AddState("Only", Clip("ramp", AnimationProperty.LocalPositionX, AnimationCurve.Linear(0f, 0f, 1f, 4f)), speed, loop);
        using var world = new TestWorld();
        var animator = Spawn(world, controller);

        world.Step(0.25f, frames);

        Assert.Equal(expected, animator.Transform.LocalPosition.X, 1e-5f);
    }

    /// <summary>
    /// Paths are relative to the animator's object, with a slash between levels. The children are
    /// created after the Animator but before the first step, so targets cannot be bound in the
    /// constructor. Halfway through the clip, alpha is 0.5 and Y is -50. The path with no object is
    /// warned about once over two frames, and the other tracks still play.
    /// </summary>
    [Fact]
    public void Clip_DrivesUIPropertiesOfAChildByPath()
    {
        var clip = new AnimationClip("panel")
            .Add(AnimationProperty.CanvasGroupAlpha, AnimationCurve.Linear(0f, 0f, 1f, 1f), "frame/panel")
            .Add(AnimationProperty.AnchoredPositionY, AnimationCurve.Linear(0f, -100f, 1f, 0f), "frame/panel")
            .Add(AnimationProperty.LocalPositionX, AnimationCurve.Constant(3f), "missing");
        var controller = new AnimatorController();
        controller.AddState("Show", clip, loop: false);
        using var world = new TestWorld();
        var animator = Spawn(world, controller);
        var frame = world.Scene.CreateObject("frame", animator.Owner);
        var panel = world.Scene.CreateObject("panel", frame);
        var group = panel.AddComponent<CanvasGroup>();
        var rect = panel.AddComponent<UIRect>();

        world.Step(0.25f, 2);

        Assert.Equal(0.5f, group.Alpha);
        Assert.Equal(-50f, rect.AnchoredPosition.Y);
        Assert.Equal(1, world.CountLog(LogLevel.Warning, "\"missing\""));
    }

    [Fact]
    public void UnknownNames_WarnOnceEach_AndChangeNothing()
    {
        var controller = new AnimatorController();
        controller.AddBool("run");
        var idle = controller.AddState("Idle");
        idle.AddTransition(controller.AddState("Run")).WhenBool("run", true);
        using var world = new TestWorld();
        var animator = Spawn(world, controller);
        world.Step(0.25f);

        // Three rounds with the same wrong names must give one warning per name, or a mistake in a
        // per-frame call would flood the log. The mistyped SetFloat must also leave the bool "run"
        // false, otherwise the animator would move on to Run.
        for (var i = 0; i < 3; i++)
        {
            animator.SetBool("nope", true);
            animator.SetFloat("run", 1f); // right name, wrong type
            animator.Play("Nowhere");
            world.Step(0.25f);
        }

        Assert.False(animator.GetBool("nope"));
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(1, world.CountLog(LogLevel.Warning, "\"nope\""));
        Assert.Equal(1, world.CountLog(LogLevel.Warning, "\"run\""));
        Assert.Equal(1, world.CountLog(LogLevel.Warning, "\"Nowhere\""));
    }

    [Fact]
    public void Play_ChoosesTheStartState_AndLaterJumpsFromTheTargetsStart()
    {
        var controller = new AnimatorController();
        controller.AddState("Idle");
        controller.AddState("Intro");
        using var world = new TestWorld();
        var animator = Spawn(world, controller);
        // Called before the first step, Play replaces the default start state, which is the first
        // one added.
        animator.Play("Intro");

        world.Step(0.25f, 2);
        Assert.Equal(("Intro", 0.5f), (animator.CurrentStateName, animator.NormalizedTime));

        // Once the animator is running, Play switches immediately: the new state and a time of 0
        // are visible without another step.
        animator.Play("Idle");
        Assert.Equal(("Idle", 0f), (animator.CurrentStateName, animator.NormalizedTime));
    }

    /// <summary>
    /// The controller holds definitions and defaults, while parameter values and the current state
    /// belong to the Animator. Setting "mode" on the first must leave the second at its default 2
    /// and in state A.
    /// </summary>
    [Fact]
    public void SharedController_KeepsParametersAndStatesPerAnimator()
    {
        var controller = new AnimatorController();
        controller.AddInt("mode", defaultValue: 2);
        var a = controller.AddState("A");
        a.AddTransition(controller.AddState("B")).WhenEquals("mode", 5);
        using var world = new TestWorld();
        var first = Spawn(world, controller);
        var second = Spawn(world, controller);

        first.SetInteger("mode", 5);
        world.Step(0.25f);

        Assert.Equal(("B", "A"), (first.CurrentStateName, second.CurrentStateName));
        Assert.Equal(2, second.GetInteger("mode"));
    }

    /// <summary>
    /// A speed of exactly 1 does not satisfy WhenGreater with a limit of 1, so two steps leave the
    /// animator in Walk. Values clearly on either side then move it to Run and back.
    /// </summary>
    [Fact]
    public void FloatConditions_CompareStrictly()
    {
        var controller = new AnimatorController();
        controller.AddFloat("speed", 0.5f);
        var walk = controller.AddState("Walk");
        var run = controller.AddState("Run");
        walk.AddTransition(run).WhenGreater("speed", 1f);
        run.AddTransition(walk).WhenLess("speed", 1f);
        using var world = new TestWorld();
        var animator = Spawn(world, controller);

        animator.SetFloat("speed", 1f);
        world.Step(0.25f, 2);
        Assert.Equal("Walk", animator.CurrentStateName);
        animator.SetFloat("speed", 1.5f);
        world.Step(0.25f);
        Assert.Equal("Run", animator.CurrentStateName);
        animator.SetFloat("speed", 0.25f);
        world.Step(0.25f);
        Assert.Equal("Walk", animator.CurrentStateName);
    }

    [Fact]
    public void BrokenDefinitions_AreRefused()
    {
        var controller = new AnimatorController();
        controller.AddFloat("speed");
        var a = controller.AddState("A");
        var b = controller.AddState("B");

        // AddTransition has already added the transition when WhenBool throws, for an unknown
        // parameter here and for a float parameter in the next line. The leftovers make the
        // controller invalid for the Animator constructor below.
        Assert.Throws<ArgumentException>(() => a.AddTransition(b).WhenBool("missing", true));
        Assert.Throws<ArgumentException>(() => a.AddTransition(b).WhenBool("speed", true));
        Assert.Throws<ArgumentException>(() => controller.AddState("A"));
        Assert.Throws<InvalidOperationException>(() => new Animator(controller)); // the transitions above have no condition
        Assert.Throws<InvalidOperationException>(() => new Animator(new AnimatorController()));

        // A controller with one state and no transitions is valid. Creating an Animator from it
        // locks it, so a state added afterwards is refused.
        var fine = new AnimatorController();
        fine.AddState("Only");
        _ = new Animator(fine);
        Assert.Throws<InvalidOperationException>(() => fine.AddState("Late"));
    }

    [Fact]
    public void RunningAnimator_AllocatesNothingPerFrame()
    {
        var controller = new AnimatorController();
        controller.AddTrigger("go");
        var a = controller.AddState("A", Clip("a", AnimationProperty.LocalPositionY, AnimationCurve.Linear(0f, 0f, 1f, 1f)));
        var b = controller.AddState("B", Clip("b", AnimationProperty.LocalPositionY, new AnimationCurve().AddKey(0f, 1f).AddKey(0.5f, 3f).AddKey(1f, 0f)));
        // The fade is long so that the counted updates fall inside it and both clips are sampled
        // and blended. At 0.25 s a call, twenty updates take 5 of its 10 seconds.
        a.AddTransition(b).WhenTriggered("go").WithDuration(10f);
        using var world = new TestWorld();
        var animator = Spawn(world, controller);
        // These steps enter the state and start the fade before counting, which keeps one-time
        // setup out of the measurement.
        world.Step(0.25f);
        animator.SetTrigger("go");
        world.Step(0.25f);

        var allocated = AllocationWindow.BytesAllocatedBy(() =>
        {
            // OnUpdate is called directly so that the count covers the animator and not the rest
            // of a world step.
            for (var i = 0; i < 20; i++) animator.OnUpdate();
        });

        Assert.Equal(0, allocated);
        Assert.True(animator.IsInTransition);
    }

    /// <summary>
    /// Adds an Animator to a new object. The constructor checks the controller, so an incomplete
    /// one throws here, before any step.
    /// </summary>
    private static Animator Spawn(TestWorld world, AnimatorController controller)
    {
        SceneObject obj = world.Create("animated");
        return obj.AddComponent(new Animator(controller));
    }

    /// <summary>
    /// Builds a clip with a single track. Without a path, the track drives the animator's own
    /// object.
    /// </summary>
    private static AnimationClip Clip(string name, AnimationProperty property, AnimationCurve curve) => new AnimationClip(name).Add(property, curve);
}
