/*
 * Builds the duel's card panel and returns its UpgradeSelectionArea with the references filled in;
 * DuelScreens.Build then hands it to the duel manager. Card makes one slot at a time, with the
 * full set of parts, and hides it. The reminder and the countdown start hidden as well, so of the
 * panel's contents only the starting hint is active at first.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Duel;
using static Pitmaul.Localization.Localization;

namespace Pitmaul.Scenes.Duel;

/// <summary>
/// The duel's card area at the bottom of the screen, above the banner's strip: a panel of card
/// slots (three ordinary, two for video or rare cards, tinted gold), the countdown to the next round,
/// the round's reminder and the starting hint.
/// </summary>
public static class DuelCardArea
{
    public static readonly Vector2 PanelSize = new(1060f, 600f);

    public static readonly Vector2 CardSize = new(320f, 450f);

    private static readonly Color RareCard = Color.FromBytes(255, 226, 140);

    public static UpgradeSelectionArea Build(SceneObject canvas)
    {
        var holder = Ui.Box(canvas, "UpgradeSelection", Ui.Bottom, new Vector2(0f, ScreenLayout.BannerSlot), new Vector2(ScreenLayout.Width, 0f));
        var area = holder.AddComponent(new UpgradeSelectionArea());
        var visuals = Ui.Panel(holder, "Visuals", Ui.Bottom, new Vector2(0f, UpgradeSelectionArea.ShownY), PanelSize, Ui.Shade, 48f);
        var rect = visuals.GetComponent<UIRect>()!;
        // With the pivot on the bottom edge, the panel's y says where that edge sits: at ShownY
        // the panel reaches 600 units up from there. The holder has no height and only marks the
        // top of the banner's strip.
        rect.Pivot = new Vector2(0.5f, 0f);
        area.Visuals = rect;
        var panel = visuals.Owner;

        var reminder = Ui.Text(panel, "Reminder", GetTranslation("Duel_PickReminder"), Ui.Top, new Vector2(0f, -50f), new Vector2(720f, 60f), 44f, Ui.Accent);
        reminder.Owner.SetActive(false);
        area.UpgradeReminder = reminder.Owner;
        // Takes the same spot as the reminder, so the two would overlap if both were active.
        var start = Ui.Text(panel, "StartHint", GetTranslation("Duel_PickToStart"), Ui.Top, new Vector2(0f, -50f), new Vector2(900f, 60f), 46f, Ui.Accent);
        area.StartParents.Add(start.Owner);

        var timer = Ui.Panel(panel, "Timer", Ui.TopRight, new Vector2(-90f, -50f), new Vector2(130f, 70f), Ui.Danger, 35f).Owner;
        area.timerText = Ui.Text(timer, "Text", "10s", Ui.Center, Vector2.Zero, new Vector2(120f, 60f), 46f);
        area.TimerParent = timer;
        timer.SetActive(false);

        // Three cards take 960 of the panel's 1060 units, while all five would need 1600 and can't
        // stand side by side. Each is made at x 0, so they lie on top of one another until
        // something spreads them.
        for (var i = 0; i < 3; i++) area.Options.Add(Card(panel, "Option" + i, Ui.Paper));
        for (var i = 0; i < 2; i++) area.RVOptions.Add(Card(panel, "RVOption" + i, RareCard));
        return area;
    }

    private static UpgradeOption Card(SceneObject panel, string name, Color color)
    {
        // The position is the card's centre: 30 + 450 / 2 = 255, so the card covers 30 to 480 of
        // the panel's 600 units and stays under the reminder, whose box starts at 520.
        var card = Ui.Panel(panel, name, Ui.Bottom, new Vector2(0f, 30f + CardSize.Y / 2f), CardSize, color, 36f);
        card.Owner.Tag = Feedback.UIAudio.ButtonTag;
        var button = card.Owner.AddComponent<UIButton>();
        var option = card.Owner.AddComponent(new UpgradeOption { SelectButton = button });
        option.Icon = Ui.Icon(card.Owner, "Icon", "upgrade_length", Ui.Top, new Vector2(0f, -120f), 170f);
        option.TitleText = Ui.Text(card.Owner, "Title", "", Ui.Center, new Vector2(0f, -40f), new Vector2(290f, 110f), 44f, Ui.Ink);
        option.DescriptionText = Ui.Text(card.Owner, "Description", "", Ui.Bottom, new Vector2(0f, 60f), new Vector2(290f, 80f), 52f, Ui.Positive);
        option.DescriptionText.Outline = 0f;

        // Ordinary and gold cards both get this badge; at this point they differ only in name and
        // colour.
        var badge = Ui.Panel(card.Owner, "RVBanner", Ui.TopRight, new Vector2(-40f, -40f), new Vector2(110f, 70f), Ui.Positive, 35f).Owner;
        Ui.Icon(badge, "Video", "video", Ui.Center, Vector2.Zero, 56f);
        option.RVBanner = badge;

        // The opponent's mark: the card greys out under a red ribbon.
        var taken = Ui.Panel(card.Owner, "Selected", Ui.Center, Vector2.Zero, CardSize, new Color(0.05f, 0.06f, 0.1f, 0.6f), 36f).Owner;
        // The overlay and its ribbon are later children and lie over the card, so their images
        // ignore raycasts to leave the card's own button reachable.
        taken.GetComponent<UIImage>()!.RaycastTarget = false;
        var ribbon = Ui.Panel(taken, "Ribbon", Ui.Center, new Vector2(0f, 40f), new Vector2(CardSize.X + 20f, 90f), DuelScreens.OpponentColor, 12f);
        ribbon.RaycastTarget = false;
        var label = Ui.Text(ribbon.Owner, "Label", GetTranslation("Duel_OpponentPick"), Ui.Center, Vector2.Zero, new Vector2(CardSize.X, 80f), 40f);
        label.Outline = 3f;
        taken.SetActive(false);
        option.SelectedImage = taken;
        card.Owner.SetActive(false);
        return option;
    }
}
