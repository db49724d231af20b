/*
 * Maps fixed names to colours for the rich-text parser, through one table built on first use and
 * only read after that.
 */
using Engine.Rendering;

namespace Engine.UI.RichText;

/// <summary>Colour names the rich-text colour tag accepts, case-insensitive.</summary>
public static class NamedColors
{
    private static readonly Dictionary<string, Color> s_colors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = Color.Black,
        ["white"] = Color.White,
        ["red"] = Color.Red,
        ["green"] = Color.Green,
        ["blue"] = new(0f, 0f, 1f),
        ["yellow"] = Color.Yellow,
        ["orange"] = new(1f, 0.5f, 0f),
        ["purple"] = new(0.63f, 0.13f, 0.94f),
        ["cyan"] = new(0f, 1f, 1f),
        ["magenta"] = new(1f, 0f, 1f),
        ["grey"] = Color.Gray,
        ["gray"] = Color.Gray,
        ["lightblue"] = new(0.68f, 0.85f, 0.9f),
        ["brown"] = new(0.65f, 0.16f, 0.16f),
    };

    /// <summary>
    /// An unknown or empty name returns false with the default colour; a null name throws, so
    /// callers must pass a real string.
    /// </summary>
    public static bool TryGet(string name, out Color color) => s_colors.TryGetValue(name, out color);
}
