/*
 * Builds the looks of the crystal tower and the castle by hanging simple shapes under the stage
 * node each method is given. The stage methods are listed in s_stages and run from Visual, with
 * FloatingCrystal and Battlements as their helpers. CrystalCitadel starts from CrystalRing, and
 * each castle stage after the gate starts from the one before it, so a change to an early castle
 * stage shows in the later ones. Heights of stacked pieces are written out by hand and have to
 * change together.
 */
using System.Numerics;
using Engine.Scenes;
using Pitmaul.Util;
using static Pitmaul.Scenes.City.CityParts;
using static Pitmaul.Scenes.City.CityShapes;
using P = Pitmaul.Scenes.City.CityPalette;

namespace Pitmaul.Scenes.City;

// The crystal tower and the castle.
public static partial class CityBuildingModels
{
    private static void CrystalPedestal(SceneObject s)
    {
        Cylinder(s, "Plinth", Vector3.Zero, 1.6f, 0.3f, P.Stone);
        Cylinder(s, "Column", new Vector3(0f, 0.3f, 0f), 0.7f, 0.8f, P.White);
        FloatingCrystal(s, new Vector3(0f, 1.4f, 0f), 0.55f, 1f);
    }

    private static void CrystalSpire(SceneObject s)
    {
        Tower(s, "Spire", Vector3.Zero, 1.3f, 2.2f, P.Stone, P.Amethyst, 1f);
        FloatingCrystal(s, new Vector3(0f, 3.8f, 0f), 0.5f, 0.9f);
        Crystal(s, "Shard", new Vector3(1.1f, 0f, -0.6f), 0.4f, 0.8f, P.Aqua, 12f);
    }

    private static void CrystalRing(SceneObject s)
    {
        Tower(s, "Spire", Vector3.Zero, 1.5f, 3f, P.White, P.Amethyst, 1.2f);
        // The spire ends at 3 + 1.2 = 4.2 and the crystal's lower half reaches 1.1 * 0.45, about
        // 0.5, below its foot, so a foot much under 4.8 would sink it into the roof.
        FloatingCrystal(s, new Vector3(0f, 4.8f, 0f), 0.6f, 1.1f);
        for (var i = 0; i < 4; i++)
        {
            // Starting at 45 degrees puts the shards on the diagonals, about 1.03 out on both x
            // and z.
            var a = i * MathF.PI / 2f + MathF.PI / 4f;
            Crystal(s, "Ring" + i, new Vector3(MathF.Cos(a) * 1.45f, 0f, MathF.Sin(a) * 1.45f), 0.4f, 0.9f, i % 2 == 0 ? P.Aqua : P.Amethyst, 10f);
        }
    }

    private static void CrystalCitadel(SceneObject s)
    {
        CrystalRing(s);
        Tower(s, "Left", new Vector3(-1.55f, 0f, 0.7f), 0.7f, 1.8f, P.White, P.Amethyst, 0.7f);
        Tower(s, "Right", new Vector3(1.55f, 0f, 0.7f), 0.7f, 1.8f, P.White, P.Amethyst, 0.7f);
        var orbit = Node(s, "Orbit", new Vector3(0f, 3.4f, 0f));
        orbit.AddComponent(new Rotate { Y = 30f });
        for (var i = 0; i < 3; i++)
        {
            var a = i * MathF.PI * 2f / 3f;
            Ball(orbit, "Rock" + i, new Vector3(MathF.Cos(a) * 1.3f, 0f, MathF.Sin(a) * 1.3f), new Vector3(0.35f, 0.28f, 0.35f), P.Stone);
        }
    }

