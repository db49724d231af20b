using System.Numerics;
using Engine.Animation;
using Engine.Rendering;
using Engine.Scenes;
using Pitmaul.Util;
using static Pitmaul.Content.Items.SkinShapes;

namespace Pitmaul.Content.Items;

/// <summary>
/// How each skin looks on the machine: its cutting head, its drill for drill mode, the arm's link and
/// joint materials and its drone. Built once from primitives; the items carry them.
/// </summary>
public static class SkinLooks
{
    /// <summary>Degrees per second of a blade at speed 1.</summary>
    public const float BladeDegreesPerSecond = 720f;

    /// <summary>The node under a head model that spins.</summary>
    public const string BladeName = "Blade";

    /// <summary>The drill bit under a drill or a drone model.</summary>
    public const string DrillName = "Drill";

    private static readonly Dictionary<string, Look> s_looks = new(StringComparer.Ordinal)
    {
        [ItemCatalog.DefaultSkin] = new(
            new SkinPalette(Rgb(250, 190, 30), Rgb(64, 66, 72), Rgb(150, 154, 162), Rgb(206, 212, 220), Rgb(64, 66, 72), Rgb(64, 66, 72), 10),
            SkinHeads.Classic, Paint(250, 190, 30), Paint(64, 66, 72), Paint(150, 154, 162)),
        ["Rust"] = new(
            new SkinPalette(Rgb(176, 86, 42), Rgb(88, 60, 44), Rgb(206, 160, 92), Rgb(168, 86, 44), Rgb(98, 48, 26), Rgb(84, 78, 72), 6),
            SkinHeads.Rust, Paint(176, 86, 42), Paint(88, 60, 44), Paint(206, 160, 92)),
        ["Chrome"] = new(
            new SkinPalette(Rgb(206, 214, 224), Rgb(32, 36, 44), Rgb(70, 210, 255), Rgb(228, 234, 242), Rgb(250, 252, 255), Rgb(70, 210, 255), 16),
            SkinHeads.Chrome, Glow(206, 214, 224, 0.08f), Paint(32, 36, 44), Glow(70, 210, 255, 0.7f)),
        ["Lava"] = new(
            new SkinPalette(Rgb(60, 36, 32), Rgb(255, 112, 24), Rgb(255, 200, 80), Rgb(48, 30, 28), Rgb(255, 120, 25), Rgb(255, 176, 40), 8),
            SkinHeads.Lava, Paint(60, 36, 32), Glow(255, 112, 24, 0.75f), Glow(255, 200, 80, 0.9f)),
        ["Frost"] = new(
            new SkinPalette(Rgb(160, 210, 240), Rgb(244, 250, 255), Rgb(80, 150, 225), Rgb(175, 225, 255), Rgb(230, 248, 255), Rgb(245, 252, 255), 6),
            SkinHeads.Frost, Paint(160, 210, 240), Paint(244, 250, 255), Paint(80, 150, 225)),
        ["Jungle"] = new(
            new SkinPalette(Rgb(74, 150, 62), Rgb(112, 76, 42), Rgb(206, 178, 96), Rgb(124, 82, 46), Rgb(72, 168, 58), Rgb(120, 160, 52), 8),
            SkinHeads.Jungle, Paint(74, 150, 62), Paint(112, 76, 42), Paint(206, 178, 96)),
        ["Gold"] = new(
            new SkinPalette(Rgb(222, 146, 16), Rgb(252, 242, 218), Rgb(220, 30, 70), Rgb(255, 204, 64), Rgb(226, 160, 28), Rgb(220, 30, 70), 12),
            SkinHeads.Gold, Glow(222, 146, 16, 0.08f), Paint(252, 242, 218), Glow(220, 30, 70, 0.35f)),
        [ItemCatalog.CraftSkin] = new(
            new SkinPalette(Rgb(95, 160, 60), Rgb(118, 84, 54), Rgb(128, 128, 128), Rgb(92, 225, 214), Rgb(48, 168, 160), Rgb(128, 128, 128), 8, Blocky: true),
            SkinHeads.Craft, new Material { Texture = GrassPixels() }, Paint(118, 84, 54), Paint(128, 128, 128)),
    };

