/*
 * Turns a sprite name into a picture built from raylib shapes at draw time, with no texture
 * involved. Draw fits a square into the caller's box, wraps it in a Pen and hands that to the
 * method for the name; these methods give coordinates from 0 to 1, and the Pen scales, places and
 * tints them. Later shapes cover earlier ones, so the order of calls within an icon is part of its
 * look. The only state that changes is the set of unknown names already logged.
 */
using System.Numerics;
using Engine.Diagnostics;
using Pitmaul.Content.Items;
using Raylib_cs;

namespace Pitmaul.Desktop.Rendering;

/// <summary>
/// The named sprites, drawn from shapes at any size: item icons in their own colours (coin, gem,
/// fuel, lock, key, chest, star, the four machine upgrades "upgrade_*" and the permanent items
/// "icon_*", the missile and the drill; any name ending in "_drone" is the drone, any ending in "_bonus" the bonus level's shining chest; the chest room's and the drawing editor's pieces,
/// see the other part of this class) and white glyph icons meant to be tinted (video, gear, settings,
/// arrow, hand, circle, check, cross, play, back). Every colour is multiplied by the tint. An unknown name
/// draws a plain rounded square and is logged once.
/// </summary>
internal sealed partial class SpriteIcons(Log log)
{
    /// <summary>
    /// Add returns false for a name already in the set, which keeps a sprite drawn every frame from
    /// logging a warning every frame.
    /// </summary>
    private readonly HashSet<string> _reportedUnknown = new(StringComparer.Ordinal);

    /// <summary>Draws the sprite fitted (square, centred) into <paramref name="box"/>; "circle" fills the box as a pill.</summary>
    public void Draw(string? name, Rectangle box, Raylib_cs.Color tint)
    {
        // Handled before the square is worked out, because the pill stretches over the whole box
        // while the other sprites keep their proportions.
        if (name == "circle")
        {
            Pill(box, tint);
            return;
        }

        // The shorter side sets the size and the spare room is split evenly: a 200 by 100 box at
        // (0, 0) gives side 100 and origin (50, 0).
        var side = MathF.Min(box.Width, box.Height);
        var pen = new Pen(new Vector2(box.X + (box.Width - side) / 2f, box.Y + (box.Height - side) / 2f), side, tint);
        // Cases are tried from top to bottom, so exact names must stay ahead of the suffix and
        // palette cases that could also match them. A null name matches none of the cases and
        // reaches the default.
        switch (name)
        {
            case "coin": Coin(pen); break;
            case "gem": Gem(pen); break;
            case "video": Video(pen); break;
            case "fuel": Fuel(pen); break;
            case "lock": Lock(pen); break;
            case "gear": Gear(pen, 10, 0.15f); break;
            case "settings": Gear(pen, 8, 0.12f); break;
            case "arrow": Arrow(pen); break;
            case "hand": Hand(pen); break;
            case "star": Star(pen); break;
            case "duel": Duel(pen); break;
            case "check": pen.Stroke(White, 0.14f, new(0.2f, 0.52f), new(0.42f, 0.74f), new(0.82f, 0.3f)); break;
            case "cross":
                pen.Stroke(White, 0.14f, new(0.24f, 0.24f), new(0.76f, 0.76f));
                pen.Stroke(White, 0.14f, new(0.76f, 0.24f), new(0.24f, 0.76f));
                break;
            case "play": pen.Triangle(new(0.3f, 0.18f), new(0.3f, 0.82f), new(0.84f, 0.5f), White); break;
            case "back": pen.Stroke(White, 0.14f, new(0.62f, 0.2f), new(0.32f, 0.5f), new(0.62f, 0.8f)); break;
            case "key": Key(pen); break;
            case "chest": Chest(pen); break;
            case "city": City(pen); break;
            case "chest_body": ChestBody(pen); break;
            case "chest_lid": ChestLid(pen); break;
            case "chest_glow": ChestGlow(pen); break;
            case "coin_stack": CoinStack(pen); break;
            case "brush": Brush(pen); break;
            case "eraser": Eraser(pen); break;
            case "palette": Palette(pen); break;
            case "upgrade_length": ArmLength(pen); break;
            case "upgrade_fuel": FuelUpgrade(pen); break;
            case "upgrade_power": Bolt(pen); break;
            case "upgrade_size": HeadSize(pen); break;
            case "icon_multiplier": Multiplier(pen); break;
            case "icon_treadmill": Treadmill(pen); break;
            case "icon_fuel": Barrel(pen); break;
            case "icon_saws": Saws(pen); break;
            // This name also ends in "_drone"; the exact case comes first and gives it the
            // standard body colour without a palette lookup.
            case "icon_drone": Drone(pen, Paint); break;
            case not null when name.EndsWith("_drone", StringComparison.Ordinal):
                // Only the beam colour of the palette is used, for the body; a name without a
                // palette falls back to Paint.
                Drone(pen, SkinLooks.DroneIconPalette(name) is { } look ? RaylibColors.From(look.Beam) : Paint);
                break;
            case not null when SkinLooks.IconPalette(name) is { } palette: SkinIcon(pen, palette); break;
            case "missile": Missile(pen); break;
            case "drill": Drill(pen); break;
            case not null when name.EndsWith("_bonus", StringComparison.Ordinal): BonusChest(pen); break;
            // Null draws the same square as an unknown name but is not logged.
            default:
                if (name is not null && _reportedUnknown.Add(name)) log.Warning($"Unknown sprite \"{name}\"; drawing a plain square");
                pen.RoundedRect(0.1f, 0.1f, 0.9f, 0.9f, 0.25f, White);
                break;
        }
    }

