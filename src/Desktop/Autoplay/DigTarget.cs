using System.Numerics;
using Engine.Scenes;

namespace Pitmaul.Desktop.Autoplay;

/// <summary>Which block the autoplay digs toward, and the steering that gets the head there.</summary>
internal static class DigTarget
{
    /// <summary>Tag of an intact block.</summary>
    public const string IntactBlockTag = "Finish";

    /// <summary>Tag of an intact gem holder.</summary>
    public const string IntactGemTag = "Gem";

    /// <summary>Tag of a level pickup, a prize the head takes by touching it.</summary>
    public const string PickupTag = "Booster";

    /// <summary>Closer than this (metres) the head is on its target and keeps pushing the same way.</summary>
    private const float OnTargetDistance = 1e-3f;

    /// <summary>True while <paramref name="block"/> is still there to dig (or to take): active, not being destroyed, tagged intact or a pickup.</summary>
    public static bool IsIntact(SceneObject block)
        => block is { IsDestroyed: false, IsPendingDestroy: false, ActiveInHierarchy: true }
           && (block.CompareTag(IntactBlockTag) || block.CompareTag(IntactGemTag) || block.CompareTag(PickupTag));

    /// <summary>
    /// The intact block nearest to <paramref name="head"/> in the wall's plane (x and y; the wall
    /// faces the camera along z), or null when there is none. Ties go to the earlier block.
    /// </summary>
    public static SceneObject? Nearest(Vector3 head, IReadOnlyList<SceneObject> blocks) => Nearest(head, blocks, Array.Empty<SceneObject>(), 0f);

    /// <summary>
    /// The nearest intact block farther than <paramref name="clearance"/> from every intact one of
    /// <paramref name="keepClearOf"/> (a prize saved for later), or the nearest of all when every block is that close.
    /// </summary>
    public static SceneObject? Nearest(Vector3 head, IReadOnlyList<SceneObject> blocks, IReadOnlyList<SceneObject> keepClearOf, float clearance)
    {
        SceneObject? best = null;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < blocks.Count; i++)
        {
            var block = blocks[i];
            if (!IsIntact(block) || IsNear(block, keepClearOf, clearance)) continue;
            var distance = Vector2.DistanceSquared(Flat(head), Flat(block.Transform.Position));
            if (distance >= bestDistance) continue;
            bestDistance = distance;
            best = block;
        }

        return best ?? (keepClearOf.Count > 0 ? Nearest(head, blocks) : null);
    }

    private static bool IsNear(SceneObject block, IReadOnlyList<SceneObject> others, float clearance)
    {
        var at = Flat(block.Transform.Position);
        for (var i = 0; i < others.Count; i++)
        {
            if (IsIntact(others[i]) && Vector2.DistanceSquared(at, Flat(others[i].Transform.Position)) <= clearance * clearance) return true;
        }

        return false;
    }

    /// <summary>
    /// Full-power steering from <paramref name="head"/> toward <paramref name="target"/>: a unit
    /// direction in the wall's plane (x right, y up), or <paramref name="previous"/> when the head
    /// is already on the target.
    /// </summary>
    public static Vector2 SteerToward(Vector3 head, Vector3 target, Vector2 previous)
    {
        var offset = Flat(target) - Flat(head);
        var length = offset.Length();
        return length > OnTargetDistance ? offset / length : previous;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
