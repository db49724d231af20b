/*
 * Adds three separate things to the gameplay scene: the onboarding manager, the zoning manager
 * with its cycle configs and the scenery it controls, and a hidden connectivity notice on its own
 * canvas. The scenery is looked up by name, so those objects must already be in the scene when
 * Build runs.
 */
using System.Numerics;
using Engine.Scenes;
using Pitmaul.Core;

namespace Pitmaul.Scenes;

/// <summary>The gameplay scene's onboarding, environment cycle and connectivity notice.</summary>
public static class OnboardingAndZoning
{
    /// <summary>Above every other screen, so the notice blocks the whole game.</summary>
    public const int NoticeSortingOrder = 1000;

    public static readonly string[] DefaultEnvironmentNames = { "Sky", "Ground", "Grass" };

    public static void Build(Scene scene)
    {
        scene.CreateObject("OnboardingManager").AddComponent<OnboardingManager>();

        var zoning = new ZoningManager();
        zoning.Configs.AddRange(ZoningDays.Cycles());
        foreach (var name in DefaultEnvironmentNames)
        {
            // Inactive objects count too, so scenery that starts hidden is still controlled. A
            // name with no match is skipped without an error.
            if (scene.Find(name, includeInactive: true) is { } element) zoning.ControlElements.Add(element);
        }

        scene.CreateObject("ZoningManager").AddComponent(zoning);
        BuildNotice(scene);
    }

    private static void BuildNotice(Scene scene)
    {
        var canvas = Ui.Canvas(scene, "NoInternetCanvas", NoticeSortingOrder);
        // The backdrop catches every touch while the notice shows.
        var panel = Ui.Backdrop(canvas, NoInternetPopup.PanelName, Ui.Shade).Owner;
        Ui.Panel(panel, "Card", Ui.Center, Vector2.Zero, new Vector2(860f, 520f), Ui.Paper);
        Ui.Text(panel, "Title", "No internet", Ui.Center, new Vector2(0f, 120f), new Vector2(760f, 120f), 84f, Ui.Ink);
        Ui.Text(panel, "Message", "No internet connection. Please try again later.", Ui.Center, new Vector2(0f, -60f), new Vector2(760f, 200f), 48f, Ui.Ink);
        // Only the panel is switched off; the canvas stays active, because it carries the popup
        // component.
        panel.SetActive(false);
        canvas.AddComponent<NoInternetPopup>();
    }
}
