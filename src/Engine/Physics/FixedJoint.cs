using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using NativeJoint = Jitter2.Dynamics.Constraints.Joint;

namespace Engine.Physics;

/// <summary>Holds the two bodies in the pose they had when the joint was made.</summary>
public sealed class FixedJoint : Joint
{
    private protected override NativeJoint Create(World world, RigidBody body1, RigidBody body2, JVector anchor)
        => new WeldJoint(world, body1, body2, anchor);

    private protected override void ApplySoftness()
    {
        if (Native is not WeldJoint weld) return;
        weld.BallSocket.Softness = LinearSoftness;
        weld.FixedAngle.Softness = AngularSoftness;
    }
}
