using System.Numerics;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// Where an unturned camera (looking along +z) must stand so that a set of world points lands inside
/// a rectangle of its view, as close as that allows. Pure arithmetic: points in world units, the
/// field of view in degrees, the rectangle in fractions of the viewport (x right, y up, 0 to 1).
/// </summary>
public static class ViewFit
{
    private const int Iterations = 40;

    /// <param name="points">The points to frame; at least one.</param>
    /// <param name="fieldOfView">Vertical field of view, degrees.</param>
    /// <param name="aspect">Viewport width divided by height.</param>
    /// <param name="target">Where the points must land, fractions of the viewport.</param>
    /// <param name="minDistance">Closest the camera may come to the nearest point, along z.</param>
    /// <param name="maxDistance">Farthest it may go; when even that does not fit, the camera stands there.</param>
    /// <returns>The camera's position; the points are centred in the rectangle along the axis with room to spare.</returns>
    public static Vector3 Solve(ReadOnlySpan<Vector3> points, float fieldOfView, float aspect, RectF target, float minDistance, float maxDistance)
    {
        if (points.IsEmpty) throw new ArgumentException("nothing to frame", nameof(points));
        if (target.Width <= 0f || target.Height <= 0f) throw new ArgumentException("the target rectangle is empty", nameof(target));
        var nearest = float.MaxValue;
        foreach (var p in points) nearest = MathF.Min(nearest, p.Z);
        var halfHeight = MathF.Tan(fieldOfView * MathF.PI / 360f);
        var halfWidth = halfHeight * aspect;

        // Feasibility only improves with distance: every point's allowed band widens as it gets deeper.
        var close = minDistance;
        var far = maxDistance;
        if (Fits(points, nearest - close, halfWidth, halfHeight, target, out var position)) return position;
        if (!Fits(points, nearest - far, halfWidth, halfHeight, target, out position)) return position;
        for (var i = 0; i < Iterations; i++)
        {
            var middle = (close + far) / 2f;
            if (Fits(points, nearest - middle, halfWidth, halfHeight, target, out _)) far = middle;
            else close = middle;
        }

        Fits(points, nearest - far, halfWidth, halfHeight, target, out position);
        return position;
    }

    /// <summary>Whether a camera at depth <paramref name="z"/> can frame the points; its best x and y either way.</summary>
    private static bool Fits(ReadOnlySpan<Vector3> points, float z, float halfWidth, float halfHeight, RectF target, out Vector3 position)
    {
        var (left, right) = Band(points, z, halfWidth, target.X, target.X + target.Width, horizontal: true);
        var (bottom, top) = Band(points, z, halfHeight, target.Y, target.Y + target.Height, horizontal: false);
        position = new Vector3((left + right) / 2f, (bottom + top) / 2f, z);
        return left <= right + 1e-5f && bottom <= top + 1e-5f;
    }

    /// <summary>The range of camera coordinates along one axis that puts every point between the rectangle's edges.</summary>
    private static (float Low, float High) Band(ReadOnlySpan<Vector3> points, float z, float half, float from, float to, bool horizontal)
    {
        var low = float.MinValue;
        var high = float.MaxValue;
        foreach (var p in points)
        {
            var depth = p.Z - z;
            var coordinate = horizontal ? p.X : p.Y;
            // The point lands at 0.5 + (coordinate - camera) / (2 depth half): solve for the camera at both edges.
            low = MathF.Max(low, coordinate - (to - 0.5f) * 2f * depth * half);
            high = MathF.Min(high, coordinate - (from - 0.5f) * 2f * depth * half);
        }

        return (low, high);
    }
}
