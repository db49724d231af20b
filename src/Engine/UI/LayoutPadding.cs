using System.Numerics;

namespace Engine.UI;

/// <summary>Space kept free inside a layout group's rectangle, in canvas units.</summary>
public readonly record struct LayoutPadding(float Left, float Right, float Top, float Bottom)
{
    public static LayoutPadding All(float padding) => new(padding, padding, padding, padding);

    /// <summary>Left plus right, top plus bottom.</summary>
    public Vector2 Total => new(Left + Right, Top + Bottom);

    /// <summary>Where children start on an axis: the left edge (0) or the top edge (1).</summary>
    internal float Start(int axis) => axis == 0 ? Left : Top;
}
