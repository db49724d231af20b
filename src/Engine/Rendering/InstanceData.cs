using System.Numerics;

namespace Engine.Rendering;

/// <summary>One copy of an instanced shape, in its batch's local space.</summary>
public readonly record struct InstanceData(Vector3 Position, Quaternion Rotation, Vector3 Scale, Color Color);
