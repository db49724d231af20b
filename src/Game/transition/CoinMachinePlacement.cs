using System.Numerics;
using Engine.Scenes;
using Pitmaul.Level;

namespace Pitmaul.Transitions;

/// <summary>
/// Keeps the coin machine beside the fuel tank, on the side away from the wall: wherever the level's
/// placement puts the machine, the coins stay in view next to the sell zone.
/// </summary>
public sealed class CoinMachinePlacement : Component
{
    private int _tankVersion = -1;

    public Transform? Tank { get; set; }

    public LevelOrientation? Orientation { get; set; }

    /// <summary>Offset from the tank with the wall on the right; mirrored for a wall on the left.</summary>
    public Vector3 Offset { get; set; }

    protected override void OnLateUpdate()
    {
        // PERF: the tank moves only when a level is placed; nothing is done in between.
        if (Tank is null || Tank.Version == _tankVersion) return;
        _tankVersion = Tank.Version;
        var mirrored = Orientation?.levelPosType == LevelPosType.Left;
        Transform.Position = Tank.Position + (mirrored ? Offset with { X = -Offset.X } : Offset);
    }
}
