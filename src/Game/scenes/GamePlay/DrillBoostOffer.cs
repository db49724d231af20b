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
        var card = BoosterArt.Card(canvas, "DrillBoost", Ui.Bottom, MenuPosition, Size, Ui.Accent, "drill", "Drill boost");
        var panel = card.Button.Owner;
        var button = card.Button;
        // Carrying the countdown it takes no presses, but it must not look switched off.
        button.DisabledTint = Engine.Rendering.Color.White;
        var label = BoosterArt.Translated(card.Label, "DrillBoost");
        var glow = Ui.Panel(panel, "Glow", Ui.Center, Vector2.Zero, Size + new Vector2(36f, 36f), Ui.Paper.WithAlpha(0f), 70f);
        glow.RaycastTarget = false;
        var shine = panel.AddComponent(new UIShine { Glow = glow });
        // In the boosted game the card shows the seconds left where its label was.
        var timer = Ui.Text(panel, "Timer", "30", Ui.Bottom, new Vector2(0f, Size.Y * 0.22f), new Vector2(Size.X - 16f, Size.Y * 0.4f), 64f, Ui.Paper);
        timer.Outline = 4f;
        var drill = scene.CreateObject("RvDrillBoost").AddComponent(new RvDrillBoost(counters)
        {
            _button = button,
            _adsPlayImage = card.AdMark,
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
