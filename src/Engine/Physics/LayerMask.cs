namespace Engine.Physics;

/// <summary>A set of the 32 physics layers, one bit per layer.</summary>
public readonly record struct LayerMask(uint Bits)
{
    public static LayerMask Everything => new(uint.MaxValue);

    public static LayerMask Nothing => new(0u);

    /// <summary>The mask of one layer (0 to 31).</summary>
    public static LayerMask Of(int layer) => new(1u << PhysicsLayers.CheckLayer(layer));

    /// <summary>False for a layer outside 0 to 31.</summary>
    public bool Contains(int layer) => (uint)layer < PhysicsLayers.Count && (Bits & (1u << layer)) != 0;

    public LayerMask With(int layer) => new(Bits | (1u << PhysicsLayers.CheckLayer(layer)));

    public LayerMask Without(int layer) => new(Bits & ~(1u << PhysicsLayers.CheckLayer(layer)));

    public static LayerMask operator |(LayerMask a, LayerMask b) => new(a.Bits | b.Bits);

    public static LayerMask operator &(LayerMask a, LayerMask b) => new(a.Bits & b.Bits);

    public static LayerMask operator ~(LayerMask a) => new(~a.Bits);
}
