/*
 * Checks the way from player input to the head's motion: pointer or keys set the joystick's
 * Direction, and Control turns that into a velocity on the head's body. SteeringRig builds a
 * canvas with a joystick and a weightless head, then attaches Control with the joystick as its
 * steering source. Tests feed input into the runtime, step the world and read the direction and
 * the body.
 */
using System.Numerics;
using Engine.Input;
using Engine.Physics;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Core;
using Pitmaul.Level;
using Pitmaul.Scenes;

namespace Pitmaul.Tests.Machine;

public sealed class ControlTests
{
    /// <summary>
    /// A multiplier of 0.5 leaves the speed at 4.5, while 2 doubles it to 9. With direction (0.6,
    /// -0.8), speed 2 and multiplier 1.5, the result is (1.8, -2.4).
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 4.5f, 1f, 4.5f, 0f)]
    [InlineData(1f, 0f, 4.5f, 0.5f, 4.5f, 0f)]
    [InlineData(1f, 0f, 4.5f, 2f, 9f, 0f)]
    [InlineData(0.6f, -0.8f, 2f, 1.5f, 1.8f, -2.4f)]
    [InlineData(0f, 0f, 4.5f, 3f, 0f, 0f)]
    public void HeadVelocity_IsDirectionTimesSpeed_TheRemoteMultiplierOnlyAboveOne(float dx, float dy, float speed, float multiplier, float vx, float vy)
    {
        var velocity = Control.HeadVelocity(new Vector2(dx, dy), speed, multiplier);
        Assert.Equal(vx, velocity.X, 4);
        Assert.Equal(vy, velocity.Y, 4);
        Assert.Equal(0f, velocity.Z);
    }

    [Fact]
    public void JoystickDrag_MovesTheHead_AndReleaseStopsItAtOnce()
    {
        using var rig = new SteeringRig();
        rig.Press(new Vector2(540f, 1500f));
        rig.Drag(new Vector2(800f, 1500f));
        rig.World.Step(5);
        // The drag covers 260 units, more than the joystick's radius of 150, so the direction is
        // capped at full length.
        Assert.Equal(1f, rig.Joystick.Direction.X, 3);
        Assert.Equal(MachineRig.HeadSpeed, rig.HeadBody.Velocity.X, 2);
        var moved = rig.HeadBody.Transform.Position.X;
        Assert.True(moved > 0.2f);

        rig.World.Runtime.Input.ReleasePointer(new Vector2(800f, 1500f));
        rig.World.Step(2);
        Assert.Equal(Vector2.Zero, rig.Joystick.Direction);
        Assert.Equal(0f, rig.HeadBody.Velocity.Length(), 4);
        var stopped = rig.HeadBody.Transform.Position.X;
        // Ten further steps make sure that the head does not drift on after its velocity has
        // dropped to zero.
        rig.World.Step(10);
        Assert.Equal(stopped, rig.HeadBody.Transform.Position.X, 4);
    }

    [Fact]
    public void PressThatStartsOnAButton_NeverSteers()
    {
        using var rig = new SteeringRig(withButton: true);
        // The same press and drag as in the joystick test, so the button under the pointer is what
        // makes the difference.
        rig.Press(new Vector2(540f, 1500f));
        rig.Drag(new Vector2(800f, 1500f));
        rig.World.Step(5);

        Assert.True(rig.World.Runtime.UIInput.PointerCapturedByUI);
        Assert.Equal(Vector2.Zero, rig.Joystick.Direction);
        Assert.Equal(0f, rig.HeadBody.Transform.Position.X, 4);
    }

    /// <summary>
    /// The last case hides the joystick and expects the pressed key to be ignored. The velocity
    /// check covers only x, so for W it expects zero there.
    /// </summary>
    [Theory]
    [InlineData(Key.Right, true, 1f, 0f)]
    [InlineData(Key.W, true, 0f, 1f)]
    [InlineData(Key.Left, false, 0f, 0f)]
    public void ArrowKeysAndWasd_SteerWhileTheJoystickIsShown(Key key, bool shown, float dx, float dy)
    {
        using var rig = new SteeringRig();
        rig.Joystick.Owner.SetActive(shown);
        rig.World.Runtime.Input.PressKey(key);
        rig.World.Step(3);

        Assert.Equal(new Vector2(dx, dy), rig.Joystick.Direction);
        Assert.Equal(dx * MachineRig.HeadSpeed, rig.HeadBody.Velocity.X, 3);
    }

    [Fact]
    public void DiagonalKeys_SteerAtFullSpeed_NotFaster()
    {
        using var rig = new SteeringRig();
        // Mixes one key from each set. Added up plainly they would give (1, 1) with a length of
        // about 1.41, making diagonals faster.
        rig.World.Runtime.Input.PressKey(Key.D);
        rig.World.Runtime.Input.PressKey(Key.Up);
        rig.World.Step();
        Assert.Equal(1f, rig.Joystick.Direction.Length(), 4);
    }

    [Fact]
    public void FrozenHead_IsNotSteered()
    {
        using var rig = new SteeringRig();
        rig.HeadBody.IsKinematic = true;
        rig.World.Runtime.Input.PressKey(Key.Right);
        rig.World.Step(10);
        Assert.Equal(0f, rig.HeadBody.Transform.Position.X, 4);
    }

    [Fact]
    public void Control_KeepsTheArmsBodiesFromTouchingEachOther()
    {
        using var rig = new SteeringRig();
        Assert.True(rig.World.Runtime.Physics.GetIgnoreLayerCollision(Control.ExcavatorLayer, Control.ExcavatorLayer));
    }
}

/// <summary>A free weightless head steered by a joystick over a canvas, optionally under a button.</summary>
internal sealed class SteeringRig : IDisposable
{
    public SteeringRig(bool withButton = false)
    {
        JoystickDirection joystick = null!;
        Rigidbody head = null!;
        World = new MachineWorld(w =>
        {
            var canvas = Ui.Canvas(w.Scene, "Canvas", 10);
            var panel = Ui.Box(canvas, "JoystickPanel", Ui.Bottom, new Vector2(0f, 500f), new Vector2(1080f, 1000f));
            joystick = MachineControls.Joystick(panel, "Joystick", radius: 150f, ringSize: 300f);
            if (withButton) Ui.Button(canvas, "Button", "GO", Ui.Bottom, new Vector2(0f, 420f), new Vector2(300f, 200f), Ui.Positive, () => { });
            var obj = w.Scene.CreateObject("Head");
            // Without gravity only steering moves the head, so the tests can expect a velocity of
            // exactly zero after release.
            head = obj.AddComponent(new Rigidbody { UseGravity = false, Locks = AxisLock.PlaneXY });
            obj.AddComponent(new SphereCollider { Radius = 0.3f });
        });
        Joystick = joystick;
        HeadBody = head;
        Control = World.Add(new Control { _speedKf = MachineRig.HeadSpeed, SteeringSource = joystick });
        Control.SetHead(head);
        World.Step();
    }

    public MachineWorld World { get; }

    public JoystickDirection Joystick { get; }

    public Rigidbody HeadBody { get; }

    public Control Control { get; }

    /// <summary>
    /// Steps once so the press is handled in a frame of its own before any drag; Drag does the same
    /// for the move.
    /// </summary>
    public void Press(Vector2 reference)
    {
        World.Runtime.Input.PressPointer(reference);
        World.Step();
    }

    public void Drag(Vector2 reference)
    {
        World.Runtime.Input.MovePointer(reference);
        World.Step();
    }

    public void Dispose() => World.Dispose();
}
