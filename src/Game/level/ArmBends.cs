using Engine.Physics;
using Engine.Scenes;

namespace Pitmaul.Level;

/// <summary>
/// Keeps the arm from folding back on itself. The arm rests folded; from the moment it is freed every
/// joint is kept from folding further than <see cref="LooseBend"/> either way (no fold flips over),
/// and a joint that has opened nearly straight is held from then on to at most <see cref="MaxBend"/>,
/// so the arm unfolds and curves but never knots. Angles count about each joint's own axis.
/// A new arm starts folded and free again.
/// </summary>
public sealed class ArmBends : Component
{
    /// <summary>Most a held joint bends either way, degrees.</summary>
    public const float MaxBend = 90f;

    /// <summary>Most a joint that has not yet opened bends either way, degrees.</summary>
    public const float LooseBend = 165f;

    /// <summary>A joint is held once it has opened to less than this, degrees.</summary>
    public const float HoldBelow = 30f;

    // A limit at a half turn from the pose it was set in would let the joint slip round through it.
    private const float WrapMargin = 175f;

    private const byte Free = 0;
    private const byte Loose = 1;
    private const byte Held = 2;

    private readonly List<(HingeJoint Joint, Transform Link, Transform Previous)> _joints = new();
    private byte[] _stage = Array.Empty<byte>();

    /// <summary>The head's body: while it is kinematic the arm rests and nothing is held.</summary>
    public Rigidbody? Head { get; set; }

    public int HeldCount { get; private set; }

    public int JointCount => _joints.Count;

    /// <summary>The joint that turns <paramref name="link"/> against the link before it.</summary>
    public void Add(HingeJoint joint, Transform link, Transform previous)
    {
        _joints.Add((joint, link, previous));
        _stage = new byte[_joints.Count];
    }

    /// <summary>Signed bend between two links lying along their local y, degrees, anticlockwise positive seen from the camera.</summary>
    public static float Bend(Transform previous, Transform link)
    {
        var a = previous.Up;
        var b = link.Up;
        return MathF.Atan2(a.X * b.Y - a.Y * b.X, a.X * b.X + a.Y * b.Y) * (180f / MathF.PI);
    }

    /// <summary>
    /// The bend as the joint counts it, about its own axis: an arm mounted turned round (a left or
    /// arch machine, the rail) has its hinge axes pointing away from the camera, which turns the sign.
    /// </summary>
    public static float JointBend(HingeJoint joint, Transform previous, Transform link)
    {
        var bend = Bend(previous, link);
        return link.TransformDirection(joint.Axis).Z < 0f ? -bend : bend;
    }

    protected override void OnPhysicsStep()
    {
        if (Head is null || Head.IsKinematic || HeldCount == _joints.Count) return;
        for (var i = 0; i < _joints.Count; i++)
        {
            if (_stage[i] == Held) continue;
            var (joint, link, previous) = _joints[i];
            var bend = JointBend(joint, previous, link);
            var magnitude = MathF.Abs(bend);
            // The joint is rebuilt from this pose: its angle counts from the bend it has now, within -180..180.
            if (magnitude < HoldBelow)
            {
                joint.SetLimits(-MaxBend - bend, MaxBend - bend);
                _stage[i] = Held;
                HeldCount++;
            }
            else if (LooseBend < 180f && _stage[i] == Free && magnitude < LooseBend)
            {
                joint.SetLimits(MathF.Max(-WrapMargin, -LooseBend - bend), MathF.Min(WrapMargin, LooseBend - bend));
                _stage[i] = Loose;
            }
        }
    }
}
