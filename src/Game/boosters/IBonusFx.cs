using System.Numerics;

namespace Pitmaul.Boosters;

/// <summary>The effect played where a block breaks on a bonus level.</summary>
public interface IBonusFx
{
    /// <summary>Moves the effect to a world position and plays it.</summary>
    void MoveAndPlay(Vector3 position);
}
