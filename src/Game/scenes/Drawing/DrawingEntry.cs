using System.Numerics;
using Engine.Scenes;
using Pitmaul.Drawing;
using static Pitmaul.Localization.Localization;

namespace Pitmaul.Scenes.Drawing;

/// <summary>
/// The gameplay menu's way into the drawing editor: a round brush button on the menu's left edge, under
/// the duel's; the row beside PLAY belongs to the video offers.
/// </summary>
public static class DrawingEntry
{
    /// <summary>The holder's centre from the menu's top-left corner.</summary>
    public static readonly Vector2 Position = new(100f, -585f);

    /// <summary>Adds the edit button to the menu; call after the menu is built.</summary>
    public static void Build(Scene scene)
    {
        if (scene.Find("Menu", includeInactive: true) is not { } menu) return;
        var holder = Ui.Box(menu, "EditDrawing", Ui.TopLeft, Position, new Vector2(200f, 190f));
        var button = Ui.IconButton(holder, "EditLevelButton", "brush", Ui.Top, new Vector2(0f, -65f), 124f, Ui.Sky, null);
        var label = Ui.Text(button.Owner, "Label", GetTranslation("Drawing_Edit"), Ui.Bottom, new Vector2(0f, -32f), new Vector2(200f, 56f), 40f);
        label.Outline = 3f;
        var edit = holder.AddComponent(new EditDrawingButton { EditLevelBtn = button.Owner });
        button.Clicked += edit.OnEditLevel;
        button.Owner.SetActive(false);
    }
}