    /// <summary>
    /// White multiplied by the tint gives exactly the tint, which is what lets the glyph icons take
    /// on any colour.
    /// </summary>
    private static readonly Raylib_cs.Color White = new(255, 255, 255, 255);

    /// <summary>
    /// Works in target pixels, without a Pen. Sides that differ by less than half a pixel count as
    /// a square and give a true circle; otherwise roundness 1 turns the shorter ends into half
    /// circles.
    /// </summary>
    private static void Pill(Rectangle box, Raylib_cs.Color tint)
    {
        if (MathF.Abs(box.Width - box.Height) < 0.5f)
        {
            Raylib.DrawCircleV(new Vector2(box.X + box.Width / 2f, box.Y + box.Height / 2f), box.Width / 2f, tint);
            return;
        }

        Raylib.DrawRectangleRounded(box, 1f, 16, tint);
    }

    /// <summary>
    /// The face sits 0.03 higher than the darker rim disc, so more rim shows below and the coin
    /// seems to have thickness. The last ring, from 200 to 250 degrees, is a highlight at the upper
    /// left.
    /// </summary>
    private static void Coin(Pen p)
    {
        p.Circle(0.5f, 0.5f, 0.48f, new(196, 120, 16, 255));
        p.Circle(0.5f, 0.47f, 0.43f, new(255, 190, 40, 255));
        p.Ring(0.5f, 0.47f, 0.28f, 0.33f, 0f, 360f, new(222, 148, 24, 255));
        p.Stroke(new(222, 148, 24, 255), 0.09f, new(0.5f, 0.33f), new(0.5f, 0.61f));
        p.Ring(0.5f, 0.47f, 0.36f, 0.4f, 200f, 250f, new(255, 238, 160, 255));
    }

    /// <summary>
    /// Paints the large lower facet first and a lighter one inside it down to the same tip. The
    /// crown is a four-sided shape split into two triangles along tl to r, with its brightest facet
    /// on top.
    /// </summary>
    private static void Gem(Pen p)
    {
        Vector2 tl = new(0.27f, 0.18f), tr = new(0.73f, 0.18f), l = new(0.08f, 0.4f), r = new(0.92f, 0.4f), tip = new(0.5f, 0.9f);
        p.Triangle(l, r, tip, new(30, 130, 220, 255));
        p.Triangle(new(0.32f, 0.4f), new(0.68f, 0.4f), tip, new(70, 180, 245, 255));
        p.Triangle(tl, tr, r, new(120, 215, 255, 255));
        p.Triangle(tl, r, l, new(120, 215, 255, 255));
        p.Triangle(tl, tr, new(0.5f, 0.4f), new(190, 240, 255, 255));
    }

    private static void Video(Pen p)
    {
        p.RoundedRect(0.06f, 0.26f, 0.66f, 0.74f, 0.3f, White);
        p.Triangle(new(0.62f, 0.5f), new(0.94f, 0.26f), new(0.94f, 0.74f), White);
    }

    /// <summary>
    /// The handle and spout come first so that the body covers their lower ends; the two strokes
    /// then cross on the body.
    /// </summary>
    private static void Fuel(Pen p)
    {
        p.RoundedRect(0.36f, 0.06f, 0.72f, 0.2f, 0.5f, new(150, 30, 25, 255));
        p.RoundedRect(0.14f, 0.14f, 0.32f, 0.3f, 0.4f, new(90, 90, 95, 255));
        p.RoundedRect(0.2f, 0.18f, 0.82f, 0.94f, 0.25f, new(220, 50, 40, 255));
        p.Stroke(new(245, 120, 100, 255), 0.07f, new(0.32f, 0.36f), new(0.7f, 0.8f));
        p.Stroke(new(245, 120, 100, 255), 0.07f, new(0.7f, 0.36f), new(0.32f, 0.8f));
    }

