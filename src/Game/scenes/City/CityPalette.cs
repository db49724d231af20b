/*
 * Holds the named colours that the city's building code passes to its shape helpers, each made
 * once from red, green and blue bytes (0 to 255) and then shared. There is no logic here, so
 * changing a value recolours every piece that uses the name. Code that needs a see-through variant
 * derives it with WithAlpha, as the selection ring and particle effects do.
 */
using Engine.Rendering;

namespace Pitmaul.Scenes.City;

/// <summary>The city's colours: warm walls, bright roofs, the grass, road and water around them.</summary>
public static class CityPalette
{
    public static readonly Color Cream = Color.FromBytes(246, 232, 200);
    /// <summary>
    /// Also the default paint of fences, and the frames of windows and doors.
    /// </summary>
    public static readonly Color White = Color.FromBytes(242, 242, 236);
    /// <summary>
    /// The default for chimneys when the caller gives no colour.
    /// </summary>
    public static readonly Color Brick = Color.FromBytes(192, 86, 62);
    public static readonly Color Wood = Color.FromBytes(176, 118, 70);
    /// <summary>
    /// Tree trunks, crate bands, keyholes, and doors given no colour.
    /// </summary>
    public static readonly Color DarkWood = Color.FromBytes(112, 72, 44);
    public static readonly Color Stone = Color.FromBytes(156, 156, 166);
    public static readonly Color DarkStone = Color.FromBytes(112, 114, 128);
    public static readonly Color RoofRed = Color.FromBytes(218, 74, 62);
    public static readonly Color RoofBlue = Color.FromBytes(72, 108, 186);
    public static readonly Color RoofGreen = Color.FromBytes(76, 156, 96);
    public static readonly Color RoofSlate = Color.FromBytes(86, 92, 112);
    public static readonly Color Pink = Color.FromBytes(246, 150, 176);
    public static readonly Color Yellow = Color.FromBytes(250, 204, 72);
    public static readonly Color Orange = Color.FromBytes(244, 146, 52);
    /// <summary>
    /// Shared by the padlock, the selection ring and the start of both particle effects, so a
    /// change here shows in all of them.
    /// </summary>
    public static readonly Color Gold = Color.FromBytes(255, 206, 48);
    public static readonly Color Glass = Color.FromBytes(64, 96, 146);
    /// <summary>
    /// Replaces Glass when Window is called with lit set.
    /// </summary>
    public static readonly Color LitWindow = Color.FromBytes(255, 226, 140);
    public static readonly Color Leaf = Color.FromBytes(84, 170, 80);
    /// <summary>
    /// Fir trees use this one, while round trees and bushes use Leaf, which keeps the two kinds
    /// apart.
    /// </summary>
    public static readonly Color DarkLeaf = Color.FromBytes(54, 132, 72);
    public static readonly Color Grass = Color.FromBytes(122, 196, 92);
    public static readonly Color Field = Color.FromBytes(150, 104, 64);
    public static readonly Color Wheat = Color.FromBytes(236, 200, 96);
    public static readonly Color Road = Color.FromBytes(118, 122, 134);
    public static readonly Color Kerb = Color.FromBytes(206, 208, 214);
    public static readonly Color Paving = Color.FromBytes(214, 198, 168);
    public static readonly Color Sand = Color.FromBytes(238, 214, 158);
    public static readonly Color Water = Color.FromBytes(64, 164, 222);
    public static readonly Color DeepWater = Color.FromBytes(44, 120, 196);
    public static readonly Color Dirt = Color.FromBytes(168, 124, 82);
    public static readonly Color Amethyst = Color.FromBytes(176, 96, 236);
    public static readonly Color Aqua = Color.FromBytes(80, 220, 232);
    public static readonly Color FireRed = Color.FromBytes(226, 48, 44);
    public static readonly Color Steel = Color.FromBytes(132, 140, 154);
    public static readonly Color Tyre = Color.FromBytes(48, 50, 58);
    public static readonly Color Smoke = Color.FromBytes(222, 224, 230);
    public static readonly Color Canvas = Color.FromBytes(250, 246, 236);
}
