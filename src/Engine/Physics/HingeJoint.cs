using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using NativeHinge = Jitter2.Dynamics.Constraints.HingeJoint;
using NativeJoint = Jitter2.Dynamics.Constraints.Joint;

namespace Engine.Physics;

/// <summary>
/// Lets the two bodies turn about one axis through the anchor. Angles are in degrees, measured from
/// the pose the bodies had when the joint was made; the motor and servo push the connected body's
/// turn relative to this one.
/// </summary>
public sealed class HingeJoint : Joint
{
    private Vector3 _axis = Vector3.UnitZ;
    private bool _useLimits;
    private float _minAngle = -90f;
    private float _maxAngle = 90f;
    private HingeDrive _drive;
    private float _motorSpeed;
    private float _targetAngle;
    private float _maxTorque;

    /// <summary>Turning axis in this object's local space (default z, the axis of a side-on game).</summary>
    public Vector3 Axis
    {
        get => _axis;
        set
        {
            _axis = value;
            Rebuild();
        }
    }

    /// <summary>True keeps the angle within <see cref="MinAngle"/>..<see cref="MaxAngle"/>.</summary>
    public bool UseLimits
    {
        get => _useLimits;
        set
        {
            _useLimits = value;
            Rebuild();
        }
    }

    /// <summary>
    /// Turns the limits on with both angles at once (one rebuild). A joint rebuilt while its bodies
    /// move counts its angles from their pose at that moment.
    /// </summary>
    public void SetLimits(float minAngle, float maxAngle)
    {
        _minAngle = minAngle;
        _maxAngle = maxAngle;
        _useLimits = true;
        Rebuild();
    }

    /// <summary>Lowest angle in degrees (-180..180, not above <see cref="MaxAngle"/>), with limits on.</summary>
    public float MinAngle
    {
        get => _minAngle;
        set
        {
            _minAngle = value;
            Rebuild();
        }
    }

    /// <summary>Highest angle in degrees (-180..180), with limits on.</summary>
    public float MaxAngle
    {
        get => _maxAngle;
        set
        {
            _maxAngle = value;
            Rebuild();
        }
    }

    public HingeDrive Drive
    {
        get => _drive;
        set
        {
            if (_drive == value) return;
            _drive = value;
            Rebuild();
        }
    }

    /// <summary>Motor speed in degrees per second; may change every step.</summary>
    public float MotorSpeed
    {
        get => _motorSpeed;
        set
        {
            _motorSpeed = value;
            ApplyDrive();
        }
    }

    /// <summary>Servo target in degrees (-180..180); may change every step.</summary>
    public float TargetAngle
    {
        get => _targetAngle;
        set
        {
            if (!(value >= -180f && value <= 180f)) throw new ArgumentOutOfRangeException(nameof(value), value, "target angle is -180 to 180 degrees");
            _targetAngle = value;
            ApplyDrive();
        }
    }

    /// <summary>Most torque the motor or servo may use, in newton-metres (>= 0).</summary>
    public float MaxTorque
    {
        get => _maxTorque;
        set
        {
            if (!(value >= 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "torque must be >= 0");
            _maxTorque = value;
            ApplyDrive();
        }
    }

    /// <summary>Current angle in degrees from the pose at creation; 0 while not connected.</summary>
    public float Angle => Native is NativeHinge hinge ? hinge.HingeAngle.Angle.Degree : 0f;

    private protected override NativeJoint Create(World world, RigidBody body1, RigidBody body2, JVector anchor)
    {
        if (_useLimits && !(_minAngle >= -180f && _minAngle <= _maxAngle && _maxAngle <= 180f))
            throw new InvalidOperationException($"{this}: limits must satisfy -180 <= MinAngle <= MaxAngle <= 180.");
        var limit = _useLimits ? AngularLimit.FromDegree(_minAngle, _maxAngle) : AngularLimit.Full;
        var drive = _drive switch
        {
            HingeDrive.Motor => JointDrive.Motor,
            HingeDrive.Servo => JointDrive.Servo,
            _ => JointDrive.None,
        };
        var hinge = new NativeHinge(world, body1, body2, anchor, WorldAxis(_axis), limit, drive);
        ApplyDrive(hinge);
        return hinge;
    }

    private protected override void ApplySoftness()
    {
        if (Native is not NativeHinge hinge) return;
        hinge.BallSocket.Softness = LinearSoftness;
        hinge.HingeAngle.Softness = AngularSoftness;
        hinge.HingeAngle.LimitSoftness = AngularSoftness;
    }

    private void ApplyDrive()
    {
        if (Native is NativeHinge hinge) ApplyDrive(hinge);
    }

    private void ApplyDrive(NativeHinge hinge)
    {
        switch (_drive)
        {
            case HingeDrive.Motor:
                hinge.Motor!.TargetVelocity = _motorSpeed * (MathF.PI / 180f);
                hinge.Motor!.MaximumTorque = _maxTorque;
                break;
            case HingeDrive.Servo:
                hinge.Servo!.TargetAngle = JAngle.FromDegree(_targetAngle);
                hinge.Servo!.MaximumTorque = _maxTorque;
                break;
        }
    }
}