    private static void Lock(Pen p)
    {
        // 180 to 360 degrees is the upper half of the ring. It ends at y 0.44, just where the body
        // begins, and the body is drawn later to cover the joins.
        p.Ring(0.5f, 0.44f, 0.15f, 0.24f, 180f, 360f, new(170, 176, 188, 255));
        p.RoundedRect(0.24f, 0.4f, 0.3f, 0.46f, 0f, new(170, 176, 188, 255));
        p.RoundedRect(0.7f, 0.4f, 0.76f, 0.46f, 0f, new(170, 176, 188, 255));
        p.RoundedRect(0.18f, 0.44f, 0.82f, 0.92f, 0.25f, new(240, 180, 40, 255));
        p.Circle(0.5f, 0.62f, 0.07f, new(110, 70, 20, 255));
        p.RoundedRect(0.47f, 0.62f, 0.53f, 0.78f, 0.3f, new(110, 70, 20, 255));
    }

    /// <summary>Two houses and a tower on a strip of grass.</summary>
    private static void City(Pen p)
    {
        var window = new Raylib_cs.Color(255, 226, 140, 255);
        p.RoundedRect(0.36f, 0.16f, 0.64f, 0.86f, 0.1f, new(72, 108, 186, 255));
        // Four rows of window pairs start at y 0.24, 0.38, 0.52 and 0.66. The houses are drawn
        // after the tower so they stand in front of it, and the grass comes last to hide the feet
        // of all three buildings.
        for (var row = 0; row < 4; row++)
        {
            var y = 0.24f + row * 0.14f;
            p.RoundedRect(0.41f, y, 0.48f, y + 0.08f, 0f, window);
            p.RoundedRect(0.52f, y, 0.59f, y + 0.08f, 0f, window);
        }

        p.RoundedRect(0.08f, 0.52f, 0.38f, 0.86f, 0f, new(246, 232, 200, 255));
        p.Triangle(new(0.03f, 0.54f), new(0.23f, 0.34f), new(0.43f, 0.54f), new(218, 74, 62, 255));
        p.RoundedRect(0.18f, 0.68f, 0.28f, 0.86f, 0f, new(112, 72, 44, 255));
        p.RoundedRect(0.64f, 0.46f, 0.92f, 0.86f, 0f, new(250, 204, 72, 255));
        p.Triangle(new(0.6f, 0.48f), new(0.78f, 0.3f), new(0.96f, 0.48f), new(76, 156, 96, 255));
        p.RoundedRect(0.71f, 0.58f, 0.85f, 0.7f, 0f, window);
        p.RoundedRect(0.02f, 0.84f, 0.98f, 0.94f, 0.5f, new(84, 170, 80, 255));
    }

    /// <summary>
    /// Teeth are spread evenly, so 10 of them stand 36 degrees apart. Each reaches from the centre
    /// to 0.48, and the disc of radius 0.35 hides the inner part, leaving 0.13 showing. The hub is
    /// a dark disc rather than a hole, so it is tinted too.
    /// </summary>
    private static void Gear(Pen p, int teeth, float toothWidth)
    {
        for (var i = 0; i < teeth; i++) p.Tooth(360f * i / teeth, toothWidth, 0.48f, White);
        p.Circle(0.5f, 0.5f, 0.35f, White);
        p.Circle(0.5f, 0.5f, 0.14f, new(60, 62, 70, 255));
    }

    /// <summary>
    /// The shaft runs on to x 0.62, under the head that starts at 0.52, so no gap can show between
    /// them.
    /// </summary>
    private static void Arrow(Pen p)
    {
        p.RoundedRect(0.1f, 0.41f, 0.62f, 0.59f, 0.4f, White);
        p.Triangle(new(0.52f, 0.16f), new(0.92f, 0.5f), new(0.52f, 0.84f), White);
    }

    /// <summary>A hand pointing up with its index finger, outlined so it reads over any background.</summary>
    private static void Hand(Pen p)
    {
        var edge = new Raylib_cs.Color(40, 40, 48, 255);
        ReadOnlySpan<(float X0, float Y0, float X1, float Y1, float Round)> parts =
        [
            (0.38f, 0.04f, 0.54f, 0.62f, 1f),
            (0.54f, 0.36f, 0.68f, 0.62f, 1f),
            (0.68f, 0.4f, 0.82f, 0.66f, 1f),
            (0.14f, 0.5f, 0.36f, 0.74f, 1f),
            (0.26f, 0.46f, 0.84f, 0.96f, 0.45f),
        ];
        // Outlines for all the parts are drawn before any fill. Drawing each part complete in turn
        // would leave dark edges across the palm where the parts overlap.
        const float outline = 0.035f;
        foreach (var (x0, y0, x1, y1, round) in parts) p.RoundedRect(x0 - outline, y0 - outline, x1 + outline, y1 + outline, round, edge);
        foreach (var (x0, y0, x1, y1, round) in parts) p.RoundedRect(x0, y0, x1, y1, round, White);
    }

