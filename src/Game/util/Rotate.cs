using System.Numerics;
using Engine.Scenes;

namespace Pitmaul.Util;

/// <summary>Spins its object about its own axes at a steady rate of game time.</summary>
public sealed class Rotate : Component
{
    /// <summary>Degrees per second about the local x axis, before <see cref="Speed"/>.</summary>
    public float X { get; set; }

    public float Y { get; set; }

    public float Z { get; set; }

    /// <summary>Multiplier of all three rates.</summary>
    public float Speed { get; set; } = 1f;

    protected override void OnUpdate()
        => Transform.Rotate(new Vector3(X, Y, Z) * (Speed * Runtime.Time.DeltaTime));
}
