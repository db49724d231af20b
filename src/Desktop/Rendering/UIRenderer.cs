/*
 * Draw gathers the active canvases, sorts them and walks each tree through DrawNode, which
 * multiplies matrices and alphas on the way down and passes each object with a UIRect to
 * DrawGraphics. Rectangles stay in unturned pixels throughout: raylib's matrix stack turns what is
 * drawn, while Bounds works out the upright boxes used for clipping. Draw first sets the scale,
 * height and frame number that the other methods read, so they depend on running inside a Draw
 * call.
 */
using System.Numerics;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Desktop.Text;
using Raylib_cs;
using Color = Engine.Rendering.Color;
using Transform = Engine.Scenes.Transform;

namespace Pitmaul.Desktop.Rendering;

/// <summary>
/// Draws every active canvas, lowest sorting order first, each depth first in sibling order: images
/// (colour, rounded corners, fills, named sprites, pictures of their own), camera views and texts, scaled and turned by their transforms
/// about their pivots, faded by canvas groups, clipped by rect masks. Canvas units (1080 x 1920,
/// y up) are mapped onto the target's pixels.
/// </summary>
internal sealed unsafe class UIRenderer(SpriteIcons icons, ITextPainter text, TextLayoutCache layouts, CameraViewTargets views) : IDisposable
{
    private const float DegreesToRadians = MathF.PI / 180f;
    /// <summary>
    /// Serves as both the interval and the age limit: at frame 600, textures last used before frame
    /// 300 are freed.
    /// </summary>
    private const int PruneEveryFrames = 300;

    private readonly List<Canvas> _canvases = new();
    private readonly TextureCache _textures = new();
    private readonly ScissorStack _scissors = new();
    /// <summary>
    /// Pixels per canvas unit, taken from the width alone: a target 540 pixels wide gives 540 /
    /// 1080 = 0.5, whatever its height.
    /// </summary>
    private float _pixelsPerUnit;
    private float _height;
    private long _frame;

    public void Draw(SceneManager scenes, int width, int height, long frame)
    {
        _pixelsPerUnit = width / Canvas.ReferenceResolution.X;
        _height = height;
        _frame = frame;
        _canvases.Clear();
        scenes.FindObjectsOfType(_canvases);
        // Runs backwards so that RemoveAt shifts only canvases already checked.
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            if (!_canvases[i].IsActiveAndEnabled) _canvases.RemoveAt(i);
        }

        SortBySortingOrder(_canvases);
        foreach (var canvas in _canvases)
        {
            // The starting alpha comes from the parent because DrawNode applies the owner's own
            // group itself. Transforms above the canvas play no part, as the matrix starts at
            // identity.
            var parent = canvas.Owner.Parent;
            DrawNode(canvas.Owner, Matrix3x2.Identity, parent is null ? 1f : CanvasGroup.EffectiveAlpha(parent));
        }

