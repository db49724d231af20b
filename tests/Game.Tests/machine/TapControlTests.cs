/*
 * Tests steering by tapping: a press on the panel is cast from the camera onto a thin plane, and
 * the head is driven towards the point hit. TapRig builds the smallest world for this, with the
 * head at (3, 2.5, 0), and calls StartControl, so each test begins ready to steer but without a
 * target. The press is noticed in a frame, while the target is worked out in a physics step, which
 * is why the tests step the world before reading results. A target of zero means no target, and
 * the indicator then rests at its origin.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Pitmaul.Level;
using Pitmaul.Scenes;

namespace Pitmaul.Tests.Machine;

public sealed class TapControlTests
{
    // The camera looks along +z from (0, 2.5, -12): the screen's centre is the plane point (0, 2.5).
    private static readonly Vector2 ScreenCentre = new(540f, 960f);

    /// <summary>
    /// SetTarget alone is not enough: valid stays false until a touch, and Direction stays zero
    /// while it is false.
    /// </summary>
    [Fact]
    public void BeforeTheFirstTouch_TapControlDoesNothing_EvenWhileAGameRuns()
    {
        using var rig = new TapRig();
        rig.Tap.SetTarget(new Vector2(1f, 1f));
        rig.World.Step(3);

        Assert.False(rig.Tap.valid);
        Assert.Equal(Vector2.Zero, rig.Tap.Direction);
    }

    [Fact]
    public void Touch_AimsTheHeadAtThePlanePointUnderTheFinger_AndLiftingTheFingerKeepsTheTarget()
    {
        using var rig = new TapRig();
        rig.Press(ScreenCentre);
        Assert.True(rig.Tap.valid);
        Assert.Equal(0f, rig.Tap.currentTarget.X, 3);
        Assert.Equal(2.5f, rig.Tap.currentTarget.Y, 3);
        // The head is at x 3 and the target at x 0 on the same height, so the unit direction is
        // (-1, 0).
        Assert.Equal(-1f, rig.Tap.Direction.X, 3);

        rig.World.Runtime.Input.ReleasePointer(ScreenCentre);
        rig.World.Step(3);
        Assert.False(rig.Tap.pressed);
        Assert.Equal(-1f, rig.Tap.Direction.X, 3);

        // On the target the head stops.
        rig.HeadPosition.Position = new Vector3(0.02f, 2.5f, 0f);
        rig.World.Step();
        Assert.Equal(Vector2.Zero, rig.Tap.Direction);
    }

    /// <summary>
    /// A quick tap must not be lost. Both 0.004 second frames pass without a physics step, so
    /// currentTarget is still zero; the following full step has to use the remembered press
    /// although the finger is already up.
    /// </summary>
    [Fact]
    public void TapLiftedBeforeAnyPhysicsStep_StillSetsTheTarget()
    {
        using var rig = new TapRig();
        var runtime = rig.World.Runtime;
        // Frames shorter than a physics step: the finger goes down and up with no step between.
        runtime.Input.PressPointer(ScreenCentre);
        runtime.Step(0.004f);
        runtime.Input.ReleasePointer(ScreenCentre);
        runtime.Step(0.004f);
        Assert.Equal(Vector2.Zero, rig.Tap.currentTarget);

        rig.World.Step();
        Assert.Equal(new Vector2(0f, 2.5f), rig.Tap.currentTarget, new ToleranceComparer(1e-3f));
        Assert.False(rig.Tap.pressed);
    }

    /// <summary>
    /// The plane covers x from -3 to 3 and y from -0.5 to 5.5, and the ray through the screen
    /// corner passes outside it. The finger still counts as pressed, but the old target stays.
    /// </summary>
    [Fact]
    public void TouchThatMissesTheTapPlane_KeepsThePreviousTarget()
    {
        using var rig = new TapRig();
        rig.Press(ScreenCentre);
        rig.World.Runtime.Input.MovePointer(new Vector2(20f, 20f));
        rig.World.Step(3);

        Assert.True(rig.Tap.pressed);
        Assert.Equal(new Vector2(0f, 2.5f), rig.Tap.currentTarget, new ToleranceComparer(1e-3f));
    }

    /// <summary>
    /// Zero doubles as the mark for no target, so a real target exactly at the origin cannot be
    /// expressed, even with valid set.
    /// </summary>
    [Fact]
    public void TargetAtTheOrigin_CountsAsNoTarget()
    {
        using var rig = new TapRig();
        rig.Tap.valid = true;
        rig.Tap.SetTarget(Vector2.Zero);
        rig.World.Step(2);

        Assert.Equal(Vector2.Zero, rig.Tap.Direction);
        Assert.Equal(Vector3.Zero, rig.Way.Position);
    }

    [Fact]
    public void PressOnAButton_IsNotATapOnThePanel()
    {
        using var rig = new TapRig();
        // With the screen centre at y 960 the frame is 1920 high, so y 1500 is 420 above the
        // bottom, the height the rig gives its button.
        rig.Press(new Vector2(540f, 1500f));
        Assert.False(rig.Tap.valid);
        Assert.False(rig.Tap.pressed);
    }

    /// <summary>
    /// Target (2.5, 2.5) and head (3, 2.5) are 0.5 apart. That distance becomes the indicator's z
    /// scale and also its tint, halfway between the two colours.
    /// </summary>
    [Fact]
    public void Indicator_RunsFromTheTargetToTheHead_TintedByDistance()
    {
        using var rig = new TapRig();
        rig.Tap.valid = true;
        rig.Tap.SetTarget(new Vector2(2.5f, 2.5f));
        rig.World.Step();

        Assert.Equal(new Vector3(2.5f, 2.5f, 0f), rig.Way.Position);
        Assert.Equal(new Vector3(1f, 1f, 0.5f), rig.Way.LocalScale);
        // Its forward axis points at the head, so the bar's far end is on the head.
        var farEnd = rig.Way.TransformPoint(new Vector3(0f, 0f, 1f));
        Assert.Equal(3f, farEnd.X, 3);
        Assert.Equal(2.5f, farEnd.Y, 3);
        Assert.Equal(new Vector3(0.42f, 0f, 0.5f), rig.Way.GetChild(0).LocalPosition);
        var halfway = Color.Lerp(rig.Tap.minDistanceColor, rig.Tap.maxDistanceColor, 0.5f);
        Assert.All(rig.Tap.directionSprites, sprite => Assert.Equal(halfway, sprite.Material.Color));
    }

    /// <summary>
    /// The ball overlaps the plane at z 0 and has no gravity, so only a contact could move it.
    /// Exact equality after 20 steps shows there was none, on the default layer and on the
    /// excavator's.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(Control.ExcavatorLayer)]
    public void TapPlane_TouchesNothing_ThoughItCutsThroughTheLevel(int layer)
    {
        using var rig = new TapRig();
        var ball = rig.World.Scene.CreateObject("Ball");
        ball.Layer = layer;
        ball.Transform.Position = new Vector3(1f, 2.5f, 0f);
        ball.AddComponent(new Rigidbody { UseGravity = false });
        ball.AddComponent(new SphereCollider { Radius = 0.3f });
        rig.World.Step(20);
        Assert.Equal(new Vector3(1f, 2.5f, 0f), ball.Transform.Position);
    }

    /// <summary>
    /// The finger is still down when control stops, so the two steps also show that a held press
    /// does not set the target again.
    /// </summary>
    [Fact]
    public void StopControl_ForgetsTheTarget_AndParksTheIndicator()
    {
        using var rig = new TapRig();
        rig.Press(ScreenCentre);
        rig.Tap.StopControl();
        rig.World.Step(2);

        Assert.Equal(Vector2.Zero, rig.Tap.currentTarget);
        Assert.Equal(Vector2.Zero, rig.Tap.Direction);
        Assert.Equal(Vector3.Zero, rig.Way.LocalPosition);
        Assert.False(rig.Tap.canControl);
    }
}

/// <summary>Tap control with its panel under a canvas (a button over its lower part), a camera, a small tap plane and a head.</summary>
internal sealed class TapRig : IDisposable
{
    public TapRig()
    {
        // Both are filled in by the callback, which MachineWorld runs before its constructor
        // returns; they are usable only after that.
        TapControl tap = null!;
        Transform head = null!;
        World = new MachineWorld(w =>
        {
            var camera = w.Scene.CreateObject("Main Camera");
            camera.Tag = Camera.MainCameraTag;
            camera.Transform.Position = new Vector3(0f, 2.5f, -12f);
            camera.AddComponent(new Camera());
            var plane = w.Scene.CreateObject("TapPlane");
            plane.Layer = TapControl.TapPlaneLayer;
            plane.Transform.Position = new Vector3(0f, 2.5f, 0f);
            plane.AddComponent(new BoxCollider { Size = new Vector3(6f, 6f, 0.02f) });

            var canvas = Ui.Canvas(w.Scene, "Canvas", 10);
            MachineControls.TapPanel(canvas);
            // Added after the panel under the same canvas, so it takes the presses on its area
            // before the panel can.
            Ui.Button(canvas, "Button", "GO", Ui.Bottom, new Vector2(0f, 420f), new Vector2(300f, 200f), Ui.Positive, () => { });
            tap = w.Add(new TapControl { tapControlChosen = true });
            MachineControls.TapIndicator(w.Scene, tap);
            head = w.Scene.CreateObject("Head").Transform;
            head.Position = new Vector3(3f, 2.5f, 0f);
        });
        Tap = tap;
        // The head is handed over before StartControl and the first step, because the direction is
        // measured from it.
        Tap._headPos = head;
        Tap.StartControl();
        HeadPosition = head;
        World.Step();
    }

    public MachineWorld World { get; }

    public TapControl Tap { get; }

    public Transform HeadPosition { get; }

    /// <summary>
    /// Read on each call from the tap control, which gets its indicator while the world is being
    /// built.
    /// </summary>
    public Transform Way => Tap.wayTrajectory!.Transform;

    /// <summary>Presses, lets the interface and then two physics steps see it.</summary>
    public void Press(Vector2 reference)
    {
        World.Runtime.Input.PressPointer(reference);
        World.Step(3);
    }

    public void Dispose() => World.Dispose();
}

/// <summary>
/// Compares points by distance, because a target found by a ray cast carries rounding errors.
/// </summary>
internal sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

    /// <summary>
    /// Points within the tolerance are equal but would hash differently, so a constant is the one
    /// hash that keeps equal values on equal codes.
    /// </summary>
    public int GetHashCode(Vector2 value) => 0;
}
