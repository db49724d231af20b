using System.Numerics;
using Engine.Physics;
using Engine.Scenes;

namespace Pitmaul.Level;

/// <summary>
/// Keeps the rail machine's carriage under the head: each frame the carriage's local x eases towards
/// the head's, never beyond the far end of the rail's slide, and never past the rail's start (x 0).
/// </summary>
public sealed class RailsXConstraint : Component
{
    /// <summary>The head's node.</summary>
    public SceneObject? Head { get; set; }

    /// <summary>The carriage's slide along the rail.</summary>
    public LinearLimitJoint? Joint { get; set; }

    public bool FollowPlayer { get; set; }

    /// <summary>Fraction of the remaining distance covered per second.</summary>
    public float Speed { get; set; }

    protected override void OnUpdate()
    {
        var position = Transform.LocalPosition;
        var before = position.X;
        var x = before;
        if (FollowPlayer && Head is not null)
        {
            x += (Head.Transform.LocalPosition.X - x) * Math.Clamp(Runtime.Time.DeltaTime * Speed, 0f, 1f);
            if (Joint is not null)
            {
                var connectedX = Joint.ConnectedBody?.Transform.LocalPosition.X ?? 0f;
                x = MathF.Max(x, Joint.Anchor.X - Joint.MaxDistance + connectedX);
            }
        }

        Transform.LocalPosition = new Vector3(before > 0f ? 0f : x, position.Y, position.Z);
    }
}
