using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Triangles made by code. Front faces wind clockwise seen from the front, in the left-handed world.
/// Normals, uvs and colours are optional but, when given, have one entry per vertex. The host uploads
/// the mesh again whenever <see cref="Version"/> changes: assign the arrays, or call
/// <see cref="MarkChanged"/> after editing them in place.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[]? _normals;
    private Vector2[]? _uvs;
    private Color[]? _colors;
    private int[] _indices = Array.Empty<int>();

    public Vector3[] Vertices
    {
        get => _vertices;
        set
        {
            _vertices = value ?? throw new ArgumentNullException(nameof(value));
            Version++;
        }
    }

    public Vector3[]? Normals
    {
        get => _normals;
        set
        {
            _normals = value;
            Version++;
        }
    }

    public Vector2[]? Uvs
    {
        get => _uvs;
        set
        {
            _uvs = value;
            Version++;
        }
    }

    public Color[]? Colors
    {
        get => _colors;
        set
        {
            _colors = value;
            Version++;
        }
    }

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Indices
    {
        get => _indices;
        set
        {
            _indices = value ?? throw new ArgumentNullException(nameof(value));
            Version++;
        }
    }

    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    /// <summary>Sets each vertex normal to the average of its triangles' face normals.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        for (var i = 0; i + 2 < _indices.Length; i += 3)
        {
            var a = _vertices[_indices[i]];
            var b = _vertices[_indices[i + 1]];
            var c = _vertices[_indices[i + 2]];
            // Clockwise front faces in a left-handed world: (b - a) x (c - a) points out of the front.
            var face = Vector3.Cross(b - a, c - a);
            normals[_indices[i]] += face;
            normals[_indices[i + 1]] += face;
            normals[_indices[i + 2]] += face;
        }

        for (var i = 0; i < normals.Length; i++)
            normals[i] = normals[i] == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(normals[i]);
        Normals = normals;
    }
}
