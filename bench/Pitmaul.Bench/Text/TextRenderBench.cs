using System.Diagnostics;
using System.Runtime.InteropServices;
using Engine.Diagnostics;
using Pitmaul.Bench.Gameplay;
using Pitmaul.Bench.Reporting;
using Pitmaul.Desktop.Rendering;
using Pitmaul.Desktop.Text;
using Raylib_cs;

namespace Pitmaul.Bench.Text;

/// <summary>
/// Frame cost of the interface's texts, drawn from the glyph atlas the game uses and from one
/// Skia-rasterised texture per text, on the menu (still) and on the HUD of a game the autoplay plays
/// (its counters change, and the sell zone's money texts rise through the 3D view, changing size
/// with their distance), in Arabic and Japanese. Each frame the same interface and world texts are
/// drawn three times into a 1080 x 1920 target, in turn: without texts (the baseline), with the
/// atlas, with the textures. Needs a display (a hidden raylib window gives the GL context): run under xvfb-run.
/// </summary>
internal static partial class TextRenderBench
{
    private const int Width = 1080;
    private const int Height = 1920;

    /// <summary>Frames a text may go undrawn before its texture is let go (what the game's layout cache keeps).</summary>
    private const int KeepFrames = 300;

    public static TextRenderReport Run(BenchOptions options, TextWriter progress)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return TextRenderReport.NotRun("no display: run the bench under xvfb-run to measure the text drawing");

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(360, 640, "Pitmaul.Bench text");
        if (!Raylib.IsWindowReady()) return TextRenderReport.NotRun("no GL context could be made");
        var gl = Marshal.PtrToStringAnsi(GlGetString(0x1F01)) ?? "unknown";
        var target = Raylib.LoadRenderTexture(Width, Height);
        var rows = new List<TextRenderRow>();
        var frames = options.Quick ? 30 : 600;
        try
        {
            foreach (var language in new[] { "AR", "JA" })
            {
                foreach (var screen in new[] { "menu", "HUD" })
                {
                    progress.WriteLine($"Pitmaul.Bench: text, {language} {screen}...");
                    rows.AddRange(Measure(language, screen, frames, target));
                }
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
            Raylib.CloseWindow();
        }

        return new TextRenderReport(null, gl, rows);
    }

    private static IEnumerable<TextRenderRow> Measure(string language, string screen, int frames, RenderTexture2D target)
    {
        var playing = screen == "HUD";
        using var game = new HeadlessGame(autoplay: playing, language: language);
        if (playing) game.StepUntilPlaying(maxSeconds: 30f);
        for (var i = 0; i < 120; i++) game.Step();

        var log = new Log(new MemoryLogSink());
        using var fonts = FontSet.Load(log, Pitmaul.Localization.Localization.LanguageCode);
        using var shaper = new TextShaper(fonts);
        using var atlas = new GlyphAtlas(fonts);
        var icons = new SpriteIcons(log);
        using var line = new LineTexturePainter(fonts, icons);
        var layouts = new TextLayoutCache(shaper, Pitmaul.Scenes.Ui.InlineSprites);
        using var views = new CameraViewTargets();
        var timed = new[] { new TimedPainter(new NoTextPainter()), new TimedPainter(new TextDrawer(fonts, atlas, icons)), new TimedPainter(line) };
        var names = new[] { "no text (baseline)", "glyph atlas", "texture per text" };
        var painters = new (string Name, UIRenderer Ui, WorldOverlayRenderer World)[3];
        for (var p = 0; p < painters.Length; p++) painters[p] = (names[p], new UIRenderer(icons, timed[p], layouts, views), new WorldOverlayRenderer(icons, timed[p], layouts));
        var submit = painters.Select(_ => new Samples(frames)).ToArray();
        var finished = painters.Select(_ => new Samples(frames)).ToArray();
        var first = new double[painters.Length];
        var own = new Samples[] { new(frames), new(frames), new(frames) };
        var peak = new long[painters.Length];
        var renders = 0;
        // The layouts are built once, outside every timing: both ways draw the same shaped layouts.
        Draw(painters[0], game, 0, target, out _);
        for (var frame = 0; frame <= frames; frame++)
        {
            if (frame > 0) game.Step();
            for (var k = 0; k < painters.Length; k++)
            {
                // Each frame starts with another of the three, so none always draws on a warm CPU cache.
                var p = (k + frame) % painters.Length;
                line.Renders = 0;
                timed[p].Ticks = 0;
                var total = Draw(painters[p], game, frame + 1, target, out var submitted);
                if (p == 2) renders += line.Renders;
                if (frame == 0) first[p] = total;
                else
                {
                    submit[p].Add(submitted);
                    own[p].Add(Stopwatch.GetElapsedTime(0, timed[p].Ticks));
                    finished[p].Add(total);
                }
            }

            line.EndFrame(KeepFrames);
            peak[1] = Math.Max(peak[1], atlas.Bytes);
            peak[2] = Math.Max(peak[2], line.Bytes);
        }

        foreach (var (_, ui, _) in painters) ui.Dispose();
        var cache = new[] { 0L, atlas.Bytes, line.Bytes };
        var items = new[] { 0, atlas.GlyphCount, line.Textures };
        for (var p = 0; p < painters.Length; p++)
        {
            yield return new TextRenderRow(language, screen, painters[p].Name, submit[p].Count,
                own[p].Median, own[p].P95, submit[p].Median, submit[p].P95, finished[p].Median, finished[p].P95, first[p],
                cache[p] / 1048576.0, peak[p] / 1048576.0, items[p], p == 2 ? renders / (double)(frames + 1) : 0);
        }
    }

    /// <returns>Milliseconds until GL finished drawing; <paramref name="submitted"/>: until raylib handed the batches over.</returns>
    private static double Draw((string Name, UIRenderer Ui, WorldOverlayRenderer World) painter, HeadlessGame game, long frame, RenderTexture2D target, out double submitted)
    {
        var scenes = game.Runtime.Scenes;
        var camera = Engine.Rendering.Camera.FindMain(scenes);
        var start = Stopwatch.GetTimestamp();
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        if (camera is not null) painter.World.Draw(scenes, camera, Width, Height, frame);
        painter.Ui.Draw(scenes, Width, Height, frame);
        Raylib.EndTextureMode();
        submitted = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        GlFinish();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void GlFinish();

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial nint GlGetString(int name);
}
