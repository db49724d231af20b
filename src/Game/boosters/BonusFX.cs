using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;

namespace Pitmaul.Boosters;

/// <summary>The burst of gold where a block pays on a bonus level. One per gameplay scene.</summary>
public sealed class BonusFX : SingletonMB<BonusFX>, IBonusFx
{
    public ParticleEmitter? _FX { get; set; }

    /// <summary>Particles per paying block.</summary>
    public int Count { get; set; } = 6;

    /// <summary>Times the effect played in this scene.</summary>
    public int Plays { get; private set; }

    public void MoveAndPlay(Vector3 position)
    {
        Plays++;
        if (_FX is null) return;
        _FX.Transform.Position = position;
        _FX.Emit(Count);
    }

    protected override void OnStart() => _FX?.ClearParticles();
}