    /// <summary>Ids of the skins that have a look.</summary>
    public static IEnumerable<string> Ids => s_looks.Keys;

    /// <summary>The colours of the skin whose shop icon has that name ("skin_rust"), or null for another icon.</summary>
    public static SkinPalette? IconPalette(string icon)
    {
        foreach (var skin in ItemCatalog.Skins)
        {
            if (string.Equals(skin.Icon, icon, StringComparison.Ordinal)) return Palette(skin.ID);
        }

        return null;
    }

    /// <summary>The colours of the skin whose drone icon has that name ("skin_rust_drone"), or null.</summary>
    public static SkinPalette? DroneIconPalette(string icon)
    {
        foreach (var skin in ItemCatalog.Skins)
        {
            if (string.Equals(skin.DroneIcon, icon, StringComparison.Ordinal)) return Palette(skin.ID);
        }

        return null;
    }

    /// <summary>The colours of a skin; the classic look's for an id without a look of its own.</summary>
    public static SkinPalette Palette(string id) => LookOf(id).Palette;

    public static Template Head(string id) => LookOf(id).Head;

    public static Template Drill(string id) => LookOf(id).Drill;

    public static Template Drone(string id) => LookOf(id).Drone;

    public static Material Links(string id) => LookOf(id).Links;

    public static Material JointOuter(string id) => LookOf(id).Outer;

    public static Material JointCenter(string id) => LookOf(id).Center;

    private static Look LookOf(string id) => s_looks.TryGetValue(id, out var look) ? look : s_looks[ItemCatalog.DefaultSkin];

    private static Color Rgb(byte r, byte g, byte b) => Color.FromBytes(r, g, b);

    /// <summary>Head model: a still node carrying the spinning blade, stopped until the head sets its speed.</summary>
    private static void BuildHead(SceneObject root, Action<SceneObject> blade)
    {
        var spinner = Node(root, BladeName);
        spinner.AddComponent(new Rotate { Z = -BladeDegreesPerSecond, Speed = 0f });
        blade(spinner);
    }

    /// <summary>Drill mode's head: a bit along local +y that the arm's drill joint points, spinning about its length.</summary>
    private static void BuildDrill(SceneObject root, SkinPalette palette)
    {
        root.AddComponent<RotationConstraint>();
        var bit = Node(root, DrillName);
        bit.AddComponent(new Rotate { Y = BladeDegreesPerSecond, Speed = 0f });
        var blade = new Material(palette.Blade);
        var trim = new Material(palette.Trim);
        Part(bit, "Collar", PrimitiveKind.Cylinder, new Vector3(0f, -0.2f, 0f), Vector3.Zero, new Vector3(1.2f, 0.2f, 1.2f), new Material(palette.Hub));
        float[] radii = { 0.5f, 0.4f, 0.3f, 0.2f, 0.11f };
        for (var i = 0; i < radii.Length; i++)
        {
            var y = 0.2f + i * 0.42f;
            Part(bit, "Step" + i, PrimitiveKind.Cylinder, new Vector3(0f, y, 0f), Vector3.Zero, new Vector3(radii[i] * 2f, 0.21f, radii[i] * 2f), i % 2 == 0 ? blade : trim);
            // A flute wound round each step.
            var angle = i * 70f * MathF.PI / 180f;
            Part(bit, "Flute" + i, PrimitiveKind.Cube, new Vector3(MathF.Cos(angle) * radii[i], y, MathF.Sin(angle) * radii[i]), new Vector3(0f, -i * 70f, 25f), new Vector3(0.12f, 0.46f, 0.12f), trim);
        }

        Part(bit, "Tip", PrimitiveKind.Cube, new Vector3(0f, 2.3f, 0f), new Vector3(45f, 0f, 45f), new Vector3(0.16f, 0.16f, 0.16f), trim);
    }

