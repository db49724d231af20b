using System.Numerics;
using Engine.Scenes;

namespace Pitmaul.Util;

/// <summary>Makes its object swell and shrink: scale 1 + amount × sin(game time × speed) on every axis.</summary>
public sealed class UIScaleWave : Component
{
    /// <summary>Radians of the wave per second of game time.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Largest change of scale, either way.</summary>
    public float Amount { get; set; } = 0.3f;

    protected override void OnUpdate()
    {
        var scale = 1f + Amount * MathF.Sin(Runtime.Time.Time * Speed);
        Transform.LocalScale = new Vector3(scale, scale, scale);
    }
}
