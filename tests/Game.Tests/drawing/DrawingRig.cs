using System.Numerics;
using Engine.Storage;
using Engine.UI;
using Pitmaul.Core;
using Pitmaul.Drawing;
using Pitmaul.Publisher;
using Pitmaul.Scenes;

namespace Pitmaul.Tests.Drawing;

/// <summary>The real game opened on the drawing editor, and a finger that paints on its surface.</summary>
internal static class DrawingRig
{
    public const string DrawingOn = """{ "DrawYourOwnLevel": { "IsEnabled": true } }""";

    /// <summary>Boots to the gameplay scene, then opens the drawing scene and runs its first frames.</summary>
    public static GameHarness Open(float money = 0f, bool tutorialSeen = true, bool video = true, SettingsStore? store = null, Action<SettingsStore>? seed = null)
    {
        var game = new GameHarness(DrawingOn, s =>
        {
            s.SetInt(StoreKeys.First, 1);
            s.SetInt(StoreKeys.Level, 1);
            s.SetFloat(StoreKeys.Money, money);
            if (tutorialSeen) s.SetInt(StoreKeys.DrawingTutorialShown, 1);
            seed?.Invoke(s);
        }, store: store, rewardedVideo: video);
        game.StepUntilScene(SceneNames.GamePlay);
        game.Runtime.Scenes.Load(SceneNames.Drawing);
        game.StepUntilScene(SceneNames.Drawing);
        game.Step(2);
        return game;
    }

    public static DrawableImage Surface(GameHarness game) => game.Find("Surface").GetComponent<DrawableImage>()!;

    /// <summary>Presses at the first surface pixel, drags through the others and lets go, a frame each.</summary>
    public static void Stroke(GameHarness game, params Vector2[] pixels)
    {
        var input = game.Runtime.Input;
        input.PressPointer(ToReference(game, pixels[0]));
        game.Step();
        for (var i = 1; i < pixels.Length; i++)
        {
            input.MovePointer(ToReference(game, pixels[i]));
            game.Step();
        }

        input.ReleasePointer(ToReference(game, pixels[^1]));
        game.Step();
    }

    /// <summary>The input's reference point (y down) over a surface pixel.</summary>
    public static Vector2 ToReference(GameHarness game, Vector2 pixel)
    {
        var rect = game.Find("Surface").GetComponent<UIRect>()!.CanvasRect;
        var x = rect.X + pixel.X / DrawnLevelPicture.Width * rect.Width;
        var y = rect.Y + pixel.Y / DrawnLevelPicture.Height * rect.Height;
        return new Vector2(x, Canvas.ReferenceResolution.Y - y);
    }

    public static void Click(GameHarness game, string objectName)
    {
        game.Find(objectName).GetComponent<UIButton>()!.Click();
        game.Step();
    }

    /// <summary>Closes the open rewarded video, after its countdown when <paramref name="watch"/>.</summary>
    public static void CloseVideo(GameHarness game, bool watch)
    {
        if (watch) game.StepSeconds(5.2f);
        ((AdOverlay)game.Publisher.OpenOverlay!).PressClose();
        game.Step();
    }
}
