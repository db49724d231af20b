using System.Numerics;
using Engine.Physics;
using Engine.Scenes;
using Pitmaul.Core;
using Pitmaul.Feedback;
using Pitmaul.Level;

namespace Pitmaul.Boosters;

/// <summary>
/// One missile of the salvo: each physics step it flies along its own x axis and turns its nose down
/// about its own z axis, so it arcs onto the wall. The first intact block its nose meets sets it off:
/// every intact block within <see cref="BlastRadius"/> breaks loose and the explosion effect plays. A
/// missile that meets nothing is removed after <see cref="LifeSeconds"/> by its template.
/// </summary>
public sealed class Missile : Component
{
    public const float LifeSeconds = 5f;

    public const float BlastRadius = 1.2f;

    /// <summary>Seconds an explosion effect stays before it is removed.</summary>
    public const float EffectSeconds = 3f;

    private readonly List<Collider> _scratch = new();
    private readonly BoosterCounters? _counters;
    private bool _exploded;

    public Missile(BoosterCounters? counters = null) => _counters = counters;

    /// <summary>Metres per second along its nose.</summary>
    public float Speed { get; set; } = 9f;

    /// <summary>Degrees per second its nose turns about its own z axis; negative turns it down.</summary>
    public float DropRate { get; set; } = -25f;

    /// <summary>Radius around the nose that counts as touching a block.</summary>
    public float NoseRadius { get; set; } = 0.2f;

    /// <summary>Impulse each blasted piece gets away from the blast, N·s.</summary>
    public float Push { get; set; } = 0.3f;

    public Template? ExplosionEffect { get; set; }

    /// <summary>Blocks its blast broke; −1 until it exploded.</summary>
    public int Broken { get; private set; } = -1;

    protected override void OnPhysicsStep()
    {
        if (_exploded) return;
        var step = Runtime.Time.FixedDeltaTime;
        var transform = Transform;
        transform.Position += transform.Right * (Speed * step);
        transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, DropRate * step * MathF.PI / 180f);
        Runtime.Physics.OverlapSphere(transform.Position, NoseRadius, LayerMask.Of(StageLayers.Blocks), _scratch);
        var hit = false;
        for (var i = 0; i < _scratch.Count && !hit; i++) hit = _scratch[i].Owner.CompareTag(BlockTags.Intact);
        _scratch.Clear();
        if (hit) Explode();
    }

    private void Explode()
    {
        _exploded = true;
        var position = Transform.Position;
        if (ExplosionEffect is not null) Owner.Scene.Instantiate(ExplosionEffect, null, position).AddComponent(new RemoveAfter(EffectSeconds));
        Broken = BlockBlast.Break(Runtime, position, BlastRadius, Push, _scratch, Progress.Instance);
        _counters?.CountMissileExploded();
        GameManager.Instance?.GameplayHaptic?.Play(HapticType.Big);
        Owner.Destroy();
    }
}
