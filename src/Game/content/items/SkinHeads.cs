/*
 * Builds the cutting head of each skin from discs, rings and single primitives hung under the
 * blade node the caller passes in. SkinLooks holds these methods as delegates, and a head's
 * template runs one on its spinning node, so the parts added here turn with it. The method's own
 * name becomes part of the template names, so renaming a method renames those as well. Lower z is
 * nearer the camera, and inner layers are thicker or set further forward to show in front of outer
 * ones.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using static Pitmaul.Content.Items.SkinShapes;

namespace Pitmaul.Content.Items;

/// <summary>
/// The cutting heads of the skins, each a blade facing the camera about 1.1 units in radius (the
/// arm's head scales it down). Everything that turns with the blade is under the blade node.
/// </summary>
internal static class SkinHeads
{
    /// <summary>
    /// Ten teeth stand 36 degrees apart, and the 45 degree twist turns each square tooth so that a
    /// corner points outward.
    /// </summary>
    public static void Classic(SceneObject blade)
    {
        var steel = Paint(64, 66, 72);
        Disc(blade, "Disc", 1.1f, 0.3f, 0f, Paint(206, 212, 220));
        Disc(blade, "Hub", 0.35f, 0.5f, -0.1f, steel);
        Ring(blade, "Tooth", 10, 1.1f, 0f, PrimitiveKind.Cube, new Vector3(0.32f, 0.32f, 0.18f), steel, twist: 45f);
    }

    public static void Rust(SceneObject blade)
    {
        var plate = Paint(168, 86, 44);
        Disc(blade, "Disc", 1.0f, 0.36f, 0f, plate);
        Disc(blade, "Scale", 0.74f, 0.4f, -0.01f, Paint(120, 58, 30));
        Ring(blade, "Tooth", 6, 1.02f, 0f, PrimitiveKind.Cube, new Vector3(0.58f, 0.58f, 0.3f), Paint(98, 48, 26), twist: 45f);
        Disc(blade, "Hub", 0.3f, 0.52f, -0.12f, Paint(84, 78, 72));
        // The phase puts the bolts at 45, 135, 225 and 315 degrees, in the band between the hub's
        // radius of 0.3 and the Scale disc's 0.74.
        Ring(blade, "Bolt", 4, 0.5f, -0.14f, PrimitiveKind.Cube, new Vector3(0.16f, 0.16f, 0.2f), Paint(206, 160, 92), phase: 45f);
    }

    public static void Chrome(SceneObject blade)
    {
        var mirror = Paint(228, 234, 242);
        Disc(blade, "Disc", 1.15f, 0.24f, 0f, mirror);
        // Face covers the middle of this dark disc, which leaves a groove between radii 0.72 and
        // 0.82.
        Disc(blade, "Groove", 0.82f, 0.28f, -0.01f, Paint(38, 42, 50));
        Disc(blade, "Face", 0.72f, 0.32f, -0.02f, mirror);
        Ring(blade, "Tooth", 16, 1.16f, 0f, PrimitiveKind.Cube, new Vector3(0.2f, 0.28f, 0.16f), Paint(250, 252, 255), twist: 30f);
        Disc(blade, "Hub", 0.26f, 0.56f, -0.12f, Glow(70, 210, 255, 0.7f));
    }

    public static void Lava(SceneObject blade)
    {
        Disc(blade, "Disc", 1.0f, 0.4f, 0f, Paint(48, 30, 28));
        var fire = Glow(255, 104, 20, 0.45f);
        Ring(blade, "Spike", 8, 1.08f, 0f, PrimitiveKind.Cube, new Vector3(0.26f, 0.72f, 0.24f), fire);
        // Spikes stand every 45 degrees from 0, so a phase of 22.5 sets each vent midway between
        // two of them.
        Ring(blade, "Vent", 4, 0.58f, -0.16f, PrimitiveKind.Cube, new Vector3(0.18f, 0.18f, 0.1f), Glow(255, 90, 20, 0.9f), twist: 45f, phase: 22.5f);
        Part(blade, "Core", PrimitiveKind.Sphere, new Vector3(0f, 0f, -0.1f), Vector3.Zero, new Vector3(0.8f, 0.8f, 0.5f), Glow(255, 176, 40, 1f));
    }

    public static void Frost(SceneObject blade)
    {
        var ice = Paint(175, 225, 255);
        // Each bar runs through the centre, so three bars at 0, 60 and 120 degrees make six arms.
        for (var i = 0; i < 3; i++)
            Part(blade, "Crystal" + i, PrimitiveKind.Cube, Vector3.Zero, new Vector3(0f, 0f, i * 60f), new Vector3(0.32f, 2.3f, 0.22f), ice);
        // Starting at 90 degrees in steps of 60, the tips land on the ends of the bars.
        Ring(blade, "Tip", 6, 1.2f, 0f, PrimitiveKind.Cube, new Vector3(0.34f, 0.34f, 0.26f), Paint(230, 248, 255), twist: 45f, phase: 90f);
        // Starting 30 degrees past the tips, half a step, puts the shards between the arms.
        Ring(blade, "Shard", 6, 0.6f, 0f, PrimitiveKind.Cube, new Vector3(0.16f, 0.6f, 0.16f), Paint(120, 196, 245), phase: 120f);
        Part(blade, "Hub", PrimitiveKind.Sphere, new Vector3(0f, 0f, -0.08f), Vector3.Zero, new Vector3(0.7f, 0.7f, 0.45f), Glow(245, 252, 255, 0.2f));
    }

    public static void Jungle(SceneObject blade)
    {
        Disc(blade, "Wheel", 0.95f, 0.5f, 0f, Paint(124, 82, 46));
        Disc(blade, "Rings", 0.7f, 0.54f, -0.01f, Paint(168, 122, 72));
        Disc(blade, "Heart", 0.36f, 0.58f, -0.02f, Paint(96, 62, 34));
        // The even count keeps the two greens alternating where the ring closes.
        Ring(blade, "Leaf", 8, 1.16f, 0f, PrimitiveKind.Sphere, new Vector3(0.44f, 0.82f, 0.16f), Paint(72, 168, 58), twist: 20f, alternate: Paint(46, 128, 44));
        Part(blade, "Moss", PrimitiveKind.Sphere, new Vector3(0f, 0f, -0.2f), Vector3.Zero, new Vector3(0.36f, 0.36f, 0.2f), Paint(120, 160, 52));
    }

    public static void Gold(SceneObject blade)
    {
        Disc(blade, "Disc", 1.1f, 0.28f, 0f, Glow(240, 184, 40, 0.06f));
        Ring(blade, "Tooth", 12, 1.1f, 0f, PrimitiveKind.Cube, new Vector3(0.28f, 0.3f, 0.18f), Paint(226, 160, 28), twist: 45f);
        Disc(blade, "Inlay", 0.6f, 0.32f, -0.01f, Paint(255, 244, 214));
        Ring(blade, "Diamond", 4, 0.42f, -0.12f, PrimitiveKind.Cube, new Vector3(0.14f, 0.14f, 0.1f), Glow(200, 240, 255, 0.3f), twist: 45f, phase: 45f);
        Part(blade, "Ruby", PrimitiveKind.Sphere, new Vector3(0f, 0f, -0.14f), Vector3.Zero, new Vector3(0.5f, 0.5f, 0.34f), Glow(220, 30, 70, 0.35f));
    }

    /// <summary>A ring of square pixels round a stone block.</summary>
    public static void Craft(SceneObject blade)
    {
        const float cell = 0.3f;
        var light = Paint(92, 225, 214);
        var dark = Paint(48, 168, 160);
        for (var row = 0; row < 8; row++)
        {
            for (var column = 0; column < 8; column++)
            {
                // Subtracting 3.5 centres the eight cells on the axle, with offsets from -1.05 to
                // 1.05.
                var centre = new Vector2((column - 3.5f) * cell, (row - 3.5f) * cell);
                var distance = centre.Length();
                // A cell at (0.45, 0.45) is 0.64 from the axle and stays; one at (0.75, 1.05) is
                // 1.29 away and is dropped.
                if (distance < 0.55f || distance > 1.2f) continue;
                Part(blade, $"Pixel{row}_{column}", PrimitiveKind.Cube, new Vector3(centre, 0f), Vector3.Zero, new Vector3(cell, cell, 0.3f), (row + column) % 2 == 0 ? light : dark);
            }
        }

        Part(blade, "Stone", PrimitiveKind.Cube, new Vector3(0f, 0f, -0.05f), Vector3.Zero, new Vector3(0.6f, 0.6f, 0.4f), Paint(128, 128, 128));
    }
}
