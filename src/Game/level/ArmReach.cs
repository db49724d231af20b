using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;

namespace Pitmaul.Level;

/// <summary>
/// The arm's full reach: once the head is as far from the arm's foot as the straight arm is long,
/// steering further out stops it (it may still slide round), and the arm's paint pulses a warning
/// colour while the player pushes against the limit. The steering asks it for the head's speed.
/// </summary>
public sealed class ArmReach : Component
{
    /// <summary>Metres short of the full length at which the head counts as at full reach.</summary>
    public const float Margin = 0.12f;

    public static readonly Color Warning = Color.FromBytes(255, 96, 40);

    private Color _paintColor;
    private float _glow;

    public Rigidbody? Head { get; set; }

    /// <summary>The arm's foot: its root, or the carriage of a rail arm.</summary>
    public Transform? Foot { get; set; }

    /// <summary>Length of the straight arm, metres.</summary>
    public float Reach { get; set; }

    /// <summary>The arm's paint, tinted as the cue.</summary>
    public Material? Paint { get; set; }

    /// <summary>True while the head is at full reach and steered further out.</summary>
    public bool AtFullReach { get; private set; }

    protected override void OnStart() => _paintColor = Paint?.Color ?? Color.White;

    /// <summary>
    /// The head's velocity once the arm's length holds it: unchanged within reach; at full reach
    /// without its outward part, and the more the steering points out the slower it slides round,
    /// so pushed straight out the head stops.
    /// </summary>
    public Vector3 Limit(Vector3 velocity)
    {
        AtFullReach = false;
        if (Head is null || Foot is null) return velocity;
        var offset = Head.Transform.Position - Foot.Position;
        var flat = new Vector2(offset.X, offset.Y);
        var distance = flat.Length();
        if (distance < Reach - Margin || distance < 1e-4f) return velocity;
        var outward = flat / distance;
        var planar = new Vector2(velocity.X, velocity.Y);
        var along = Vector2.Dot(planar, outward);
        if (along <= 0f) return velocity;
        AtFullReach = true;
        // Steered straight out it stops; steered round it slides round, the more the rounder.
        var outwardness = along / planar.Length();
        var round = (planar - outward * along) * (1f - outwardness * outwardness);
        return new Vector3(round, velocity.Z);
    }

    protected override void OnUpdate()
    {
        if (Paint is null) return;
        var dt = Runtime.Time.DeltaTime;
        var was = _glow;
        _glow = AtFullReach ? MathF.Min(1f, _glow + dt * 6f) : MathF.Max(0f, _glow - dt * 4f);
        if (_glow <= 0f)
        {
            // Done pulsing, the paint gets its colour back; at rest it follows a new look (another skin).
            if (was > 0f) Paint.Color = _paintColor;
            else _paintColor = Paint.Color;
            return;
        }

        var pulse = _glow * (0.65f + 0.35f * MathF.Sin(Runtime.Time.Time * 12f));
        Paint.Color = Color.Lerp(_paintColor, Warning, pulse);
    }
}
