using Engine.Rendering;
using Pitmaul.Drawing;

namespace Pitmaul.Content.Drawing;

/// <summary>The drawing editor's palettes: the one every visit starts with and the ones on sale.</summary>
public static class DrawingPalettes
{
    /// <summary>Eight strong colours that read well as blocks on the wall.</summary>
    public static readonly PaletteScriptable Default = new("Palette_Default",
        new Color(1f, 0f, 0f), Color.FromBytes(245, 140, 30), Color.FromBytes(250, 210, 40), Color.FromBytes(70, 180, 80),
        Color.FromBytes(50, 120, 220), Color.FromBytes(140, 80, 200), Color.FromBytes(130, 80, 45), Color.FromBytes(40, 40, 48));

    /// <summary>The palettes on sale, each with its stored number and its price in money.</summary>
    public static readonly IReadOnlyList<(int Id, PaletteScriptable Palette, int Price)> ForSale = new[]
    {
        (1, new PaletteScriptable("Palette_Pastel",
            Color.FromBytes(248, 168, 196), Color.FromBytes(250, 196, 150), Color.FromBytes(252, 236, 150), Color.FromBytes(170, 226, 180),
            Color.FromBytes(160, 206, 245), Color.FromBytes(200, 176, 236), Color.FromBytes(250, 250, 246), Color.FromBytes(176, 180, 190)), 1000),
        (2, new PaletteScriptable("Palette_Ocean",
            Color.FromBytes(22, 44, 110), Color.FromBytes(30, 100, 200), Color.FromBytes(20, 150, 160), Color.FromBytes(110, 220, 230),
            Color.FromBytes(236, 214, 160), Color.FromBytes(250, 120, 100), Color.FromBytes(245, 248, 250), Color.FromBytes(60, 130, 70)), 1500),
        (3, new PaletteScriptable("Palette_Neon",
            Color.FromBytes(255, 40, 160), Color.FromBytes(60, 255, 90), Color.FromBytes(40, 120, 255), Color.FromBytes(255, 250, 40),
            Color.FromBytes(255, 130, 0), Color.FromBytes(170, 60, 255), Color.FromBytes(0, 240, 255), Color.FromBytes(255, 255, 255)), 2500),
    };
}
