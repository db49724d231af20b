/*
 * Builds the loading screen on one canvas and puts the start-up components on a separate object.
 * The two meet in the animator, which is created on the canvas and then passed to the preloader
 * with the publisher, so the canvas has to be built first.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Core;
using static Pitmaul.Localization.Localization;

namespace Pitmaul.Scenes;

/// <summary>The start-up scene: the title, a spinning saw and a loading bar while the publisher starts.</summary>
public static class PreloaderScene
{
    public static void Build(Scene scene, GameServices services)
    {
        var canvas = Ui.Canvas(scene, "LoadingCanvas", sortingOrder: 0);
        canvas.AddComponent<CanvasGroup>();
        Ui.Backdrop(canvas, "Background", Ui.Ink);
        // The corner radius of 310 is half the 620 side, which turns the square panel into a disc
        // behind the saw.
        Ui.Panel(canvas, "Glow", Ui.Center, new Vector2(0f, 100f), new Vector2(620f, 620f), Ui.Sky.WithAlpha(0.18f), 310f);
        Ui.Icon(canvas, "Saw", "gear", Ui.Center, new Vector2(0f, 100f), 400f, Ui.Accent);
        Ui.Text(canvas, "Title", PitmaulGame.Title.ToUpperInvariant(), Ui.Center, new Vector2(0f, 700f), new Vector2(960f, 220f), 170f, Ui.Paper);
        Ui.Text(canvas, "Tagline", GetTranslation("Preloader_Tagline"), Ui.Center, new Vector2(0f, 560f), new Vector2(960f, 80f), 46f, Ui.Paper.WithAlpha(0.8f));
        Ui.Panel(canvas, "BarBack", Ui.Center, new Vector2(0f, -260f), new Vector2(700f, 44f), Ui.Paper.WithAlpha(0.15f), 22f);
        // Shares the position, size and radius of BarBack, so the filled part lies exactly over
        // the track.
        var bar = Ui.Panel(canvas, "Bar", Ui.Center, new Vector2(0f, -260f), new Vector2(700f, 44f), Ui.Accent, 22f);
        bar.Fill = ImageFill.Horizontal;
        var loadingWord = GetTranslation("Generic_Loading");
        var loading = Ui.Text(canvas, "Loading", loadingWord, Ui.Center, new Vector2(0f, -360f), new Vector2(700f, 80f), 52f, Ui.Paper);
        loading.AutoSize = false;
        loading.Owner.AddComponent(new LoadingDots(loadingWord));
        // Unscaled time keeps the animation running whatever the game's time scale is.
        var animator = canvas.AddComponent(new Animator(ScreenAnimations.Loading()) { UseUnscaledTime = true });

        var preloader = scene.CreateObject("Preloader");
        preloader.AddComponent(new Preloader(services.Publisher, animator));
        preloader.AddComponent<Content.ContentWarmup>();
    }
}
