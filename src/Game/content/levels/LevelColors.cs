/*
 * Supplies a fixed palette of named colours, each built once from red, green and blue bytes from 0
 * to 255. A colour given to a LevelPicture shape is stored in the cells that shape covers, so
 * changing an entry here recolours what is painted with it but leaves block counts and shrinking
 * alone, which depend only on whether a cell is null.
 */
using Engine.Rendering;

namespace Pitmaul.Content.Levels;

/// <summary>The colours the level pictures are painted in.</summary>
public static class LevelColors
{
    public static readonly Color Red = Color.FromBytes(214, 48, 49);
    public static readonly Color DarkRed = Color.FromBytes(150, 30, 36);
    public static readonly Color Orange = Color.FromBytes(245, 130, 32);
    public static readonly Color DarkOrange = Color.FromBytes(200, 90, 20);
    public static readonly Color Yellow = Color.FromBytes(250, 210, 50);
    public static readonly Color Gold = Color.FromBytes(236, 178, 36);
    public static readonly Color Cream = Color.FromBytes(246, 232, 196);
    public static readonly Color White = Color.FromBytes(246, 246, 246);
    /// <summary>
    /// The three greys lean slightly to blue, here 200 against 190 red, while White has equal
    /// channels.
    /// </summary>
    public static readonly Color LightGrey = Color.FromBytes(190, 194, 200);
    public static readonly Color Grey = Color.FromBytes(128, 134, 142);
    public static readonly Color DarkGrey = Color.FromBytes(70, 74, 82);
    /// <summary>
    /// Painting with this still makes a block, because LevelPicture marks an empty cell with null
    /// and not with a dark colour.
    /// </summary>
    public static readonly Color Black = Color.FromBytes(30, 30, 36);
    public static readonly Color Green = Color.FromBytes(76, 175, 80);
    public static readonly Color DarkGreen = Color.FromBytes(40, 120, 52);
    public static readonly Color LightGreen = Color.FromBytes(140, 210, 90);
    public static readonly Color Blue = Color.FromBytes(52, 120, 220);
    public static readonly Color LightBlue = Color.FromBytes(140, 200, 245);
    public static readonly Color Navy = Color.FromBytes(30, 50, 120);
    public static readonly Color Violet = Color.FromBytes(140, 80, 200);
    public static readonly Color Pink = Color.FromBytes(245, 150, 180);
    public static readonly Color Brown = Color.FromBytes(130, 82, 45);
    public static readonly Color DarkBrown = Color.FromBytes(88, 54, 30);
    public static readonly Color Sand = Color.FromBytes(214, 180, 120);
    public static readonly Color Brick = Color.FromBytes(170, 74, 54);
}