    /// <summary>
    /// The smaller, lighter star on top leaves the larger one visible as a border.
    /// </summary>
    private static void Star(Pen p)
    {
        p.Star(0.48f, 0.2f, new(240, 170, 20, 255));
        p.Star(0.34f, 0.14f, new(255, 214, 70, 255));
    }

    /// <summary>Two saw blades crossed on their shafts.</summary>
    private static void Duel(Pen p)
    {
        var steel = new Raylib_cs.Color(230, 232, 238, 255);
        var grip = new Raylib_cs.Color(60, 60, 70, 255);
        // The shafts cross first and the blades then cover their upper ends, with the small
        // grip-coloured discs as hubs.
        p.Stroke(grip, 0.1f, new(0.18f, 0.82f), new(0.62f, 0.38f));
        p.Stroke(grip, 0.1f, new(0.82f, 0.82f), new(0.38f, 0.38f));
        p.Circle(0.66f, 0.32f, 0.17f, steel);
        p.Circle(0.34f, 0.32f, 0.17f, steel);
        p.Circle(0.66f, 0.32f, 0.05f, grip);
        p.Circle(0.34f, 0.32f, 0.05f, grip);
    }

    /// <summary>
    /// The two bits hang from the shaft's lower edge at y 0.55 and differ in length, 0.15 and 0.11.
    /// </summary>
    private static void Key(Pen p)
    {
        var gold = new Raylib_cs.Color(240, 185, 50, 255);
        p.Ring(0.28f, 0.5f, 0.09f, 0.19f, 0f, 360f, gold);
        p.RoundedRect(0.44f, 0.45f, 0.92f, 0.55f, 0.3f, gold);
        p.RoundedRect(0.7f, 0.55f, 0.77f, 0.7f, 0f, gold);
        p.RoundedRect(0.83f, 0.55f, 0.9f, 0.66f, 0f, gold);
    }

    private static void Chest(Pen p)
    {
        var gold = new Raylib_cs.Color(245, 195, 60, 255);
        p.RoundedRect(0.08f, 0.42f, 0.92f, 0.88f, 0.12f, new(150, 88, 40, 255));
        p.RoundedRect(0.08f, 0.16f, 0.92f, 0.46f, 0.4f, new(118, 66, 28, 255));
        p.RoundedRect(0.2f, 0.16f, 0.27f, 0.88f, 0f, gold);
        p.RoundedRect(0.73f, 0.16f, 0.8f, 0.88f, 0f, gold);
        p.RoundedRect(0.41f, 0.36f, 0.59f, 0.58f, 0.2f, gold);
        p.Circle(0.5f, 0.46f, 0.035f, new(90, 50, 20, 255));
    }

    private static readonly Raylib_cs.Color Paint = new(250, 190, 30, 255);
    private static readonly Raylib_cs.Color Steel = new(150, 156, 168, 255);
    private static readonly Raylib_cs.Color DarkSteel = new(70, 74, 84, 255);
    /// <summary>
    /// Used by HeadSize, which works out from each position which way is inward.
    /// </summary>
    private static readonly (float X, float Y)[] Corners = [(0.08f, 0.08f), (0.92f, 0.08f), (0.08f, 0.92f), (0.92f, 0.92f)];
    /// <summary>
    /// These are the four ends of the crossed arms in Drone; move both together, or the rotors come
    /// off their arms.
    /// </summary>
    private static readonly (float X, float Y)[] Rotors = [(0.2f, 0.3f), (0.8f, 0.3f), (0.2f, 0.7f), (0.8f, 0.7f)];

    /// <summary>
    /// The same path is stroked twice, 0.16 wide in dark steel and 0.1 wide in paint, which leaves
    /// a border of 0.03 on either side. The white line with a triangle at each end is a
    /// double-headed arrow under the arm.
    /// </summary>
    private static void ArmLength(Pen p)
    {
        p.Stroke(DarkSteel, 0.16f, new(0.12f, 0.62f), new(0.42f, 0.3f), new(0.74f, 0.42f));
        p.Stroke(Paint, 0.1f, new(0.12f, 0.62f), new(0.42f, 0.3f), new(0.74f, 0.42f));
        Saw(p, 0.78f, 0.42f, 0.16f, Steel);
        p.Stroke(White, 0.07f, new(0.18f, 0.86f), new(0.82f, 0.86f));
        p.Triangle(new(0.06f, 0.86f), new(0.2f, 0.76f), new(0.2f, 0.96f), White);
        p.Triangle(new(0.94f, 0.86f), new(0.8f, 0.76f), new(0.8f, 0.96f), White);
    }

