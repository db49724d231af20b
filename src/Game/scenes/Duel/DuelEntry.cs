using System.Numerics;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Duel;
using static Pitmaul.Localization.Localization;

namespace Pitmaul.Scenes.Duel;

/// <summary>
/// The gameplay menu's way into a duel: a round button at the top left, between the gem counter and
/// the menu's caption, locked until the second level.
/// </summary>
public static class DuelEntry
{
    public static readonly Vector2 Position = new(100f, -352f);

    public const float Size = 124f;

    /// <summary>Adds the duel button to the menu; call after the menu is built.</summary>
    public static void Build(Scene scene)
    {
        if (scene.Find("Menu", includeInactive: true) is not { } menu) return;
        var holder = Ui.Box(menu, "DuelEntry", Ui.TopLeft, Position, new Vector2(Size, Size));
        var duel = Ui.Panel(holder, "DuelButton", Ui.Center, Vector2.Zero, new Vector2(Size, Size), Ui.Danger, Size / 2f);
        duel.Owner.Tag = Feedback.UIAudio.ButtonTag;
        duel.Owner.AddComponent<UIButton>();
        duel.Owner.AddComponent<DuelModeStartButton>();
        Ui.Icon(duel.Owner, "Icon", "duel", Ui.Center, new Vector2(0f, 18f), Size * 0.5f);
        Label(duel.Owner, GetTranslation("Mode_Duel"));

        // Before the second level: the same place, greyed, with a lock.
        var locked = Ui.Panel(holder, "NormalButton", Ui.Center, Vector2.Zero, new Vector2(Size, Size), Ui.Shade, Size / 2f);
        Ui.Icon(locked.Owner, "Icon", "lock", Ui.Center, new Vector2(0f, 18f), Size * 0.42f, new Engine.Rendering.Color(1f, 1f, 1f, 0.6f));
        Label(locked.Owner, GetTranslation("Mode_Duel"));
        holder.AddComponent(new DuelModeStartButtonSwitcher { DuelButton = duel.Owner, NormalButton = locked.Owner });
    }

    private static void Label(SceneObject button, string text)
    {
        // Inside the button, under the icon: below it would reach into the level's part of the menu.
        var label = Ui.Text(button, "Label", text, Ui.Bottom, new Vector2(0f, 22f), new Vector2(Size - 14f, 34f), 28f);
        label.Outline = 3f;
    }
}
