using System.Numerics;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Boosters;
using Pitmaul.Core;

namespace Pitmaul.Scenes.GamePlay;

/// <summary>
/// The drill boost's button: on the menu, right of the upgrades tab, it offers the boost with a shine; in
/// the boosted game it moves up under the progress bar and counts the seconds down.
/// </summary>
public static class DrillBoostOffer
{
    /// <summary>
    /// Anchored positions from the bottom centre: on the menu right of the upgrades tab, over the
    /// shop box; in a game at the right of the top bar, under the progress bar's star.
    /// </summary>
    public static readonly Vector2 MenuPosition = new(345f, ScreenLayout.ShopBoxTop + ScreenLayout.TabHeight / 2f);

    public static readonly Vector2 GamePosition = new(415f, ScreenLayout.GameTopBarBottom + 45f);

    public static readonly Vector2 Size = new(220f, 90f);

    public static RvDrillBoost Build(Scene scene, BoosterCounters counters)
    {
        var canvas = scene.Find("MainMenuCanvas", includeInactive: true) ?? throw new InvalidOperationException("the menu must be built before the drill boost");
        var glow = Ui.Panel(canvas, "DrillBoostGlow", Ui.Bottom, MenuPosition, Size + new Vector2(28f, 28f), Ui.Paper.WithAlpha(0f), Size.Y / 2f + 14f);
        glow.RaycastTarget = false;
        // A pill: the drill on its left, the label (or, in a game, the seconds left) on its right.
        var pill = Ui.Panel(canvas, "DrillBoost", Ui.Bottom, MenuPosition, Size, Ui.Accent, Size.Y / 2f);
        var panel = pill.Owner;
        panel.Tag = Feedback.UIAudio.ButtonTag;
        var button = panel.AddComponent<UIButton>();
        // Carrying the countdown it takes no presses, but it must not look switched off.
        button.DisabledTint = Engine.Rendering.Color.White;
        var shine = panel.AddComponent(new UIShine { Glow = glow });
        Ui.Icon(panel, "Drill", "drill", new Vector2(0f, 0.5f), new Vector2(46f, 0f), 76f);
        var textArea = new Vector2(Size.X - 96f, Size.Y - 16f);
        var label = BoosterArt.Translated(Ui.Text(panel, "Label", "Drill boost", new Vector2(1f, 0.5f), new Vector2(-textArea.X / 2f - 8f, 0f), textArea, 34f, Ui.Paper), "DrillBoost");
        label.Outline = 3f;
        var timer = Ui.Text(panel, "Timer", "30", new Vector2(1f, 0.5f), new Vector2(-textArea.X / 2f - 8f, 0f), textArea, 60f, Ui.Paper);
        timer.Outline = 4f;
        var ad = Ui.Panel(panel, "AdMark", Ui.TopRight, new Vector2(6f, 6f), new Vector2(50f, 50f), Ui.Danger, 25f);
        Ui.Icon(ad.Owner, "Video", "video", Ui.Center, Vector2.Zero, 34f);
        var drill = scene.CreateObject("RvDrillBoost").AddComponent(new RvDrillBoost(counters)
        {
            _button = button,
            _adsPlayImage = ad.Owner,
            _buttonText = label,
            _timer = timer,
            _shine = shine,
            MenuPosition = MenuPosition,
            GamePosition = GamePosition,
        });
        button.Clicked += drill.ButtonCliced;
        panel.SetActive(false);
        return drill;
    }
}
