using System.Numerics;
using Engine.Scenes;
using Engine.UI;
using Raylib_cs;

namespace Pitmaul.Desktop.Rendering;

/// <summary>
/// The pictures of the interface's camera views: before each frame every active view whose camera
/// is active is rendered into an off-screen target of the view's size in pixels; the interface then
/// draws that target in the view's rectangle. Targets of views gone for a while are let go.
/// </summary>
internal sealed class CameraViewTargets : IDisposable
{
    private const int ReleaseAfterFrames = 120;

    private readonly Dictionary<UICameraView, Entry> _targets = new(ReferenceEqualityComparer.Instance);
    private readonly List<UICameraView> _views = new();
    private readonly List<UICameraView> _stale = new();
    private long _frame;

    /// <summary>Renders the frame's views; call before the game area's own target is bound.</summary>
    public void Render(SceneManager scenes, SceneRenderer renderer, int areaWidth, long frame)
    {
        _frame = frame;
        _views.Clear();
        scenes.FindObjectsOfType(_views);
        var pixelsPerUnit = areaWidth / Canvas.ReferenceResolution.X;
        foreach (var view in _views)
        {
            if (!view.IsActiveAndEnabled || view.Source is not { IsActiveAndEnabled: true } camera) continue;
            var size = view.Rect.ScaledCanvasRect.Size * pixelsPerUnit;
            var width = Math.Max(1, (int)MathF.Round(size.X));
            var height = Math.Max(1, (int)MathF.Round(size.Y));
            var target = Ensure(view, width, height);
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(RaylibColors.From(camera.ClearColor));
            renderer.Draw(scenes, camera, Vector2.Zero, width / (float)height);
            Raylib.EndTextureMode();
        }

        _views.Clear();
        if (frame % ReleaseAfterFrames == 0) Release(frame - ReleaseAfterFrames);
    }

    /// <summary>The picture rendered for <paramref name="view"/> this frame, if there is one.</summary>
    public bool TryGet(UICameraView view, out Texture2D texture)
    {
        texture = default;
        if (!_targets.TryGetValue(view, out var entry) || entry.RenderedFrame != _frame) return false;
        texture = entry.Target.Texture;
        return true;
    }

    public void Dispose()
    {
        foreach (var entry in _targets.Values) Raylib.UnloadRenderTexture(entry.Target);
        _targets.Clear();
    }

    private RenderTexture2D Ensure(UICameraView view, int width, int height)
    {
        if (_targets.TryGetValue(view, out var entry) && (entry.Target.Texture.Width != width || entry.Target.Texture.Height != height))
        {
            Raylib.UnloadRenderTexture(entry.Target);
            entry = null;
        }

        if (entry is null)
        {
            var target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            entry = new Entry(target);
            _targets[view] = entry;
        }

        entry.RenderedFrame = _frame;
        return entry.Target;
    }

    private void Release(long unusedSince)
    {
        foreach (var (view, entry) in _targets)
        {
            if (entry.RenderedFrame < unusedSince) _stale.Add(view);
        }

        foreach (var view in _stale)
        {
            Raylib.UnloadRenderTexture(_targets[view].Target);
            _targets.Remove(view);
        }

        _stale.Clear();
    }

    private sealed class Entry(RenderTexture2D target)
    {
        public RenderTexture2D Target { get; } = target;

        public long RenderedFrame { get; set; } = -1;
    }
}
