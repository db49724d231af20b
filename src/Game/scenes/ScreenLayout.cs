using Engine.UI;
using Pitmaul.Publisher;

namespace Pitmaul.Scenes;

/// <summary>
/// How the gameplay screens share the 1080 x 1920 reference frame (y up from the bottom): the strip
/// kept for the banner, the bands the menu's and the game's controls take, and what they leave to
/// the level. The camera rig frames the level in <see cref="MenuView"/> or <see cref="GameView"/>.
/// </summary>
public static class ScreenLayout
{
    public const float Width = 1080f;
    public const float Height = 1920f;

    /// <summary>The banner's strip at the bottom; nothing of the game is placed in it.</summary>
    public static readonly float BannerSlot = BannerStrip.Size.Y;

    /// <summary>Centre height of the menu's bottom row: the play button with an offer on either side.</summary>
    public const float PlayRowY = 265f;

    public const float PlayRowHeight = 170f;

    /// <summary>The menu's upgrade box (the four per-level cards, or the permanent upgrades).</summary>
    public const float ShopBoxBottom = 375f;

    public const float ShopBoxHeight = 440f;

    public static float ShopBoxTop => ShopBoxBottom + ShopBoxHeight;

    /// <summary>Tallest the upgrades tab above the box grows.</summary>
    public const float TabHeight = 96f;

    /// <summary>Lowest point of the menu's top bar, its level pill and the caption under it.</summary>
    public const float MenuTopBarBottom = 1470f;

    /// <summary>Lowest point of the game's top bar: pills, progress bar, level label.</summary>
    public const float GameTopBarBottom = 1380f;

    /// <summary>The fuel gauge's column at the left edge during a game.</summary>
    public const float GaugeColumnRight = 150f;

    private const float Margin = 36f;

    /// <summary>The part of the menu screen left to the level.</summary>
    public static RectF MenuView => RectF.FromMinMax(
        new(Margin, ShopBoxTop + TabHeight + Margin),
        new(Width - Margin, MenuTopBarBottom - Margin));

    /// <summary>The part of the game screen left to the level.</summary>
    public static RectF GameView => RectF.FromMinMax(
        new(GaugeColumnRight + Margin, BannerSlot + Margin),
        new(Width - Margin, GameTopBarBottom - Margin));
}
