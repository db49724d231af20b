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
/// Draws one frame: the interface's camera views into targets of their own, the 3D scene and its
/// world overlays into a target of the camera's viewport, that into an off-screen target of the
/// letterboxed area's size under the interface, then that target into the window between black bars.
/// </summary>
internal sealed class GameRenderer : IDisposable
{
    private const int PruneEveryFrames = 600;

    private readonly Log _log;
    private readonly FontSet _fonts;
    private readonly TextShaper _shaper;
    private readonly GlyphAtlas _atlas;
    private readonly SceneRenderer _scene;
    private readonly UIRenderer _ui;
    private readonly WorldOverlayRenderer _overlay;
    private readonly TextLayoutCache _layouts;
    private readonly CameraViewTargets _views = new();
    private RenderTexture2D _target;
    private RenderTexture2D _sceneTarget;
    private long _frame;

    public GameRenderer(Log log)
    {
        _log = log;
        _fonts = FontSet.Load(log, Pitmaul.Localization.Localization.LanguageCode);
        _shaper = new TextShaper(_fonts);
        _atlas = new GlyphAtlas(_fonts);
        var warm = System.Diagnostics.Stopwatch.StartNew();
        _atlas.Warm(GameTexts(), _shaper);
        log.Info($"Glyph atlas: {_atlas.GlyphCount} glyphs of the game's texts in {_atlas.PageCount} page(s), {_atlas.Bytes / 1048576.0:F1} MB, in {warm.ElapsedMilliseconds} ms");
        var icons = new SpriteIcons(log);
        _layouts = new TextLayoutCache(_shaper, Ui.InlineSprites);
        var text = new TextDrawer(_fonts, _atlas, icons);
        _scene = new SceneRenderer(log);
        _ui = new UIRenderer(icons, text, _layouts, _views);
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
        _views.Render(scenes, _scene, area.Width, _frame);

        var view = camera is null ? default : ViewPixels(camera.Viewport, area.Width, area.Height);
        if (camera is not null)
        {
            // The scene has a target of its own, so its aspect ratio is the camera's viewport's.
            EnsureTarget(ref _sceneTarget, (int)view.Width, (int)view.Height);
            Raylib.BeginTextureMode(_sceneTarget);
            Raylib.ClearBackground(RaylibColors.From(camera.ClearColor));
            _scene.Draw(scenes, camera, shake, view.Width / Math.Max(1f, view.Height));
            _overlay.Draw(scenes, camera, (int)view.Width, (int)view.Height, _frame);
            Raylib.EndTextureMode();
        }

        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        if (camera is not null) CopyOpaque(_sceneTarget, view);
        _ui.Draw(scenes, area.Width, area.Height, _frame);
        Raylib.EndTextureMode();

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        CopyOpaque(_target, new Rectangle(area.X, area.Y, area.Width, area.Height));
        var screenshotProblem = screenshotPath is null ? null : ScreenCapture.SavePng(screenshotPath, _log);
        Raylib.EndDrawing();

        if (_frame % PruneEveryFrames == 0) _layouts.Prune(_frame - PruneEveryFrames);
        return screenshotProblem;
    }

    /// <summary>Puts the last frame drawn on the window again (nothing new is drawn).</summary>
    public void ShowLast(Letterbox area)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        if (_target.Id != 0) CopyOpaque(_target, new Rectangle(area.X, area.Y, _target.Texture.Width, _target.Texture.Height));
        Raylib.EndDrawing();
    }

    /// <summary>The game's texts in its language, and the characters of numbers: their glyphs are rasterised up front.</summary>
    private static IEnumerable<string> GameTexts()
    {
        yield return "0123456789$%+-.,:/×x";
        var set = Pitmaul.Localization.Localization.Set;
        if (set is null || !set.TryGet(Pitmaul.Localization.Localization.LanguageCode, out var registry)) yield break;
        foreach (var text in registry.Translations.Values) yield return text;
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        if (_sceneTarget.Id != 0) Raylib.UnloadRenderTexture(_sceneTarget);
        _views.Dispose();
        _scene.Dispose();
        _ui.Dispose();
        _atlas.Dispose();
        _shaper.Dispose();
        _fonts.Dispose();
    }

    private void EnsureTarget(int width, int height) => EnsureTarget(ref _target, width, height);

    private static void EnsureTarget(ref RenderTexture2D target, int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (target.Id != 0 && target.Texture.Width == width && target.Texture.Height == height) return;
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
    }

    /// <summary>The camera's viewport in pixels of the game area (y down), whole pixels.</summary>
    private static Rectangle ViewPixels(Engine.UI.RectF viewport, int width, int height)
    {
        var left = MathF.Round(viewport.X * width);
        var right = MathF.Round((viewport.X + viewport.Width) * width);
        var top = MathF.Round((1f - viewport.Y - viewport.Height) * height);
        var bottom = MathF.Round((1f - viewport.Y) * height);
        return new Rectangle(left, top, MathF.Max(1f, right - left), MathF.Max(1f, bottom - top));
    }

    /// <summary>
    /// Draws a render target's picture into a rectangle as it is: blending would let see-through
    /// pixels of the interface darken what is under them.
    /// </summary>
    private static void CopyOpaque(RenderTexture2D source, Rectangle destination)
    {
        var texture = source.Texture;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), destination, Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }
}
