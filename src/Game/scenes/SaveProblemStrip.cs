using System.Numerics;
using Engine.Scenes;
using Pitmaul.Core;
using Pitmaul.Localization;

namespace Pitmaul.Scenes;

/// <summary>
/// The "progress cannot be saved" strip: a dark pill under the coin balance, clear of the level
/// label and the settings button, on a canvas of its own; built in the persistent scene, it lives across scene loads. It never
/// takes a touch, so the game under it stays playable.
/// </summary>
public static class SaveProblemStrip
{
    public const string CanvasName = "SaveProblemCanvas";
    public const string TranslationKey = "Save_Problem";

    /// <summary>Above the game's screens and the banner, below the publisher's full-screen overlays.</summary>
    public const int SortingOrder = 900;

    public static readonly Vector2 Position = new(0f, -208f);
    public static readonly Vector2 Size = new(680f, 80f);

    public static SaveProblemNotice Build(Scene scene)
    {
        var canvas = Ui.Canvas(scene, CanvasName, SortingOrder);
        var pill = Ui.Panel(canvas, "Strip", Ui.Top, Position, Size, Ui.Ink, cornerRadius: Size.Y / 2f);
        pill.RaycastTarget = false;
        var strip = pill.Owner;
        var mark = Ui.Panel(strip, "Mark", new Vector2(0f, 0.5f), new Vector2(48f, 0f), new Vector2(56f, 56f), Ui.Danger, cornerRadius: 28f);
        mark.RaycastTarget = false;
        Ui.Text(mark.Owner, "Bang", "!", Ui.Center, Vector2.Zero, new Vector2(56f, 56f), 44f, Ui.Paper);
        var text = Ui.Text(strip, "Text", Localization.Localization.GetTranslation(TranslationKey), Ui.Center, new Vector2(36f, 0f), new Vector2(Size.X - 130f, Size.Y - 16f), 38f, Ui.Paper);
        text.Owner.AddComponent(new Translator { Key = TranslationKey });
        strip.SetActive(false);
        return canvas.AddComponent(new SaveProblemNotice { strip = strip });
    }
}
