using System.Numerics;

namespace Engine.Physics;

/// <summary>Where a ray met a collider.</summary>
/// <param name="Collider">The collider hit.</param>
/// <param name="Point">World point of the hit.</param>
/// <param name="Normal">Unit world surface normal at the hit; zero when the ray started inside.</param>
/// <param name="Distance">Distance from the ray's origin, in world units.</param>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance);
