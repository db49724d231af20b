using System.Numerics;
using Engine.Scenes;
using Pitmaul.Scenes;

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
        Ui.Panel(strip, "Tag", new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(100f, 56f), Ui.Accent, 12f);
        Ui.Text(strip, "TagText", "AD", new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(90f, 50f), 40f, Ui.Ink);
        Ui.Icon(strip, "Art", "star", new Vector2(0f, 0.5f), new Vector2(200f, 0f), 100f);
        Ui.Text(strip, "Text", "Your banner ad here", new Vector2(0.5f, 0.5f), new Vector2(90f, 0f), new Vector2(760f, 90f), 48f, Ui.Paper);
        return canvas;
    }
}
