using System.Collections;
using System.Numerics;
using Engine.Physics;
using Engine.Routines;
using Engine.Scenes;
using Pitmaul.Core;
using Pitmaul.Level;

namespace Pitmaul.Boosters;

/// <summary>
/// Places up to two pickups among the level's blocks before each game, within reach of the arm:
/// the longer the bought arm, the wider the circle around its base the pickups are drawn from, and
/// the more pickups on average (none at the shortest length). One per gameplay scene.
/// </summary>
public sealed class BoosterSpawn : Component, IBoosterSpawn
{
    /// <summary>Depth pickups lie at: just in front of the wall's face.</summary>
    public const float PickupDepth = -0.135f;

    public const int MaxPickups = 2;

    /// <summary>Seconds after a refresh before the blocks are looked for (the map has been reset by then).</summary>
    public const float SettleSeconds = 0.4f;

    private readonly List<Collider> _found = new();
    private readonly HashSet<SceneObject> _listed = new();
    private Routine? _placing;

    /// <summary>Radius of the circle pickups are drawn from, by arm-length level.</summary>
    public float[] _radiouses { get; set; } = { 6f, 8.5f, 11f, 13.5f, 16f };

    /// <summary>The pickup template.</summary>
    public Template? _boosterBoj { get; set; }

    /// <summary>Positions of the intact blocks found in reach at the last refresh, each once.</summary>
    public List<Vector3> avaliblePoints { get; } = new();

    /// <summary>The pickups placed by the last refresh.</summary>
    public List<SceneObject> _currentBoosters { get; } = new();

    /// <summary>The circle's radius at the last refresh.</summary>
    public float Radius { get; private set; }

    public void Refrash()
    {
        foreach (var pickup in _currentBoosters)
        {
            if (pickup.IsDestroyed) continue;
            pickup.SetActive(false);
            pickup.Destroy();
        }

        _currentBoosters.Clear();
        avaliblePoints.Clear();
        _listed.Clear();
        // In a duel the arm's length is the duel's own level.
        var length = SceneLookup.Find<Duel.IDuelUpgrades>(Runtime)?.PlayerLength ?? Runtime.Store.GetInt(StoreKeys.Long, 0);
        Radius = _radiouses.Length == 0 ? 0f : _radiouses[Math.Clamp(length, 0, _radiouses.Length - 1)];
        if (SceneLookup.Find<IArmMount>(Runtime) is { } arm) Transform.Position = arm.MountPosition;
        StopRoutine(_placing);
        _placing = Owner.ActiveInHierarchy ? StartRoutine(Place(length)) : null;
    }

    /// <summary>How many pickups a refresh places for a draw a from 0 to the length level.</summary>
    public static int PickupCount(int draw) => Math.Min(draw, MaxPickups);

    private IEnumerator Place(int length)
    {
        yield return new WaitSeconds(SettleSeconds);
        for (var step = 0; step < 2; step++)
        {
            yield return WaitPhysicsStep.Instance;
            Collect();
        }

        _placing = null;
        var count = PickupCount(Runtime.Random.Range(0, length + 1));
        if (avaliblePoints.Count == 0 || _boosterBoj is null) yield break;
        for (var i = 0; i < count; i++)
        {
            var point = avaliblePoints[Runtime.Random.Range(0, avaliblePoints.Count)];
            var pickup = Owner.Scene.Instantiate(_boosterBoj, null, point with { Z = PickupDepth });
            pickup.SetActive(true);
            _currentBoosters.Add(pickup);
        }
    }

    private void Collect()
    {
        if (Radius <= 0f) return;
        Runtime.Physics.OverlapSphere(Transform.Position, Radius, LayerMask.Of(StageLayers.Blocks), _found);
        foreach (var block in _found)
        {
            var owner = block.Owner;
            if (owner.CompareTag(BlockTags.Intact) && _listed.Add(owner)) avaliblePoints.Add(owner.Transform.Position);
        }

        _found.Clear();
    }
}
