using System.Numerics;
using Engine.Physics;
using Engine.Scenes;

namespace Pitmaul.Level;

/// <summary>
/// Keeps the rail machine's carriage under the head: each frame the carriage's local x eases towards
/// the head's, never beyond the far end of the rail's slide, and never past the rail's start (x 0).
/// The rail runs along the arm's local −x. While the arm rests frozen (no game) the carriage stays.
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

    /// <summary>
    /// The carriage's local x after a frame: eased by the fraction <paramref name="deltaTime"/> ×
    /// <paramref name="speed"/> towards the head's, not beyond <paramref name="farEnd"/>, never above 0.
    /// </summary>
    public static float Follow(float carriageX, float headX, float deltaTime, float speed, float farEnd)
    {
        var x = carriageX + (headX - carriageX) * Math.Clamp(deltaTime * speed, 0f, 1f);
        return MathF.Min(MathF.Max(x, farEnd), 0f);
    }

    protected override void OnUpdate()
    {
        if (GetComponent<Rigidbody>() is { IsKinematic: true }) return;
        var position = Transform.LocalPosition;
        var x = position.X;
        // A carriage found beyond the start goes back to it at once.
        if (x > 0f) x = 0f;
        else if (FollowPlayer && Head is not null) x = Follow(x, Head.Transform.LocalPosition.X, Runtime.Time.DeltaTime, Speed, FarEnd());
        if (x != position.X) Transform.LocalPosition = new Vector3(x, position.Y, position.Z);
    }

    /// <summary>The far end of the slide in the carriage's local x; unbounded without a slide.</summary>
    private float FarEnd()
    {
        if (Joint is null) return float.NegativeInfinity;
        var connectedX = Joint.ConnectedBody?.Transform.LocalPosition.X ?? 0f;
        return Joint.Anchor.X - Joint.MaxDistance + connectedX;
    }
}