    private static void FuelUpgrade(Pen p)
    {
        Fuel(p);
        PlusBadge(p, 0.76f, 0.76f);
    }

    /// <summary>
    /// Two triangles that overlap between y 0.44 and 0.56 make the zigzag; the lighter pair lies
    /// inside the darker one, which remains as an edge.
    /// </summary>
    private static void Bolt(Pen p)
    {
        var dark = new Raylib_cs.Color(215, 130, 10, 255);
        p.Triangle(new(0.62f, 0.04f), new(0.2f, 0.56f), new(0.52f, 0.56f), dark);
        p.Triangle(new(0.48f, 0.44f), new(0.8f, 0.44f), new(0.36f, 0.96f), dark);
        p.Triangle(new(0.58f, 0.12f), new(0.28f, 0.52f), new(0.5f, 0.52f), Paint);
        p.Triangle(new(0.5f, 0.48f), new(0.72f, 0.48f), new(0.42f, 0.86f), Paint);
    }

    private static void HeadSize(Pen p)
    {
        Saw(p, 0.5f, 0.5f, 0.3f, Steel);
        foreach (var (x, y) in Corners)
        {
            // Each bracket runs from a point 0.2 inward along x, through the corner, to a point
            // 0.2 inward along y. For the corner (0.92, 0.08) these are (0.72, 0.08) and (0.92,
            // 0.28).
            var ix = x < 0.5f ? x + 0.2f : x - 0.2f;
            var iy = y < 0.5f ? y + 0.2f : y - 0.2f;
            p.Stroke(White, 0.07f, new(ix, y), new(x, y), new(x, iy));
        }
    }

    /// <summary>
    /// Two coins, the front one drawn later and slightly brighter, then a green badge whose upward
    /// arrow is a triangle with a rectangle as its stem.
    /// </summary>
    private static void Multiplier(Pen p)
    {
        p.Circle(0.36f, 0.4f, 0.3f, new(196, 120, 16, 255));
        p.Circle(0.36f, 0.38f, 0.26f, new(255, 190, 40, 255));
        p.Circle(0.56f, 0.56f, 0.3f, new(196, 120, 16, 255));
        p.Circle(0.56f, 0.54f, 0.26f, new(255, 205, 70, 255));
        p.Ring(0.56f, 0.54f, 0.16f, 0.2f, 0f, 360f, new(222, 148, 24, 255));
        p.Circle(0.8f, 0.8f, 0.18f, new(76, 196, 94, 255));
        p.Triangle(new(0.8f, 0.66f), new(0.69f, 0.8f), new(0.91f, 0.8f), White);
        p.RoundedRect(0.765f, 0.78f, 0.835f, 0.92f, 0f, White);
    }

    /// <summary>
    /// The belt is one fully rounded bar with rollers on it. Each three-point stroke above it makes
    /// a chevron pointing right, next to the crate.
    /// </summary>
    private static void Treadmill(Pen p)
    {
        p.RoundedRect(0.06f, 0.42f, 0.94f, 0.78f, 1f, DarkSteel);
        p.Circle(0.24f, 0.6f, 0.12f, Steel);
        p.Circle(0.76f, 0.6f, 0.12f, Steel);
        p.Circle(0.5f, 0.6f, 0.07f, Steel);
        p.RoundedRect(0.16f, 0.16f, 0.36f, 0.36f, 0.2f, new(200, 120, 70, 255));
        p.Stroke(White, 0.07f, new(0.52f, 0.18f), new(0.64f, 0.27f), new(0.52f, 0.36f));
        p.Stroke(White, 0.07f, new(0.7f, 0.18f), new(0.82f, 0.27f), new(0.7f, 0.36f));
    }

    /// <summary>
    /// The badge goes last so that it covers the barrel's lower right corner and the band there.
    /// </summary>
    private static void Barrel(Pen p)
    {
        var red = new Raylib_cs.Color(220, 50, 40, 255);
        var band = new Raylib_cs.Color(150, 30, 25, 255);
        p.RoundedRect(0.2f, 0.08f, 0.8f, 0.94f, 0.3f, red);
        p.RoundedRect(0.2f, 0.3f, 0.8f, 0.36f, 0f, band);
        p.RoundedRect(0.2f, 0.66f, 0.8f, 0.72f, 0f, band);
        p.RoundedRect(0.3f, 0.12f, 0.44f, 0.2f, 0.4f, band);
        PlusBadge(p, 0.76f, 0.78f);
    }

