namespace Engine.Physics;

/// <summary>
/// Colliders by reference, hashed by their id: attached colliders always have one, and it spares
/// the runtime's object hash, whose first use per object is slow.
/// </summary>
internal sealed class ColliderIdComparer : IEqualityComparer<Collider>
{
    public bool Equals(Collider? x, Collider? y) => ReferenceEquals(x, y);

    public int GetHashCode(Collider obj) => obj.Id;
}
