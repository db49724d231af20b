using System.Numerics;
using Engine.Scenes;

namespace Pitmaul.Boosters;

/// <summary>Floats a pickup's look gently up and down and pulses its size, so it reads as a prize among still blocks.</summary>
public sealed class PickupBob : Component
{
    private float _time;

    /// <summary>Metres up and down.</summary>
    public float Height { get; set; } = 0.05f;

    /// <summary>Bobs per second.</summary>
    public float Frequency { get; set; } = 1.2f;

    protected override void OnUpdate()
    {
        _time += Runtime.Time.DeltaTime;
        var wave = MathF.Sin(_time * Frequency * MathF.Tau);
        Transform.LocalPosition = new Vector3(0f, Height * wave, 0f);
        Transform.LocalScale = new Vector3(1f + 0.06f * wave);
    }
}
