using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Pitmaul.Core;

namespace Pitmaul.Scenes;

/// <summary>The environment cycle's days (morning, noon, sunset, night) built from primitives.</summary>
public static class ZoningDays
{
    private readonly record struct Palette(string Name, Color Sky, Color Sun, Color Cloud, Color Dirt, Color Grass, float SunHeight);

    private static readonly Palette[] Palettes =
    {
        new("Morning", Color.FromBytes(250, 196, 160), Color.FromBytes(255, 236, 180), Color.FromBytes(255, 232, 222), Color.FromBytes(156, 112, 76), Color.FromBytes(128, 190, 96), 4f),
        new("Noon", GamePlayEnvironment.SkyColor, Color.FromBytes(255, 250, 220), Color.FromBytes(255, 255, 255), Color.FromBytes(150, 108, 70), Color.FromBytes(112, 186, 84), 16f),
        new("Sunset", Color.FromBytes(238, 120, 88), Color.FromBytes(255, 170, 80), Color.FromBytes(250, 170, 150), Color.FromBytes(120, 80, 56), Color.FromBytes(96, 138, 70), 2f),
        new("Night", Color.FromBytes(24, 30, 66), Color.FromBytes(226, 230, 250), Color.FromBytes(70, 80, 120), Color.FromBytes(72, 56, 48), Color.FromBytes(48, 84, 60), 12f),
    };

    /// <summary>A cycle for each level slot: the full day, and a shorter one that skips the morning.</summary>
    public static List<ZoningCycleConfig> Cycles()
    {
        var days = new ZoningDayConfig[Palettes.Length];
        for (var i = 0; i < Palettes.Length; i++) days[i] = Day(Palettes[i]);
        var full = new ZoningCycleConfig();
        full.DayConfigs.AddRange(days);
        var fromNoon = new ZoningCycleConfig();
        fromNoon.DayConfigs.AddRange(days[1..]);
        return new List<ZoningCycleConfig> { full, fromNoon };
    }

    private static ZoningDayConfig Day(Palette palette) => new()
    {
        SkyTemplate = new Template(palette.Name + "Sky", root => BuildSky(root, palette)),
        GroundTemplate = new Template(palette.Name + "Ground", root => BuildGround(root, palette)),
    };

    private static void BuildSky(SceneObject root, Palette palette)
    {
        // A far backdrop carries the day's colour, since the camera's clear colour belongs to the camera rig.
        Piece(root, "Backdrop", PrimitiveKind.Cube, new Vector3(0f, 20f, 70f), new Vector3(220f, 90f, 1f), palette.Sky);
        Piece(root, "SunDisc", PrimitiveKind.Sphere, new Vector3(-14f, palette.SunHeight, 62f), new Vector3(5f, 5f, 1f), palette.Sun);
        for (var i = 0; i < 6; i++)
        {
            var position = new Vector3(i * 5.5f - 4f, (i % 3) * 1.6f + 2f, 26f + (i % 2) * 6f);
            Piece(root, "Cloud" + i, PrimitiveKind.Sphere, position, new Vector3(4.5f + (i % 3), 1.4f, 1.6f), palette.Cloud);
        }
    }

    private static void BuildGround(SceneObject root, Palette palette)
    {
        // As deep and long towards the camera as the plain ground: a camera pulled back to frame a whole
        // level (or a menu without its shop panel) never looks under it.
        Piece(root, "Soil", PrimitiveKind.Cube, new Vector3(0f, -10.2f, 10f), new Vector3(240f, 20f, 200f), palette.Dirt, unlit: false);
        Piece(root, "Turf", PrimitiveKind.Cube, new Vector3(0f, -0.18f, 34f), new Vector3(120f, 0.05f, 40f), palette.Grass, unlit: false);
    }

    private static SceneObject Piece(SceneObject root, string name, PrimitiveKind kind, Vector3 position, Vector3 scale, Color color, bool unlit = true)
    {
        var piece = root.Scene.CreateObject(name, root);
        piece.Transform.LocalPosition = position;
        piece.Transform.LocalScale = scale;
        piece.AddComponent(new MeshRenderer { Primitive = kind, Material = new Material(color) { Unlit = unlit } });
        return piece;
    }
}
