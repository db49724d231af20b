using System.Numerics;
using Engine.Scenes;
using Pitmaul.Scenes;
using static Pitmaul.Localization.Localization;

namespace Pitmaul.Publisher;

/// <summary>The simulated banner ad: a strip across the bottom of the screen on its own canvas, above the game's screens.</summary>
public static class BannerStrip
{
    public const string CanvasName = "BannerCanvas";
    public const int SortingOrder = 50;
    public static readonly Vector2 Size = new(1080f, 150f);

    public static SceneObject Build(Scene scene)
    {
        var canvas = Ui.Canvas(scene, CanvasName, SortingOrder);
        var strip = Ui.Panel(canvas, "Banner", Ui.Bottom, new Vector2(0f, Size.Y / 2f), Size, Ui.Ink, cornerRadius: 0f).Owner;
        // The tag is wide enough for "РЕКЛАМА" or "ANNUNCIO", not only "AD".
        Ui.Panel(strip, "Tag", new Vector2(0f, 0.5f), new Vector2(100f, 0f), new Vector2(170f, 56f), Ui.Accent, 12f);
        Ui.Text(strip, "TagText", GetTranslation("Banner_Tag"), new Vector2(0f, 0.5f), new Vector2(100f, 0f), new Vector2(160f, 50f), 36f, Ui.Ink);
        Ui.Icon(strip, "Art", "star", new Vector2(0f, 0.5f), new Vector2(250f, 0f), 100f);
        Ui.Text(strip, "Text", GetTranslation("Banner_Placeholder"), new Vector2(0.5f, 0.5f), new Vector2(125f, 0f), new Vector2(700f, 90f), 48f, Ui.Paper);
        return canvas;
    }
}
