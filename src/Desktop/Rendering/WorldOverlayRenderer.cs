/*
 * Draw collects the scene's texts and sprites afresh, keeps those in front of the camera through
 * AddIfInFront, sorts them by depth and paints them in that order. Nothing is tested against scene
 * depth here, so overlays hide one another only by paint order. The three lists are reused between
 * calls and hold results only for the latest one.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Desktop.Text;
using Raylib_cs;
using Camera = Engine.Rendering.Camera;
using Color = Engine.Rendering.Color;

namespace Pitmaul.Desktop.Rendering;

/// <summary>
/// World texts and sprites: projected through the camera and drawn flat over the 3D scene, sized by
/// their distance, farthest first.
/// </summary>
internal sealed class WorldOverlayRenderer(SpriteIcons icons, ITextPainter text, TextLayoutCache layouts)
{
    /// <summary>
    /// Comparing b with a gives descending depth. List.Sort is not stable, so items at equal depth
    /// have no guaranteed order.
    /// </summary>
    private static readonly IComparer<(float Depth, Component Item)> s_farthestFirst =
        Comparer<(float Depth, Component Item)>.Create(static (a, b) => b.Depth.CompareTo(a.Depth));

    private readonly List<WorldText> _texts = new();
    private readonly List<SpriteRenderer> _sprites = new();
    private readonly List<(float Depth, Component Item)> _visible = new();

    public void Draw(SceneManager scenes, Camera camera, int width, int height, long frame)
    {
        _texts.Clear();
        _sprites.Clear();
        _visible.Clear();
        scenes.FindObjectsOfType(_texts);
        scenes.FindObjectsOfType(_sprites);
        var aspect = width / (float)height;
        foreach (var t in _texts)
        {
            if (t.IsActiveAndEnabled && t.Text.Length > 0) AddIfInFront(camera, t, aspect);
        }

        foreach (var s in _sprites)
        {
            if (s.IsActiveAndEnabled) AddIfInFront(camera, s, aspect);
        }

        _visible.Sort(s_farthestFirst);
        var halfHeight = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        foreach (var (depth, item) in _visible)
        {
            var viewport = camera.WorldToViewportPoint(item.Transform.Position, aspect);
            // Viewport y runs up and pixel y down, hence 1 - Y.
            var centre = new Vector2(viewport.X * width, (1f - viewport.Y) * height);
            // The view is 2 * depth * halfHeight units tall at this depth: with a 90 degree field
            // of view, depth 10 and 1000 pixels, that is 20 units, or 50 pixels each.
            var pixelsPerUnit = height / (2f * depth * halfHeight);
            switch (item)
            {
                case WorldText label:
                {
                    // Without wrapping or a box size, the centred anchor places the text around
                    // the projected point.
                    var request = new TextLayoutRequest(label.Size, label.Bold, false, false, TextAnchor.MiddleCenter, 0f, 0f);
                    var layout = layouts.Get(label, label.Text, true, request, frame);
                    // A thin dark edge keeps numbers readable over any background.
                    text.Draw(layout, centre, pixelsPerUnit, label.Color, 1f, label.Size * 0.06f * pixelsPerUnit, new Color(0f, 0f, 0f, 0.7f));
                    break;
                }
                case SpriteRenderer sprite:
                {
                    var side = sprite.Size * pixelsPerUnit;
                    icons.Draw(sprite.Sprite, new Rectangle(centre.X - side / 2f, centre.Y - side / 2f, side, side), RaylibColors.From(sprite.Color));
                    break;
                }
            }
        }
    }

    private void AddIfInFront(Camera camera, Component item, float aspect)
    {
        var depth = camera.WorldToViewportPoint(item.Transform.Position, aspect).Z;
        // Dropping items at or before the near plane also keeps points behind the camera from
        // being projected.
        if (depth > camera.Near) _visible.Add((depth, item));
    }
}
