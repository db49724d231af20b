using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Core;
using Pitmaul.Economy;
using Pitmaul.Util;

namespace Pitmaul.Scenes;

/// <summary>The fuel gauge of the game HUD: tank fill, bonus fill, low-fuel warning and eco panel.</summary>
public static class FuelHud
{
    private static readonly Color Bonus = Color.FromBytes(120, 220, 255);

    /// <summary>Height of the gauge with no permanent fuel item; it grows to twice that.</summary>
    public const float GaugeHeight = 420f;

    /// <summary>The gauge's bottom edge: twice its height still ends under the game's top bar.</summary>
    public const float GaugeBottom = ScreenLayout.GameTopBarBottom - 2f * GaugeHeight;

    /// <summary>Builds the gauge under the HUD layer and makes it the session's fuel gauge.</summary>
    public static Oil Build(SceneObject game, GameManager manager)
    {
        var anchor = new Vector2(0f, 0.5f);
        // Stands on its bottom edge: a gauge grown by the permanent fuel items reaches up to the top bar, never into it.
        var gauge = Ui.Panel(game, "Oil", anchor, new Vector2(90f, GaugeBottom - ScreenLayout.Height / 2f), new Vector2(80f, GaugeHeight), Ui.Shade, 30f).Owner;
        gauge.GetComponent<UIRect>()!.Pivot = new Vector2(0.5f, 0f);
        var bonus = Ui.Panel(gauge, "BonusFill", Ui.Center, Vector2.Zero, new Vector2(60f, 400f), Bonus, 24f);
        bonus.Owner.GetComponent<UIRect>()!.Stretch();
        bonus.Fill = ImageFill.Vertical;
        var fill = Ui.Panel(gauge, "Fill", Ui.Center, Vector2.Zero, new Vector2(60f, 400f), Ui.Accent, 24f);
        fill.Owner.GetComponent<UIRect>()!.Stretch();
        fill.Fill = ImageFill.Vertical;
        Ui.Icon(gauge, "FuelIcon", "fuel", Ui.Bottom, new Vector2(0f, -70f), 100f);

        // Beside the can, not above the gauge: a grown gauge reaches up to the progress bar.
        var lowPill = Ui.Panel(gauge, "LowFuel", Ui.Bottom, new Vector2(240f, -70f), new Vector2(320f, 84f), Ui.Danger, 42f);
        lowPill.RaycastTarget = false;
        lowPill.Owner.AddComponent(new UIScaleWave { Speed = 8f, Amount = 0.06f });
        var lowText = Ui.Text(lowPill.Owner, "Label", "LOW FUEL", Ui.Center, Vector2.Zero, new Vector2(300f, 70f), 52f, Ui.Paper);
        lowText.Outline = 3f;
        var low = lowPill.Owner;
        low.SetActive(false);

        var eco = Ui.Panel(game, "EcoPanel", anchor, new Vector2(260f, 465f), new Vector2(260f, 80f), Ui.Shade, 40f).Owner;
        Ui.Text(eco, "Label", "ECO", new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(110f, 70f), 44f, Ui.Positive);
        var ecoBar = Ui.Panel(eco, "Bar", new Vector2(1f, 0.5f), new Vector2(-75f, 0f), new Vector2(120f, 30f), Ui.Positive, 15f);
        ecoBar.Fill = ImageFill.Horizontal;
        var ecoVisual = Ui.Icon(gauge, "EcoMark", "fuel", Ui.Top, new Vector2(0f, 40f), 70f, Ui.Positive).Owner;

        var oil = gauge.AddComponent(new Oil
        {
            GaugeParent = gauge.GetComponent<UIRect>(),
            FillImage = fill,
            BonusFillImage = bonus,
            LowOil = low,
            SliderImage = fill.Owner,
            EcoParent = eco,
            EcoBar = ecoBar,
            EcoVisual = ecoVisual,
        });
        manager.currentOilUI = oil;
        return oil;
    }

    /// <summary>Makes the machine's fuel drum grow with the permanent fuel items.</summary>
    public static Oil3DVisual FitTank(SceneObject tank)
    {
        SceneObject? drum = null;
        foreach (var child in tank.Transform.Children)
            if (child.Owner.Name == "Drum") drum = child.Owner;
        var scale = drum?.Transform.LocalScale ?? Vector3.One;
        return tank.AddComponent(new Oil3DVisual
        {
            Visuals = drum,
            MinSize = scale,
            MaxSize = new Vector3(scale.X * 1.25f, scale.Y * 1.6f, scale.Z * 1.25f),
        });
    }
}