    /// <summary>A drone seen from the front: a body, two rotors on arms, an eye, and a drill bit below.</summary>
    private static void BuildDrone(SceneObject root, SkinPalette palette)
    {
        var body = new Material(palette.Beam);
        var frame = new Material(palette.JointOuter);
        var rotor = new Material(palette.JointCenter);
        Part(root, "Body", palette.Blocky ? PrimitiveKind.Cube : PrimitiveKind.Sphere, Vector3.Zero, Vector3.Zero, new Vector3(0.9f, 0.55f, 0.6f), body);
        // The eye glows in the skin's hub colour; a band of its teeth colour runs round the body.
        var eye = new Material(palette.Hub) { Emission = new Color(palette.Hub.R * 0.6f, palette.Hub.G * 0.6f, palette.Hub.B * 0.6f) };
        Part(root, "Eye", PrimitiveKind.Sphere, new Vector3(0f, 0.04f, -0.28f), Vector3.Zero, new Vector3(0.24f, 0.24f, 0.1f), eye);
        Part(root, "Band", palette.Blocky ? PrimitiveKind.Cube : PrimitiveKind.Cylinder, new Vector3(0f, -0.08f, 0f), Vector3.Zero, new Vector3(0.94f, 0.06f, 0.64f), new Material(palette.Trim));
        for (var side = -1; side <= 1; side += 2)
        {
            Part(root, side < 0 ? "ArmLeft" : "ArmRight", PrimitiveKind.Cube, new Vector3(side * 0.55f, 0.18f, 0f), Vector3.Zero, new Vector3(0.5f, 0.08f, 0.1f), frame);
            var spinner = Node(root, side < 0 ? "RotorLeft" : "RotorRight", new Vector3(side * 0.8f, 0.26f, 0f));
            spinner.AddComponent(new Rotate { Y = 1440f });
            Part(spinner, "Blades", PrimitiveKind.Cube, Vector3.Zero, Vector3.Zero, new Vector3(0.7f, 0.03f, 0.12f), rotor);
            Part(spinner, "Hub", PrimitiveKind.Cylinder, Vector3.Zero, Vector3.Zero, new Vector3(0.12f, 0.05f, 0.12f), frame);
        }

        var drill = Node(root, DrillName, new Vector3(0f, -0.3f, 0f));
        drill.AddComponent(new Rotate { Y = BladeDegreesPerSecond });
        var blade = new Material(palette.Blade);
        var trim = new Material(palette.Trim);
        for (var i = 0; i < 3; i++)
            Part(drill, "Step" + i, PrimitiveKind.Cylinder, new Vector3(0f, -0.1f - i * 0.14f, 0f), Vector3.Zero, new Vector3(0.3f - i * 0.09f, 0.07f, 0.3f - i * 0.09f), i % 2 == 0 ? blade : trim);
    }

    /// <summary>An 8 x 8 grass picture in three greens, point-sampled so it reads as pixels.</summary>
    private static TextureData GrassPixels()
    {
        byte[][] greens = { new byte[] { 95, 160, 60 }, new byte[] { 76, 136, 48 }, new byte[] { 122, 186, 78 } };
        var texture = new TextureData(8, 8);
        var pixels = texture.Pixels;
        for (var i = 0; i < 64; i++)
        {
            // A fixed scatter, the same on every run.
            var shade = greens[(i * 37 + i / 8 * 11) % 7 % 3];
            pixels[i * 4] = shade[0];
            pixels[i * 4 + 1] = shade[1];
            pixels[i * 4 + 2] = shade[2];
            pixels[i * 4 + 3] = 255;
        }

        return texture;
    }

    private sealed class Look
    {
        public Look(SkinPalette palette, Action<SceneObject> blade, Material links, Material outer, Material center)
        {
            Palette = palette;
            Links = links;
            Outer = outer;
            Center = center;
            var name = blade.Method.Name;
            Head = new Template("SkinHead" + name, root => BuildHead(root, blade));
            Drill = new Template("SkinDrill" + name, root => BuildDrill(root, palette));
            Drone = new Template("SkinDrone" + name, root => BuildDrone(root, palette));
        }

        public SkinPalette Palette { get; }
        public Template Head { get; }
        public Template Drill { get; }
        public Template Drone { get; }
        public Material Links { get; }
        public Material Outer { get; }
        public Material Center { get; }
    }
}
