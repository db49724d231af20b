using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Keeps contact normals off the world axes that neither body of a pair can move along. A body held
/// to a plane (<see cref="AxisLock"/>) has no give along its locked axis, so a normal along that axis
/// (a piece found deep in a floor, nearer the floor's front face than its top) asks the solver for an
/// impulse nothing can take: the contact's effective mass divides by almost zero and the body leaves
/// the numbers. Such a normal is turned into the free axes; a contact with nothing left there is
/// dropped. Runs on Jitter's worker threads; it only reads the bodies.
/// </summary>
internal sealed class LockedAxisContactFilter : INarrowPhaseFilter
{
    /// <summary>A normal shorter than this once turned into the free axes pushes along nothing that can move.</summary>
    private const float LeastFreeNormal = 1e-3f;

    private readonly INarrowPhaseFilter? _next;

    /// <param name="next">The filter that decides on the kept contacts afterwards (Jitter's own by default).</param>
    public LockedAxisContactFilter(INarrowPhaseFilter? next) => _next = next;

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        var free = FreeAxes(shapeA.RigidBody) | FreeAxes(shapeB.RigidBody);
        if ((free & MotionAxes.Linear) != MotionAxes.Linear)
        {
            if ((free & MotionAxes.LinearX) == 0) normal.X = 0f;
            if ((free & MotionAxes.LinearY) == 0) normal.Y = 0f;
            if ((free & MotionAxes.LinearZ) == 0) normal.Z = 0f;
            var length = normal.Length();
            if (length < LeastFreeNormal) return false;
            normal *= 1f / length;
        }

        return _next?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
    }

    // Static and kinematic bodies take no impulse: only a dynamic body's free axes count.
    private static MotionAxes FreeAxes(RigidBody body) => body.MotionType == MotionType.Dynamic ? body.AllowedMotion : MotionAxes.None;
}
