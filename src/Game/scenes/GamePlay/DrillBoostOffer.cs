using System.Numerics;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Boosters;
using Pitmaul.Core;

namespace Pitmaul.Scenes.GamePlay;

/// <summary>
/// The drill boost's button: on the menu, to the right of PLAY, it offers the boost with a shine; in the
/// boosted game it moves up under the progress bar and counts the seconds down.
/// </summary>
public static class DrillBoostOffer
{
    /// <summary>Anchored positions from the bottom centre: beside PLAY, and under the game's top bar on the right.</summary>
    public static readonly Vector2 MenuPosition = new(435f, 330f);

    public static readonly Vector2 GamePosition = new(420f, 1390f);

    public static readonly Vector2 Size = new(190f, 220f);

    public static RvDrillBoost Build(Scene scene, BoosterCounters counters)
    {
        var canvas = scene.Find("MainMenuCanvas", includeInactive: true) ?? throw new InvalidOperationException("the menu must be built before the drill boost");
        var panel = Ui.Panel(canvas, "DrillBoost", Ui.Bottom, MenuPosition, Size, Ui.Accent, 56f);
        panel.Owner.Tag = Feedback.UIAudio.ButtonTag;
        var button = panel.Owner.AddComponent<UIButton>();
        var glow = Ui.Panel(panel.Owner, "Glow", Ui.Center, Vector2.Zero, Size + new Vector2(36f, 36f), Ui.Paper.WithAlpha(0f), 70f);
        glow.RaycastTarget = false;
        var shine = panel.Owner.AddComponent(new UIShine { Glow = glow });
        Ui.Icon(panel.Owner, "Drill", "drill", Ui.Center, new Vector2(0f, 30f), 120f);
        var label = BoosterArt.Translated(Ui.Text(panel.Owner, "Label", "Drill boost", Ui.Bottom, new Vector2(0f, 40f), new Vector2(176f, 70f), 38f, Ui.Paper), "DrillBoost");
        label.Outline = 3f;
        var timer = Ui.Text(panel.Owner, "Timer", "30", Ui.Bottom, new Vector2(0f, 42f), new Vector2(176f, 80f), 64f, Ui.Paper);
        timer.Outline = 4f;
        var ad = Ui.Panel(panel.Owner, "AdMark", Ui.TopRight, new Vector2(-6f, -6f), new Vector2(76f, 76f), Ui.Danger, 38f);
        Ui.Icon(ad.Owner, "Video", "video", Ui.Center, Vector2.Zero, 50f);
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
        panel.Owner.SetActive(false);
        return drill;
    }
}