    /// <summary>A crystal that turns slowly in the air over its pedestal.</summary>
    private static void FloatingCrystal(SceneObject s, Vector3 foot, float diameter, float height)
    {
        var spin = Node(s, "Floating", foot);
        spin.AddComponent(new Rotate { Y = 45f });
        Crystal(spin, "Crystal", Vector3.Zero, diameter, height, P.Amethyst);
        var under = Crystal(spin, "Under", Vector3.Zero, diameter, height * 0.45f, P.Amethyst);
        // Turned over about the shared foot, the shorter crystal points down and closes the shape
        // below.
        under.Transform.LocalEulerAngles = new Vector3(180f, 15f, 0f);
    }

    private static void CastleGate(SceneObject s)
    {
        Block(s, "Wall", new Vector3(0f, 0f, -0.3f), new Vector3(3.2f, 1.3f, 0.5f), P.Stone);
        Battlements(s, new Vector3(0f, 1.3f, -0.3f), 3.2f);
        Block(s, "Gate", new Vector3(0f, 0f, -0.58f), new Vector3(0.8f, 0.95f, 0.06f), P.DarkWood);
        Block(s, "Rubble", new Vector3(1.3f, 0f, 0.8f), new Vector3(0.6f, 0.3f, 0.5f), P.DarkStone, 20f);
        Block(s, "Rubble2", new Vector3(-1.1f, 0f, 0.9f), new Vector3(0.5f, 0.25f, 0.4f), P.Stone, -15f);
    }

    private static void CastleWalls(SceneObject s)
    {
        CastleGate(s);
        foreach (var x in new[] { -1.7f, 1.7f }) Tower(s, "Tower", new Vector3(x, 0f, -0.3f), 0.9f, 2f, P.Stone, P.RoofBlue, 1f);
    }

    private static void CastleKeep(SceneObject s)
    {
        Block(s, "Keep", new Vector3(0f, 0f, 0.6f), new Vector3(1.8f, 2.4f, 1.4f), P.Stone);
        Battlements(s, new Vector3(0f, 2.4f, -0.1f), 1.8f);
        Window(s, -0.4f, 1.7f, -0.1f, 0.22f, 0.4f, lit: true);
        Window(s, 0.4f, 1.7f, -0.1f, 0.22f, 0.4f, lit: true);
        CastleWalls(s);
        foreach (var x in new[] { -1.7f, 1.7f }) Tower(s, "BackTower", new Vector3(x, 0f, 1.4f), 0.8f, 2.3f, P.Stone, P.RoofBlue, 1f);
    }

    private static void CastlePalace(SceneObject s)
    {
        CastleKeep(s);
        // The donjon stands on the keep's top at 2.4; with 1.4 of wall and 1.3 of roof it ends at
        // 5.1, where the gold flag starts.
        Tower(s, "Donjon", new Vector3(0f, 2.4f, 0.6f), 1f, 1.4f, P.White, P.RoofBlue, 1.3f);
        Flag(s, new Vector3(0f, 5.1f, 0.6f), 0.9f, P.Gold);
        Flag(s, new Vector3(-1.7f, 3f, -0.3f), 0.6f, P.RoofRed);
        Flag(s, new Vector3(1.7f, 3f, -0.3f), 0.6f, P.RoofRed);
        Box(s, "Banner", new Vector3(0f, 1.7f, -0.58f), new Vector3(0.5f, 0.7f, 0.04f), P.RoofRed);
    }

    private static void Battlements(SceneObject s, Vector3 top, float width)
    {
        // The width is cut into whole slots and only the even ones get a merlon, leaving gaps
        // between. A width of 3.2 gives 8 slots of 0.4 with merlons at x -1.4, -0.6, 0.2 and 1;
        // 1.8 gives 4 slots of 0.45. Below 0.4 there are no slots and the loop adds nothing.
        var merlons = (int)(width / 0.4f);
        for (var i = 0; i < merlons; i += 2)
            Block(s, "Merlon", top + new Vector3((i + 0.5f) / merlons * width - width / 2f, 0f, 0f), new Vector3(width / merlons, 0.26f, 0.5f), P.Stone);
    }
}
