using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;

namespace Pitmaul.Level;

/// <summary>
/// Draws the gem spawner's gems as one batch of small diamonds that follow their blocks. Drawn
/// this way, gems under the mirrored level node still show their outside faces.
/// </summary>
public sealed class GemBatch : Component
{
    private static readonly Quaternion DiamondTurn = Quaternion.CreateFromYawPitchRoll(0.6f, 0.62f, MathF.PI / 4f);

    private readonly List<int> _versions = new();
    private readonly List<bool> _shown = new();
    private InstancedBatch? _batch;

    public GemSpawner? Spawner { get; set; }

    /// <summary>Edge of a gem's cube, metres at scale 1.</summary>
    public float Size { get; set; } = 0.1f;

    public Color Color { get; set; } = Color.FromBytes(60, 230, 250);

    public void Refresh()
    {
        if (Spawner is null) return;
        var batch = _batch ??= GetComponent<InstancedBatch>() ?? Owner.AddComponent<InstancedBatch>();
        var pool = Spawner._bricksPool;
        while (_versions.Count < pool.Count)
        {
            _versions.Add(-1);
            _shown.Add(false);
        }

        for (var i = 0; i < pool.Count; i++)
        {
            var gem = pool[i];
            if (!gem.ActiveInHierarchy)
            {
                if (_shown[i] || i >= batch.Count) batch.SetInstance(i, Vector3.Zero, Quaternion.Identity, Vector3.Zero, Color.Clear);
                _shown[i] = false;
                continue;
            }

            var transform = gem.Transform;
            if (_shown[i] && _versions[i] == transform.Version) continue;
            // Slightly in front of its block so the gem shows on the wall's face.
            batch.SetInstance(i, transform.Position - new Vector3(0f, 0f, 0.05f), DiamondTurn, Vector3.Abs(transform.LossyScale) * Size, Color);
            _versions[i] = transform.Version;
            _shown[i] = true;
        }
    }

    protected override void OnLateUpdate() => Refresh();
}
