using System.Numerics;
using Engine;
using Engine.Physics;
using Pitmaul.Level;

namespace Pitmaul.Boosters;

/// <summary>
/// Breaks the intact blocks around a point the way the digging head breaks them (a free piece on its
/// way to the sell zone, counted in the level's progress), pushed away from the point so that the
/// blast shows. Used by the explosive pickup and the missiles.
/// </summary>
public static class BlockBlast
{
    /// <summary>Breaks every intact block within <paramref name="radius"/> of <paramref name="centre"/>; returns how many broke.</summary>
    /// <param name="push">Impulse per piece away from the centre, in N·s (a piece weighs 0.1 kg).</param>
    /// <param name="scratch">A reused list for the overlap query; left empty.</param>
    public static int Break(Runtime runtime, Vector3 centre, float radius, float push, List<Collider> scratch, Progress? progress)
    {
        runtime.Physics.OverlapSphere(centre, radius, LayerMask.Of(StageLayers.Blocks), scratch);
        var broken = 0;
        for (var i = 0; i < scratch.Count; i++)
        {
            var block = scratch[i];
            if (!block.Owner.CompareTag(BlockTags.Intact)) continue;
            Head.AddPhysics(block);
            Push(block, centre, push);
            broken++;
            progress?.KillBlock();
        }

        scratch.Clear();
        return broken;
    }

    private static void Push(Collider block, Vector3 centre, float push)
    {
        if (block.Owner.GetComponent<Rigidbody>() is not { } body) return;
        var away = block.Transform.Position - centre;
        away.Z = 0f;
        var length = away.Length();
        var direction = length > 1e-4f ? away / length : Vector3.UnitY;
        // Nearer pieces fly further, as from a real blast.
        body.AddImpulse(direction * (push * (1.5f - 0.5f * MathF.Min(1f, length))));
    }
}