    /// <summary>
    /// The upper saw is drawn last and in a lighter steel, so it stands out where it overlaps the
    /// lower two.
    /// </summary>
    private static void Saws(Pen p)
    {
        Saw(p, 0.3f, 0.66f, 0.24f, Steel);
        Saw(p, 0.7f, 0.66f, 0.24f, Steel);
        Saw(p, 0.5f, 0.32f, 0.27f, new(190, 196, 206, 255));
    }

    private static void Drone(Pen p, Raylib_cs.Color body)
    {
        p.Stroke(DarkSteel, 0.07f, new(0.2f, 0.3f), new(0.8f, 0.7f));
        p.Stroke(DarkSteel, 0.07f, new(0.8f, 0.3f), new(0.2f, 0.7f));
        foreach (var (x, y) in Rotors)
        {
            // The rotor disc has alpha 150, so the arm beneath shines through it; the opaque ring
            // marks its rim.
            p.Circle(x, y, 0.16f, new(120, 210, 255, 150));
            p.Ring(x, y, 0.13f, 0.17f, 0f, 360f, Steel);
        }

        p.RoundedRect(0.34f, 0.38f, 0.66f, 0.62f, 0.5f, body);
        p.Circle(0.5f, 0.5f, 0.06f, DarkSteel);
    }

    /// <summary>A skin's cutter on a disc of its arm's colour: teeth, blade, ring and hub in its palette; the blocky one in square pixels.</summary>
    private static void SkinIcon(Pen p, SkinPalette look)
    {
        var (beam, blade, trim, hub) = (RaylibColors.From(look.Beam), RaylibColors.From(look.Blade), RaylibColors.From(look.Trim), RaylibColors.From(look.Hub));
        p.Circle(0.5f, 0.5f, 0.49f, beam);
        if (look.Blocky)
        {
            // The blocky cutter is an 8 by 8 grid of cells covering 0.1 to 0.9 on both axes.
            const float cell = 0.1f;
            for (var row = 0; row < 8; row++)
            {
                for (var column = 0; column < 8; column++)
                {
                    var (x, y) = (0.1f + column * cell, 0.1f + row * cell);
                    // The distance from the cell's middle to the icon's centre decides whether it
                    // is drawn, which gives a ring of squares. Row 0, column 0 has its middle at
                    // (0.15, 0.15), about 0.49 away, and is skipped; row 0, column 3 is about 0.35
                    // away and is drawn, in trim because 0 + 3 is odd. Skipped inner cells leave
                    // the beam colour around the hub.
                    var distance = Vector2.Distance(new Vector2(x + cell / 2f, y + cell / 2f), new Vector2(0.5f, 0.5f));
                    if (distance is < 0.17f or > 0.4f) continue;
                    p.RoundedRect(x, y, x + cell, y + cell, 0f, (row + column) % 2 == 0 ? blade : trim);
                }
            }

            p.RoundedRect(0.4f, 0.4f, 0.6f, 0.6f, 0f, hub);
            return;
        }

        // With zero teeth the loop body never runs, so the division by look.Teeth is not reached.
        // The blade disc, radius 0.33, then covers the teeth except for their outer 0.09.
        for (var i = 0; i < look.Teeth; i++) p.Tooth(360f * i / look.Teeth, 0.11f, 0.42f, trim);
        p.Circle(0.5f, 0.5f, 0.33f, blade);
        p.Ring(0.5f, 0.5f, 0.2f, 0.24f, 0f, 360f, trim);
        p.Circle(0.5f, 0.5f, 0.12f, hub);
    }

    /// <summary>
    /// Built from tail to nose: flame, fins, body, tip. The body stroke hides the inner edges of
    /// the fins, and the round red cap hides the stroke's end before the nose triangle extends it.
    /// </summary>
    private static void Missile(Pen p)
    {
        var red = new Raylib_cs.Color(226, 62, 50, 255);
        p.Triangle(new(0.2f, 0.9f), new(0.1f, 0.72f), new(0.3f, 0.7f), new(255, 170, 40, 255));
        p.Triangle(new(0.24f, 0.82f), new(0.18f, 0.74f), new(0.28f, 0.73f), new(255, 235, 140, 255));
        p.Triangle(new(0.22f, 0.56f), new(0.44f, 0.56f), new(0.3f, 0.74f), red);
        p.Triangle(new(0.44f, 0.78f), new(0.44f, 0.56f), new(0.26f, 0.7f), red);
        p.Stroke(new(236, 238, 240, 255), 0.2f, new(0.3f, 0.7f), new(0.7f, 0.3f));
        p.Stroke(DarkSteel, 0.06f, new(0.5f, 0.56f), new(0.56f, 0.44f));
        p.Circle(0.72f, 0.28f, 0.1f, red);
        p.Triangle(new(0.66f, 0.2f), new(0.9f, 0.1f), new(0.8f, 0.34f), red);
    }

