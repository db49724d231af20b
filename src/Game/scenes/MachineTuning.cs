using Engine.Physics;

namespace Pitmaul.Scenes;

/// <summary>
/// Physics settings of the arm's bodies and joints, kept together because they only work as a set:
/// the head is driven by velocity every step and the chain must follow without tearing or jitter
/// when the head is jammed into the wall.
/// </summary>
public static class MachineTuning
{
    /// <summary>Compliance of the joints' positions: a little give keeps a jammed chain calm.</summary>
    public const float LinearSoftness = 1e-4f;

    /// <summary>Compliance of the hinge axes and their limits.</summary>
    public const float AngularSoftness = 1e-4f;

    /// <summary>Kilograms of the head; heavier than a link, so the chain trails it rather than holding it back.</summary>
    public const float HeadMass = 1f;

    public const float LinkMass = 0.4f;

    /// <summary>Solver substeps per physics step while the machine is in the scene.</summary>
    public const int Substeps = 4;

    /// <summary>A body of the arm: weightless (the steering holds the head up), kept in the level plane, damped.</summary>
    public static Rigidbody Body(float mass) => new()
    {
        Mass = mass,
        UseGravity = false,
        Locks = AxisLock.PlaneXY,
        LinearDamping = 1.5f,
        AngularDamping = 4f,
    };
}
