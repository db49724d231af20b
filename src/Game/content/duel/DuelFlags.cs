/*
 * Builds the set of three-band flags from a small shared palette. Pool() combines the colour
 * fields into named Flag entries and wraps them in a new FlagPool on every call, so only the
 * colours are shared between calls.
 */
using Engine.Rendering;
using Pitmaul.Duel;

namespace Pitmaul.Content.Duel;

/// <summary>The opponents' flags: simple bands of colour.</summary>
public static class DuelFlags
{
    /// <summary>
    /// Several flags draw on the same field, so changing one shade recolours them together: Orange,
    /// for instance, is used by both GreenWhiteOrange and OrangeWhiteGreen.
    /// </summary>
    private static readonly Color Red = Color.FromBytes(214, 40, 40);
    private static readonly Color White = Color.FromBytes(245, 245, 245);
    private static readonly Color Blue = Color.FromBytes(0, 70, 160);
    private static readonly Color Green = Color.FromBytes(0, 140, 70);
    private static readonly Color Yellow = Color.FromBytes(250, 205, 20);
    private static readonly Color Black = Color.FromBytes(25, 25, 25);
    private static readonly Color Orange = Color.FromBytes(245, 130, 30);
    private static readonly Color Sky = Color.FromBytes(100, 170, 230);

    /// <summary>
    /// Each flag takes exactly three colours, so a two-colour design repeats its outer one, as
    /// RedWhiteRed does. Colour order and Vertical both matter: BlackRedYellow and BlackYellowRed
    /// share the same three colours but differ in both.
    /// </summary>
    public static FlagPool Pool() => new(
    [
        new Flag("BlueWhiteRed", Blue, White, Red, Vertical: true),
        new Flag("GreenWhiteRed", Green, White, Red, Vertical: true),
        new Flag("BlackRedYellow", Black, Red, Yellow, Vertical: false),
        new Flag("WhiteBlueRed", White, Blue, Red, Vertical: false),
        new Flag("RedWhiteRed", Red, White, Red, Vertical: false),
        new Flag("GreenWhiteOrange", Green, White, Orange, Vertical: true),
        new Flag("BlackYellowRed", Black, Yellow, Red, Vertical: true),
        new Flag("SkyWhiteSky", Sky, White, Sky, Vertical: false),
        new Flag("RedWhiteGreen", Red, White, Green, Vertical: false),
        new Flag("OrangeWhiteGreen", Orange, White, Green, Vertical: false),
        new Flag("YellowBlueRed", Yellow, Blue, Red, Vertical: false),
        new Flag("BlueYellowBlue", Blue, Yellow, Blue, Vertical: true),
    ]);
}
