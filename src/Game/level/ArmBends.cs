using System.Numerics;
using Engine.Physics;
using Engine.Scenes;

namespace Pitmaul.Level;

/// <summary>
/// Keeps the arm from folding back on itself. At rest the links are coiled tight; while the coil
/// unwinds its joints are free (a limited coil would lock into its curl), and each joint that has
/// opened nearly straight is held from then on to at most <see cref="MaxBend"/> either way, so the
/// arm curves but never knots. A new arm starts coiled and free again.
/// </summary>
public sealed class ArmBends : Component
{
    /// <summary>Most a held joint bends either way, degrees.</summary>
    public const float MaxBend = 90f;

    /// <summary>A joint is held once it has opened to less than this, degrees.</summary>
    public const float HoldBelow = 30f;

    private readonly List<(HingeJoint Joint, Transform Link, Transform Previous)> _joints = new();
    private bool[] _held = Array.Empty<bool>();

    /// <summary>The head's body: while it is kinematic the arm rests and nothing is held.</summary>
    public Rigidbody? Head { get; set; }

    public int HeldCount { get; private set; }

    public int JointCount => _joints.Count;

    /// <summary>The joint that turns <paramref name="link"/> against the link before it.</summary>
    public void Add(HingeJoint joint, Transform link, Transform previous)
    {
        _joints.Add((joint, link, previous));
        _held = new bool[_joints.Count];
    }

    /// <summary>Signed bend between two links lying along their local y, degrees, anticlockwise positive.</summary>
    public static float Bend(Transform previous, Transform link)
    {
        var a = previous.Up;
        var b = link.Up;
        return MathF.Atan2(a.X * b.Y - a.Y * b.X, a.X * b.X + a.Y * b.Y) * (180f / MathF.PI);
    }

    protected override void OnPhysicsStep()
    {
        if (Head is null || Head.IsKinematic || HeldCount == _joints.Count) return;
        for (var i = 0; i < _joints.Count; i++)
        {
            if (_held[i]) continue;
            var (joint, link, previous) = _joints[i];
            var bend = Bend(previous, link);
            if (MathF.Abs(bend) >= HoldBelow) continue;
            // The joint is rebuilt from this pose: its angle counts from the bend it has now.
            joint.SetLimits(-MaxBend - bend, MaxBend - bend);
            _held[i] = true;
            HeldCount++;
        }
    }
}
