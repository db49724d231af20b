using System.Numerics;

namespace Pitmaul.Level;

/// <summary>Where the arm is mounted for the level's placement; the upgrade applier places it there.</summary>
public interface IArmMount
{
    /// <summary>World position and local rotation of the arm's base.</summary>
    void SetStickPlacement(Vector3 position, Quaternion rotation);

    /// <summary>World position of the arm's base, the centre of its reach.</summary>
    Vector3 MountPosition { get; }

    /// <summary>True when the level places the machine on the rail: with rail digging on, its arm is then the rail arm.</summary>
    bool RidesRail { get; set; }

    /// <summary>Recomputes the arm length from the stored length level.</summary>
    void UpdateLong();
}