        // Pruning after the walk means textures drawn in this frame already carry its number and
        // stay.
        if (frame % PruneEveryFrames == 0) _textures.Prune(frame - PruneEveryFrames);
    }

    public void Dispose() => _textures.Dispose();

    private void DrawNode(SceneObject obj, Matrix3x2 parentMatrix, float alpha)
    {
        if (!obj.ActiveInHierarchy) return;
        var group = obj.GetComponent<CanvasGroup>();
        if (group is { Enabled: true }) alpha *= group.Alpha;
        // Cuts off the whole subtree, for example under two nested groups of 0.04 (0.0016
        // together). Nothing has been pushed yet, so returning here keeps the scissor stack
        // balanced.
        if (alpha <= 0.002f) return;

        // An object without a UIRect draws nothing itself but still passes its parent's matrix and
        // alpha to its children.
        var rect = obj.GetComponent<UIRect>();
        var matrix = parentMatrix;
        var masked = false;
        if (rect is not null)
        {
            var canvasRect = rect.CanvasRect;
            var pixels = ToPixels(canvasRect);
            // Pivot.Y counts up from the bottom while pixels count down, hence 1 - Y: a pivot of 0
            // lands on the bottom edge.
            var pivot = new Vector2(pixels.X + pixels.Width * rect.Pivot.X, pixels.Y + pixels.Height * (1f - rect.Pivot.Y));
            // System.Numerics multiplies row vectors, so the left matrix acts first: the object
            // turns about its own unturned pivot, then follows its parent. Swapping the factors
            // would break nested turns.
            matrix = LocalMatrix(obj.Transform, pivot) * parentMatrix;
            if (obj.GetComponent<RectMask>() is { Enabled: true })
            {
                // The clip box is upright, so a turned mask clips to the box around its corners.
                // Pushed before DrawGraphics and popped after the children, it clips the object's
                // own graphics too.
                var bounds = Bounds(pixels, matrix);
                _scissors.Push(bounds.X, bounds.Y, bounds.Width, bounds.Height);
                masked = true;
            }

            DrawGraphics(obj, pixels, canvasRect, matrix, alpha);
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) DrawNode(children[i].Owner, matrix, alpha);
        if (masked) _scissors.Pop();
    }

    private void DrawGraphics(SceneObject obj, Rectangle pixels, Engine.UI.RectF canvasRect, Matrix3x2 matrix, float alpha)
    {
        var components = obj.Components;
        // The button's tint reaches only graphics on the same object; children are drawn with
        // their own colours.
        var tint = obj.GetComponent<UIButton>() is { Enabled: true } button ? button.CurrentTint : Color.White;
        var transformed = !matrix.IsIdentity;
        if (transformed)
        {
            var m = new Matrix4x4(matrix);
            Rlgl.PushMatrix();
            // System.Numerics keeps rows in memory: exactly raylib's column-major layout.
            Rlgl.MultMatrixf((float*)&m);
        }

        // Components are drawn in list order, so later ones cover earlier ones. A camera view with
        // no picture to fetch is passed over.
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UIImage { IsActiveAndEnabled: true } image:
                    DrawImage(image, pixels, image.Color * tint, alpha, matrix);
                    break;
                case UICameraView { IsActiveAndEnabled: true } view when views.TryGet(view, out var picture):
                    // Render targets hold their rows bottom up.
                    Raylib.DrawTexturePro(picture, new Rectangle(0, 0, picture.Width, -picture.Height), pixels, Vector2.Zero, 0f, RaylibColors.From(view.Color * tint, alpha));
                    break;
                case UIText { IsActiveAndEnabled: true } label:
                    DrawText(label, pixels, canvasRect, label.Color * tint, alpha);
                    break;
            }
        }

        if (transformed) Rlgl.PopMatrix();
    }

    private void DrawImage(UIImage image, Rectangle pixels, Color color, float alpha, Matrix3x2 matrix)
    {
        var fill = image.Fill == ImageFill.None ? 1f : image.FillAmount;
        if (fill <= 0f) return;
        var rayColor = RaylibColors.From(color, alpha);
        // This branch comes first, so a radial image ignores its texture, sprite and corner
        // radius.
        if (image.Fill == ImageFill.Radial360)
        {
            // A pie from twelve o'clock, clockwise.
            var centre = new Vector2(pixels.X + pixels.Width / 2f, pixels.Y + pixels.Height / 2f);
            // Angles are in degrees with y down, so -90 is the top and growing angles run
            // clockwise: a fill of 0.25 covers -90 to 0, the upper right quarter.
            Raylib.DrawCircleSector(centre, MathF.Min(pixels.Width, pixels.Height) / 2f, -90f, -90f + 360f * fill, 48, rayColor);
            return;
        }

        var filled = pixels;
        if (image.Fill == ImageFill.Horizontal)
        {
            // The shift needs the full width, so it must come before the width shrinks: X 100,
            // width 200 and fill 0.25 give X 250, width 50.
            if (image.FillFromEnd) filled.X += filled.Width * (1f - fill);
            filled.Width *= fill;
        }
        if (image.Fill == ImageFill.Vertical)
        {
            // Moving the top edge down keeps the bottom edge fixed, so the fill rises from the
            // bottom.
            filled.Y += filled.Height * (1f - fill);
            filled.Height *= fill;
        }

        if (image.Texture is { } picture)
        {
            // Rows are stored bottom first, so the source is read upside down to stand the right way up.
            var texture = _textures.Get(picture, _frame);
            Raylib.DrawTexturePro(texture, new Rectangle(0f, 0f, picture.Width, -picture.Height), pixels, Vector2.Zero, 0f, rayColor);
            return;
        }

        if (image.Sprite is { } sprite)
        {
            // A partly filled icon is clipped rather than squeezed.
            var clip = fill < 1f;
            if (clip)
            {
                // Only the clip box shrinks; the icon is still drawn into the full rectangle. The
                // box needs the matrix applied here because it is pushed in target pixels.
                var bounds = Bounds(filled, matrix);
                _scissors.Push(bounds.X, bounds.Y, bounds.Width, bounds.Height);
            }

            icons.Draw(sprite, pixels, rayColor);
            if (clip) _scissors.Pop();
            return;
        }

        var radius = image.CornerRadius * _pixelsPerUnit;
        var shortSide = MathF.Min(filled.Width, filled.Height);
        // raylib takes roundness as a share of half the short side: radius 20 on a short side of
        // 100 gives 0.4. The cap at 1 makes the ends half circles when the radius is too large.
        if (radius <= 0.5f || shortSide <= 0f) Raylib.DrawRectangleRec(filled, rayColor);
        else Raylib.DrawRectangleRounded(filled, MathF.Min(1f, 2f * radius / shortSide), 10, rayColor);
    }

    private void DrawText(UIText label, Rectangle pixels, Engine.UI.RectF canvasRect, Color color, float alpha)
    {
        if (label.Text.Length == 0) return;
        // Layout is requested in canvas units and scaled only when drawn, so the request does not
        // change with the target's size.
        var request = new TextLayoutRequest(label.FontSize, label.Bold, label.Wrap, label.AutoSize, label.Alignment, canvasRect.Width, canvasRect.Height);
        var layout = layouts.Get(label, label.Text, label.RichText, request, _frame);
        text.Draw(layout, new Vector2(pixels.X, pixels.Y), _pixelsPerUnit, color, alpha, label.Outline * _pixelsPerUnit, label.OutlineColor);
    }

    /// <summary>
    /// Flips y by turning the rectangle's top edge into its pixel Y: at 0.5 pixels per unit and
    /// height 960, Y 100 with height 200 becomes Y 810 with height 100.
    /// </summary>
    private Rectangle ToPixels(Engine.UI.RectF r)
        => new(r.X * _pixelsPerUnit, _height - (r.Y + r.Height) * _pixelsPerUnit, r.Width * _pixelsPerUnit, r.Height * _pixelsPerUnit);

    /// <summary>The transform's own scale and z turn about the pivot, in pixels (y down, so the turn is reversed).</summary>
    private static Matrix3x2 LocalMatrix(Transform transform, Vector2 pivot)
    {
        var scale = transform.LocalScale;
        var rotation = transform.LocalRotation;
        var scaled = scale.X != 1f || scale.Y != 1f;
        var turned = rotation != Quaternion.Identity;
        if (!scaled && !turned) return Matrix3x2.Identity;
        // Scaling comes before turning, so uneven scales follow the object's own axes.
        var m = scaled ? Matrix3x2.CreateScale(scale.X, scale.Y, pivot) : Matrix3x2.Identity;
        if (turned) m *= Matrix3x2.CreateRotation(-transform.LocalEulerAngles.Z * DegreesToRadians, pivot);
        return m;
    }

    private static Rectangle Bounds(Rectangle r, Matrix3x2 matrix)
    {
        if (matrix.IsIdentity) return r;
        // All four corners are needed, since a turn or a negative scale can make any of them the
        // extreme: 100 x 50 turned by 90 degrees gives 50 x 100.
        var a = Vector2.Transform(new Vector2(r.X, r.Y), matrix);
        var b = Vector2.Transform(new Vector2(r.X + r.Width, r.Y), matrix);
        var c = Vector2.Transform(new Vector2(r.X, r.Y + r.Height), matrix);
        var d = Vector2.Transform(new Vector2(r.X + r.Width, r.Y + r.Height), matrix);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Rectangle(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>Stable insertion sort: canvases of equal order keep the order they were found in.</summary>
    private static void SortBySortingOrder(List<Canvas> canvases)
    {
        for (var i = 1; i < canvases.Count; i++)
        {
            var current = canvases[i];
            var j = i - 1;
            // The strict comparison stops at an equal order; with >= equal canvases would swap
            // places.
            while (j >= 0 && canvases[j].SortingOrder > current.SortingOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }

            canvases[j + 1] = current;
        }
    }
}
