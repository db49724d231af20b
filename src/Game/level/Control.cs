using System.Numerics;
using Engine.Physics;
using Engine.Scenes;
using Pitmaul.Core;

namespace Pitmaul.Level;

/// <summary>
/// Steers the digging head: every physics step the head's velocity is set from the chosen
/// direction source, so it stops as soon as the direction is zero; at the end of the straight arm
/// it goes no further out (<see cref="ArmReach"/>). The rest of the arm follows through its joints.
/// Does nothing while the head is frozen (no game running).
/// </summary>
public sealed class Control : Component, IUsesSteering
{
    /// <summary>Physics layer of the arm's bodies and the head.</summary>
    public const int ExcavatorLayer = 6;

    /// <summary>The direction source, chosen by the session controller.</summary>
    public ISteeringSource? SteeringSource { get; set; }

    /// <summary>The steered body of the head.</summary>
    public Rigidbody? _head { get; private set; }

    /// <summary>Metres per second at full deflection, before the remote speed multiplier.</summary>
    public float _speedKf { get; set; } = 1f;

    /// <summary>The head's velocity for a direction: the remote multiplier applies only above 1.</summary>
    public static Vector3 HeadVelocity(Vector2 direction, float speedKf, float multiplier)
    {
        var speed = multiplier > 1f ? speedKf * multiplier : speedKf;
        return new Vector3(direction.X * speed, direction.Y * speed, 0f);
    }

    /// <summary>The full reach of the head's arm, which holds the head back at the end of the straight arm.</summary>
    public ArmReach? Reach { get; private set; }

    public void SetHead(Rigidbody? head)
    {
        _head = head;
        Reach = head?.Owner.Parent?.GetComponent<ArmReach>();
    }

    public void ReplaceJoystick(ISteeringSource joystick) => SteeringSource = joystick;

    protected override void OnCreate()
    {
        if (GameManager.Instance is { } manager) manager.Control = this;
    }

    protected override void OnStart() => Runtime.Physics.IgnoreLayerCollision(ExcavatorLayer, ExcavatorLayer);

    protected override void OnPhysicsStep()
    {
        if (_head is not { IsDestroyed: false, IsKinematic: false } head) return;
        var direction = SteeringSource?.Direction ?? Vector2.Zero;
        var velocity = HeadVelocity(direction, _speedKf, Preloader.ABTestConfig.MovementSpeedMultiplier);
        // A resting arm sleeps; a new push must reach it.
        if (velocity != Vector3.Zero && head.IsSleeping) head.WakeUp();
        head.Velocity = Reach is { IsDestroyed: false } reach ? reach.Limit(velocity) : velocity;
    }
}
