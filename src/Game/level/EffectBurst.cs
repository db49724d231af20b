using Engine.Rendering;
using Engine.Scenes;

namespace Pitmaul.Level;

/// <summary>Plays its object's particle effect from the start each time the object is switched on.</summary>
public sealed class EffectBurst : Component
{
    /// <summary>Particles emitted at once.</summary>
    public int Count { get; set; } = 30;

    protected override void OnEnable()
    {
        if (GetComponent<ParticleEmitter>() is not { } emitter) return;
        emitter.ClearParticles();
        emitter.Emit(Count);
    }
}
