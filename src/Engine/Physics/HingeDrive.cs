namespace Engine.Physics;

/// <summary>What turns a <see cref="HingeJoint"/> by itself.</summary>
public enum HingeDrive
{
    /// <summary>Free to swing (within its limits).</summary>
    None,

    /// <summary>Turns at <see cref="HingeJoint.MotorSpeed"/> with up to <see cref="HingeJoint.MaxTorque"/>.</summary>
    Motor,

    /// <summary>Springs to <see cref="HingeJoint.TargetAngle"/> with up to <see cref="HingeJoint.MaxTorque"/>.</summary>
    Servo,
}
