using Engine.Rendering;
using RMesh = Raylib_cs.Mesh;

namespace Pitmaul.Desktop.Rendering;

/// <summary>
/// An engine mesh uploaded to the GPU: mirrored in z for raylib's right-handed world, with the
/// winding turned round so the front faces stay front faces.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private RMesh _mesh;

    private GpuMesh(RMesh mesh, int version)
    {
        _mesh = mesh;
        Version = version;
    }

    public RMesh Mesh => _mesh;

    /// <summary>The engine mesh's version this upload was made from.</summary>
    public int Version { get; }

    public static GpuMesh Upload(Engine.Rendering.Mesh source)
    {
        var vertices = source.Vertices;
        var indices = source.Indices;
        // raylib indexes with 16 bits; bigger meshes are sent as plain triangles.
        var indexed = vertices.Length <= ushort.MaxValue;
        var triangles = indices.Length / 3;
        var count = indexed ? vertices.Length : triangles * 3;
        var mesh = new RMesh { VertexCount = count, TriangleCount = triangles };
        mesh.Vertices = Raylib_cs.Raylib.New<float>((uint)(count * 3));
        if (source.Normals is { } normalsIn && normalsIn.Length == vertices.Length) mesh.Normals = Raylib_cs.Raylib.New<float>((uint)(count * 3));
        if (source.Uvs is { } uvsIn && uvsIn.Length == vertices.Length) mesh.TexCoords = Raylib_cs.Raylib.New<float>((uint)(count * 2));
        if (source.Colors is { } colorsIn && colorsIn.Length == vertices.Length) mesh.Colors = Raylib_cs.Raylib.New<byte>((uint)(count * 4));
        for (var i = 0; i < count; i++) CopyVertex(source, indexed ? i : indices[TurnedIndex(i)], i, ref mesh);

        if (indexed)
        {
            mesh.Indices = Raylib_cs.Raylib.New<ushort>((uint)(mesh.TriangleCount * 3));
            for (var i = 0; i < mesh.TriangleCount * 3; i++) mesh.Indices[i] = (ushort)indices[TurnedIndex(i)];
        }

        Raylib_cs.Raylib.UploadMesh(ref mesh, false);
        return new GpuMesh(mesh, source.Version);
    }

    public void Dispose()
    {
        if (_mesh.VaoId == 0 && _mesh.Vertices == null) return;
        Raylib_cs.Raylib.UnloadMesh(_mesh);
        _mesh = default;
    }

    /// <summary>Swaps the last two corners of every triangle: clockwise fronts become counter-clockwise.</summary>
    private static int TurnedIndex(int i) => (i % 3) switch
    {
        1 => i + 1,
        2 => i - 1,
        _ => i,
    };

    private static void CopyVertex(Engine.Rendering.Mesh source, int from, int to, ref RMesh mesh)
    {
        var p = source.Vertices[from];
        mesh.Vertices[to * 3] = p.X;
        mesh.Vertices[to * 3 + 1] = p.Y;
        mesh.Vertices[to * 3 + 2] = -p.Z;
        if (mesh.Normals != null)
        {
            var n = source.Normals![from];
            mesh.Normals[to * 3] = n.X;
            mesh.Normals[to * 3 + 1] = n.Y;
            mesh.Normals[to * 3 + 2] = -n.Z;
        }

        if (mesh.TexCoords != null)
        {
            var uv = source.Uvs![from];
            // Textures are uploaded bottom row first, so v = 0 stays the bottom row.
            mesh.TexCoords[to * 2] = uv.X;
            mesh.TexCoords[to * 2 + 1] = uv.Y;
        }

        if (mesh.Colors != null)
        {
            var c = RaylibColors.From(source.Colors![from]);
            mesh.Colors[to * 4] = c.R;
            mesh.Colors[to * 4 + 1] = c.G;
            mesh.Colors[to * 4 + 2] = c.B;
            mesh.Colors[to * 4 + 3] = c.A;
        }
    }
}
