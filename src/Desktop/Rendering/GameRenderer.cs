using Pitmaul.Scenes;
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Pitmaul.Desktop.Platform;
using Pitmaul.Desktop.Text;
using Raylib_cs;
using Camera = Engine.Rendering.Camera;

namespace Pitmaul.Desktop.Rendering;

/// <summary>
/// Draws one frame: the game area (3D scene, world overlays, then the interface) into an off-screen
/// target of the letterboxed area's size, then that target into the window between black bars.
/// </summary>
internal sealed class GameRenderer : IDisposable
{
    private const int PruneEveryFrames = 600;

    private readonly Log _log;
    private readonly FontSet _fonts;
    private readonly SceneRenderer _scene;
    private readonly UIRenderer _ui;
    private readonly WorldOverlayRenderer _overlay;
    private readonly TextLayoutCache _layouts;
    private RenderTexture2D _target;
    private long _frame;

    public GameRenderer(Log log)
    {
        _log = log;
        _fonts = FontSet.Load(log, GameTexts(), Pitmaul.Localization.Localization.LanguageCode);
        var icons = new SpriteIcons(log);
        _layouts = new TextLayoutCache(_fonts, Ui.InlineSprites);
        var text = new TextDrawer(_fonts, icons);
        _scene = new SceneRenderer(log);
        _ui = new UIRenderer(icons, text, _layouts);
        _overlay = new WorldOverlayRenderer(icons, text, _layouts);
    }

    /// <param name="shake">View offset of the haptics stand-in, world units along the camera's right and up.</param>
    /// <param name="screenshotPath">When set, the finished frame is saved there as a PNG.</param>
    /// <returns>Why the screenshot could not be saved; null when it was, or none was asked for.</returns>
    public string? Render(Runtime runtime, Letterbox area, Vector2 shake, string? screenshotPath = null)
    {
        _frame++;
        EnsureTarget(area.Width, area.Height);
        var scenes = runtime.Scenes;
        var camera = Camera.FindMain(scenes);

        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(camera is null ? Raylib_cs.Color.Black : RaylibColors.From(camera.ClearColor));
        if (camera is not null)
        {
            _scene.Draw(scenes, camera, shake, area.Width / (float)Math.Max(1, area.Height));
            _overlay.Draw(scenes, camera, area.Width, area.Height, _frame);
        }

        _ui.Draw(scenes, area.Width, area.Height, _frame);
        Raylib.EndTextureMode();

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        // Copied as it is: blending would let the interface's see-through pixels darken the picture.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, area.Width, -area.Height), new Rectangle(area.X, area.Y, area.Width, area.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        var screenshotProblem = screenshotPath is null ? null : ScreenCapture.SavePng(screenshotPath, _log);
        Raylib.EndDrawing();

        if (_frame % PruneEveryFrames == 0) _layouts.Prune(_frame - PruneEveryFrames);
        return screenshotProblem;
    }

    /// <summary>The game's texts in its language: their characters go into the fonts up front.</summary>
    private static IReadOnlyList<string> GameTexts()
    {
        var texts = new List<string>();
        var set = Pitmaul.Localization.Localization.Set;
        if (set is not null && set.TryGet(Pitmaul.Localization.Localization.LanguageCode, out var registry)) texts.AddRange(registry.Translations.Values);
        return texts;
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _scene.Dispose();
        _fonts.Dispose();
    }

    private void EnsureTarget(int width, int height)
    {
        if (_target.Id != 0 && _target.Texture.Width == width && _target.Texture.Height == height) return;
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
    }
}
