namespace Engine.Rendering;

/// <summary>
/// Built-in shapes, centred on their object: a 1-unit cube, a sphere of diameter 1, a cylinder and a
/// capsule of diameter 1 and height 2 along y, a 10 x 10 plane facing +y, a 1 x 1 quad facing -z.
/// </summary>
public enum PrimitiveKind
{
    Cube,
    Sphere,
    Cylinder,
    Plane,
    Quad,
    Capsule,
}
