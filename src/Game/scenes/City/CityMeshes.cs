using System.Numerics;
using Engine.Rendering;

namespace Pitmaul.Scenes.City;

/// <summary>
/// The few shapes the city needs beyond the built-in ones, flat-shaded in the low-poly look: a
/// gable roof, a four-sided hip roof, an eight-sided cone and a six-sided crystal. Each fits a unit
/// box standing on y = 0 (x and z from -0.5 to 0.5, y up to 1); scale it into place. Made once and
/// shared: they are never changed.
/// </summary>
public static class CityMeshes
{
    /// <summary>A prism with its ridge along z: a gable roof.</summary>
    public static readonly Mesh Gable = Convex(
        new Vector3(0f, 0.5f, 0f),
        [new(-0.5f, 0f, -0.5f), new(0.5f, 0f, -0.5f), new(0f, 1f, -0.5f)],
        [new(-0.5f, 0f, 0.5f), new(0.5f, 0f, 0.5f), new(0f, 1f, 0.5f)],
        [new(-0.5f, 0f, -0.5f), new(0f, 1f, -0.5f), new(0f, 1f, 0.5f), new(-0.5f, 0f, 0.5f)],
        [new(0.5f, 0f, -0.5f), new(0.5f, 0f, 0.5f), new(0f, 1f, 0.5f), new(0f, 1f, -0.5f)],
        [new(-0.5f, 0f, -0.5f), new(-0.5f, 0f, 0.5f), new(0.5f, 0f, 0.5f), new(0.5f, 0f, -0.5f)]);

    /// <summary>A square pyramid: a hip roof or a spire.</summary>
    public static readonly Mesh Pyramid = Cone(4, 45f);

    /// <summary>An eight-sided cone: tower roofs and fir trees.</summary>
    public static readonly Mesh Cone8 = Cone(8, 0f);

    /// <summary>A six-sided crystal: a prism with a pointed top.</summary>
    public static readonly Mesh Crystal = BuildCrystal();

    private static Mesh Cone(int sides, float turnDegrees)
    {
        var ring = Ring(sides, 0.5f, 0f, turnDegrees);
        var apex = new Vector3(0f, 1f, 0f);
        var faces = new List<Vector3[]> { ring };
        for (var i = 0; i < sides; i++) faces.Add([ring[i], ring[(i + 1) % sides], apex]);
        return Convex(new Vector3(0f, 0.3f, 0f), faces.ToArray());
    }

    private static Mesh BuildCrystal()
    {
        const int sides = 6;
        var bottom = Ring(sides, 0.5f, 0f, 0f);
        var top = Ring(sides, 0.5f, 0.65f, 0f);
        var tip = new Vector3(0f, 1f, 0f);
        var faces = new List<Vector3[]> { bottom };
        for (var i = 0; i < sides; i++)
        {
            var j = (i + 1) % sides;
            faces.Add([bottom[i], bottom[j], top[j], top[i]]);
            faces.Add([top[i], top[j], tip]);
        }

        return Convex(new Vector3(0f, 0.5f, 0f), faces.ToArray());
    }

    private static Vector3[] Ring(int sides, float radius, float y, float turnDegrees)
    {
        var ring = new Vector3[sides];
        var turn = turnDegrees * MathF.PI / 180f;
        for (var i = 0; i < sides; i++)
        {
            var a = turn + i * 2f * MathF.PI / sides;
            ring[i] = new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius);
        }

        return ring;
    }

    /// <summary>
    /// A flat-shaded solid from its faces (convex polygons, corners in order either way): each face
    /// gets its own corners and normal, wound to face away from <paramref name="inside"/>.
    /// </summary>
    private static Mesh Convex(Vector3 inside, params Vector3[][] faces)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        foreach (var face in faces)
        {
            var normal = Vector3.Normalize(Vector3.Cross(face[1] - face[0], face[2] - face[0]));
            var outward = Vector3.Dot(normal, face[0] - inside) > 0f;
            if (!outward) normal = -normal;
            var first = vertices.Count;
            foreach (var corner in face)
            {
                vertices.Add(corner);
                normals.Add(normal);
            }

            for (var i = 1; i + 1 < face.Length; i++)
            {
                indices.Add(first);
                indices.Add(first + (outward ? i : i + 1));
                indices.Add(first + (outward ? i + 1 : i));
            }
        }

        return new Mesh { Vertices = vertices.ToArray(), Normals = normals.ToArray(), Indices = indices.ToArray() };
    }
}