    /// <summary>
    /// The strokes slanting across the cone get shorter towards the tip to follow its narrowing,
    /// and read as the thread.
    /// </summary>
    private static void Drill(Pen p)
    {
        p.RoundedRect(0.3f, 0.06f, 0.7f, 0.3f, 0.3f, Paint);
        p.RoundedRect(0.38f, 0.28f, 0.62f, 0.38f, 0f, DarkSteel);
        p.Triangle(new(0.28f, 0.38f), new(0.72f, 0.38f), new(0.5f, 0.96f), Steel);
        p.Stroke(DarkSteel, 0.05f, new(0.32f, 0.46f), new(0.66f, 0.54f));
        p.Stroke(DarkSteel, 0.05f, new(0.36f, 0.6f), new(0.62f, 0.68f));
        p.Stroke(DarkSteel, 0.04f, new(0.42f, 0.74f), new(0.57f, 0.8f));
    }

    /// <summary>
    /// The glow is a translucent disc, alpha 110, and must come first to lie behind the chest; the
    /// white dots are sparkles.
    /// </summary>
    private static void BonusChest(Pen p)
    {
        p.Circle(0.5f, 0.52f, 0.46f, new(255, 214, 90, 110));
        var gold = new Raylib_cs.Color(245, 195, 60, 255);
        p.RoundedRect(0.16f, 0.48f, 0.84f, 0.86f, 0.12f, gold);
        p.RoundedRect(0.16f, 0.28f, 0.84f, 0.5f, 0.4f, new(255, 225, 110, 255));
        p.RoundedRect(0.45f, 0.42f, 0.55f, 0.58f, 0.2f, new(150, 88, 40, 255));
        p.Circle(0.3f, 0.22f, 0.06f, White);
        p.Circle(0.72f, 0.16f, 0.04f, White);
        p.Circle(0.8f, 0.36f, 0.03f, White);
    }

    /// <summary>A round saw blade: teeth around a disc and a dark hub.</summary>
    private static void Saw(Pen p, float x, float y, float radius, Raylib_cs.Color color)
    {
        // With 10 teeth the step is 36 degrees, and each tooth fills 0.6 of it, 21.6 degrees. Its
        // tip lies at the full radius on the same angle as its rear base point, so the teeth lean
        // one way. The disc at 0.78 of the radius covers the bases at 0.75.
        const int teeth = 10;
        for (var i = 0; i < teeth; i++)
        {
            var a = MathF.PI * 2f * i / teeth;
            var b = a + MathF.PI * 2f / teeth * 0.6f;
            var centre = new Vector2(x, y);
            p.Triangle(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius * 0.75f, centre + new Vector2(MathF.Cos(b), MathF.Sin(b)) * radius, centre + new Vector2(MathF.Cos(b), MathF.Sin(b)) * radius * 0.75f, color);
        }

        p.Circle(x, y, radius * 0.78f, color);
        p.Circle(x, y, radius * 0.28f, DarkSteel);
    }

    /// <summary>
    /// The arms reach 0.09 plus half the stroke, 0.125 in all, and so stay inside the badge's
    /// radius of 0.18.
    /// </summary>
    private static void PlusBadge(Pen p, float x, float y)
    {
        p.Circle(x, y, 0.18f, new(76, 196, 94, 255));
        p.Stroke(White, 0.07f, new(x - 0.09f, y), new(x + 0.09f, y));
        p.Stroke(White, 0.07f, new(x, y - 0.09f), new(x, y + 0.09f));
    }

