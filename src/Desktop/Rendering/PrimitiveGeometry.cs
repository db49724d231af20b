/*
 * Builds the position, normal, uv and index arrays of the built-in shapes on the CPU. Create picks
 * the shape's function, which fills a fresh Builder and finishes with Build. Vertices are only
 * ever appended and are referred to by index, so Ring and LatitudeGrid return the first index they
 * wrote and callers reach the neighbours by adding to it. Triangle settles the winding from the
 * vertex normals, so shape code may list corners in either order, but the vertices must exist with
 * outward normals first.
 */
using System.Numerics;
using Engine.Rendering;

namespace Pitmaul.Desktop.Rendering;

/// <summary>The built-in shapes as engine meshes, with the sizes <see cref="PrimitiveKind"/> promises.</summary>
internal static class PrimitiveGeometry
{
    /// <summary>
    /// Steps around the axis and from pole to pole, 15 degrees each way. A ring stores Segments + 1
    /// = 25 vertices, and Rings must stay even because the capsule splits the sphere at Rings / 2.
    /// </summary>
    private const int Segments = 24;
    private const int Rings = 12;

    /// <summary>
    /// The plane spans 10 by 10 units facing up; the quad is 1 by 1 and faces -Z.
    /// </summary>
    public static Mesh Create(PrimitiveKind kind) => kind switch
    {
        PrimitiveKind.Cube => Cube(),
        PrimitiveKind.Sphere => Sphere(),
        PrimitiveKind.Cylinder => Cylinder(),
        PrimitiveKind.Plane => Quad(new Vector3(10f, 0f, 0f), new Vector3(0f, 0f, 10f), Vector3.UnitY),
        PrimitiveKind.Quad => Quad(Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ),
        PrimitiveKind.Capsule => Capsule(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    private static Mesh Cube()
    {
        var builder = new Builder();
        var axes = new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in axes)
        {
            // On the top and bottom faces the cross product with UnitY would be zero, so UnitX is
            // used. Elsewhere v comes out as UnitY, which keeps textures upright: n = +X gives u =
            // -Z and v = +Y. Corners are not shared between faces, so each keeps its flat normal.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, n);
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            builder.Quad(c - u * 0.5f - v * 0.5f, c + u * 0.5f - v * 0.5f, c + u * 0.5f + v * 0.5f, c - u * 0.5f + v * 0.5f, n);
        }

        return builder.Build();
    }

    /// <summary>
    /// The lengths of across and up are the full edge lengths; the result is centred on the origin.
    /// </summary>
    private static Mesh Quad(Vector3 across, Vector3 up, Vector3 normal)
    {
        var builder = new Builder();
        builder.Quad(-across * 0.5f - up * 0.5f, across * 0.5f - up * 0.5f, across * 0.5f + up * 0.5f, -across * 0.5f + up * 0.5f, normal);
        return builder.Build();
    }

    private static Mesh Sphere()
    {
        var builder = new Builder();
        // The pole rings are full rings of coinciding vertices, so one triangle of each pair there
        // has no area.
        builder.LatitudeGrid(0, Rings, 0f);
        return builder.Build();
    }

    private static Mesh Capsule()
    {
        // Two hemispheres 1 unit apart; the band between their equators is the cylinder.
        var builder = new Builder();
        // Passing the full ring count makes each half cover a quarter turn. The upper half runs
        // from y = 1 down to 0.5, the lower from -0.5 to -1.
        builder.LatitudeGrid(0, Rings / 2, 0.5f, Rings);
        var lower = builder.LatitudeGrid(Rings / 2, Rings, -0.5f, Rings);
        // The lower half starts right after the upper one, so one ring back is the upper equator:
        // 7 rings of 25 vertices put lower at 175 and that equator at 150.
        builder.JoinRings(lower - (Segments + 1), lower);
        return builder.Build();
    }

    private static Mesh Cylinder()
    {
        var builder = new Builder();
        // The side gets rings of its own with radial normals; sharing them with the caps would
        // smooth the hard edge.
        var bottom = builder.Ring(-1f, radial: true, 0f);
        var top = builder.Ring(1f, radial: true, 1f);
        builder.JoinRings(top, bottom);
        foreach (var (y, n) in new[] { (1f, Vector3.UnitY), (-1f, -Vector3.UnitY) })
        {
            var centre = builder.Vertex(new Vector3(0f, y, 0f), n, new Vector2(0.5f, 0.5f));
            var rim = builder.Ring(y, radial: false, 0f, n);
            // The same corner order serves both caps: Triangle flips it on the top, where it would
            // face down, and keeps it on the bottom.
            for (var i = 0; i < Segments; i++) builder.Triangle(centre, rim + i, rim + i + 1);
        }

        return builder.Build();
    }

    /// <summary>Collects vertices and triangles; every triangle is turned to face along its vertices' normals.</summary>
    private sealed class Builder
    {
        private readonly List<Vector3> _positions = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<Vector2> _uvs = new();
        private readonly List<int> _indices = new();

        public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
        {
            // The three lists grow together, so one index is valid in all of them.
            _positions.Add(position);
            _normals.Add(normal);
            _uvs.Add(uv);
            return _positions.Count - 1;
        }

        public void Triangle(int a, int b, int c)
        {
            // Summing the normals gives a usable direction on curved surfaces too. With corners
            // (0,0,0), (1,0,0), (0,1,0) the face is +Z; normals of -Z give a dot product of -3, so
            // b and c are swapped.
            var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
            var outward = _normals[a] + _normals[b] + _normals[c];
            // Clockwise front faces: the face normal (b - a) x (c - a) must point outward.
            if (Vector3.Dot(face, outward) < 0f) (b, c) = (c, b);
            _indices.Add(a);
            _indices.Add(b);
            _indices.Add(c);
        }

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
        {
            // Only the first index is needed since the other three follow it. Corners must go
            // around the edge, as both triangles share the diagonal from a to c.
            var i = Vertex(a, normal, new Vector2(0f, 0f));
            Vertex(b, normal, new Vector2(1f, 0f));
            Vertex(c, normal, new Vector2(1f, 1f));
            Vertex(d, normal, new Vector2(0f, 1f));
            Triangle(i, i + 1, i + 2);
            Triangle(i, i + 2, i + 3);
        }

        /// <summary>A circle of Segments + 1 vertices (the seam doubled for uvs) at height y, radius 0.5.</summary>
        public int Ring(float y, bool radial, float v, Vector3? normal = null)
        {
            var first = _positions.Count;
            for (var i = 0; i <= Segments; i++)
            {
                // The last step lands on the first position again but with u = 1; without it the
                // texture would run backwards from 23/24 to 0 across the final segment.
                var angle = MathF.Tau * i / Segments;
                var dir = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
                Vertex(new Vector3(dir.X * 0.5f, y, dir.Z * 0.5f), radial ? dir : normal ?? Vector3.UnitY, new Vector2(i / (float)Segments, v));
            }

            return first;
        }

        /// <summary>Latitude rings from..to (inclusive) of a sphere of radius 0.5 shifted by yOffset; returns the first ring's first vertex.</summary>
        public int LatitudeGrid(int fromRing, int toRing, float yOffset, int rings = Rings)
        {
            var first = _positions.Count;
            for (var r = fromRing; r <= toRing; r++)
            {
                // Angle from the +Y pole: with 12 rings, r = 0 is the top, 6 the equator and 12
                // the bottom. The divisor is the ring count of a whole sphere, not of the
                // requested range.
                var phi = MathF.PI * r / rings;
                var start = _positions.Count;
                for (var i = 0; i <= Segments; i++)
                {
                    var theta = MathF.Tau * i / Segments;
                    var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                    Vertex(n * 0.5f + new Vector3(0f, yOffset, 0f), n, new Vector2(i / (float)Segments, 1f - r / (float)rings));
                }

                if (r > fromRing) JoinRings(start - (Segments + 1), start);
            }

            return first;
        }

        /// <summary>Two triangles between each pair of neighbouring vertices of two rings.</summary>
        public void JoinRings(int ringA, int ringB)
        {
            // Both rings must have Segments + 1 vertices; i + 1 reaches the seam vertex, so no
            // wrap-around is needed.
            for (var i = 0; i < Segments; i++)
            {
                Triangle(ringA + i, ringA + i + 1, ringB + i + 1);
                Triangle(ringA + i, ringB + i + 1, ringB + i);
            }
        }

        public Mesh Build() => new()
        {
            Vertices = _positions.ToArray(),
            Normals = _normals.ToArray(),
            Uvs = _uvs.ToArray(),
            Indices = _indices.ToArray(),
        };
    }
}
