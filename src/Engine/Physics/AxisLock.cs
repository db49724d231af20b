namespace Engine.Physics;

/// <summary>World axes along or about which a dynamic or kinematic body may not move.</summary>
[Flags]
public enum AxisLock
{
    None = 0,
    PositionX = 1,
    PositionY = 2,
    PositionZ = 4,
    RotationX = 8,
    RotationY = 16,
    RotationZ = 32,
    Position = PositionX | PositionY | PositionZ,
    Rotation = RotationX | RotationY | RotationZ,

    /// <summary>Moves only in x and y and turns only about z: a body kept in the XY plane.</summary>
    PlaneXY = PositionZ | RotationX | RotationY,
}
