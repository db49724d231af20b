using Engine.Physics;
using Engine.Scenes;
using Pitmaul.Core;
using Pitmaul.Feedback;
using Pitmaul.Level;

namespace Pitmaul.Boosters;

/// <summary>
/// The explosive pickup's effect: for its short life every intact block within its radius breaks
/// loose as a piece thrown away from it, counted in the level's progress. Its template removes it after <see cref="Booster.EffectSeconds"/>.
/// </summary>
public sealed class Tnt : Component
{
    private readonly List<Collider> _scratch = new();

    public float Radius { get; set; } = 0.8f;

    /// <summary>Impulse per piece away from the blast, N·s.</summary>
    public float Push { get; set; } = 0.25f;

    public Progress? _progress { get; private set; }

    /// <summary>Blocks this blast broke.</summary>
    public int Broken { get; private set; }

    protected override void OnStart()
    {
        _progress = Progress.Instance;
        GameManager.Instance?.GameplayHaptic?.Play(HapticType.Big);
    }

    protected override void OnPhysicsStep() => Broken += BlockBlast.Break(Runtime, Transform.Position, Radius, Push, _scratch, _progress ??= Progress.Instance);
}