    /// <summary>Draws in a unit square placed at Origin with side Side; every colour is tinted.</summary>
    private readonly record struct Pen(Vector2 Origin, float Side, Raylib_cs.Color Tint)
    {
        /// <summary>
        /// With Origin (50, 0) and Side 100, the unit point (0.5, 0.5) lands on (100, 50). Lengths
        /// such as radii and thicknesses are multiplied by Side alone.
        /// </summary>
        private Vector2 At(Vector2 unit) => Origin + unit * Side;

        /// <summary>
        /// Multiplies channel by channel, alpha included, in int arithmetic so the product can't
        /// overflow a byte. The division cuts off the remainder: 200 under a tint of 128 gives 100.
        /// </summary>
        private Raylib_cs.Color Tinted(Raylib_cs.Color c)
            => new((byte)(c.R * Tint.R / 255), (byte)(c.G * Tint.G / 255), (byte)(c.B * Tint.B / 255), (byte)(c.A * Tint.A / 255));

        public void Circle(float x, float y, float radius, Raylib_cs.Color color)
            => Raylib.DrawCircleSector(At(new(x, y)), radius * Side, 0f, 360f, 36, Tinted(color));

        /// <summary>Angles in degrees, 0 pointing right and growing clockwise on screen.</summary>
        public void Ring(float x, float y, float inner, float outer, float from, float to, Raylib_cs.Color color)
            => Raylib.DrawRing(At(new(x, y)), inner * Side, outer * Side, from, to, 36, Tinted(color));

        /// <summary>
        /// Takes two opposite corners, not a position and a size, so x1 and y1 must not be below x0
        /// and y0. Roundness runs from 0 for square corners to 1 for fully round short ends.
        /// </summary>
        public void RoundedRect(float x0, float y0, float x1, float y1, float roundness, Raylib_cs.Color color)
        {
            var rect = new Rectangle(Origin.X + x0 * Side, Origin.Y + y0 * Side, (x1 - x0) * Side, (y1 - y0) * Side);
            if (roundness <= 0f) Raylib.DrawRectangleRec(rect, Tinted(color));
            else Raylib.DrawRectangleRounded(rect, roundness, 8, Tinted(color));
        }

        /// <summary>
        /// Callers may give the corners in either order. A positive cross product means clockwise
        /// on screen, and swapping two corners reverses that: (0, 0), (1, 0), (1, 1) gives 1, so b
        /// and c change places.
        /// </summary>
        public void Triangle(Vector2 a, Vector2 b, Vector2 c, Raylib_cs.Color color)
        {
            var (pa, pb, pc) = (At(a), At(b), At(c));
            // raylib culls triangles that are not counter-clockwise on screen (y down).
            if ((pb.X - pa.X) * (pc.Y - pa.Y) - (pb.Y - pa.Y) * (pc.X - pa.X) > 0f) (pb, pc) = (pc, pb);
            Raylib.DrawTriangle(pa, pb, pc, Tinted(color));
        }

        /// <summary>A thick polyline with round joints and ends.</summary>
        public void Stroke(Raylib_cs.Color color, float thickness, params ReadOnlySpan<Vector2> points)
        {
            color = Tinted(color);
            // Line segments have square ends, so a disc half as wide as the stroke is set on every
            // point to fill the joints and round the ends. A single point gives just a dot, and no
            // points draw nothing.
            for (var i = 0; i + 1 < points.Length; i++) Raylib.DrawLineEx(At(points[i]), At(points[i + 1]), thickness * Side, color);
            foreach (var point in points) Raylib.DrawCircleV(At(point), thickness * Side / 2f, color);
        }

        /// <summary>A gear tooth from the centre out to <paramref name="length"/>, turned by <paramref name="degrees"/>.</summary>
        public void Tooth(float degrees, float width, float length, Raylib_cs.Color color)
        {
            // The rectangle's pivot is the middle of its bottom edge and is placed on the icon's
            // centre. At 0 degrees the tooth therefore points straight up, and larger angles turn
            // it clockwise.
            var centre = At(new(0.5f, 0.5f));
            var rect = new Rectangle(centre.X, centre.Y, width * Side, length * Side);
            Raylib.DrawRectanglePro(rect, new Vector2(width * Side / 2f, length * Side), degrees, Tinted(color));
        }

        public void Star(float outer, float inner, Raylib_cs.Color color)
        {
            // The centre lies a little below the middle because a five-pointed star reaches
            // further up than down: with an outer radius of 0.48 its top is at y 0.05 and its
            // lower points are near 0.92.
            var centre = new Vector2(0.5f, 0.53f);
            // Ten triangles fan out from the centre, 36 degrees each, with their outer corners
            // switching between the two radii. The first goes from the tip at -90 degrees,
            // straight up, to the notch at -54, and the next from that notch to the tip at -18.
            for (var i = 0; i < 10; i++)
            {
                var a0 = (-90f + 36f * i) * MathF.PI / 180f;
                var a1 = (-90f + 36f * (i + 1)) * MathF.PI / 180f;
                var r0 = i % 2 == 0 ? outer : inner;
                var r1 = i % 2 == 0 ? inner : outer;
                Triangle(centre, centre + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * r0, centre + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * r1, color);
            }
        }
    }
}
