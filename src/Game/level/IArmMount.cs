using System.Numerics;

namespace Pitmaul.Level;

/// <summary>Where the arm is mounted for the level's placement; the upgrade applier places it there.</summary>
public interface IArmMount
{
    /// <summary>World position and local rotation of the arm's base.</summary>
    void SetStickPlacement(Vector3 position, Quaternion rotation);

    /// <summary>Recomputes the arm length from the stored length level.</summary>
    void UpdateLong();
}
