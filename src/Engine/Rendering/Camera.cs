using System.Numerics;
using Engine.Scenes;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// A perspective camera looking along its transform's forward axis (+z). The host draws the scene
/// through the main camera (<see cref="FindMain"/>), the one with the highest <see cref="Depth"/>; its
/// data is never changed by drawing.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    [ThreadStatic] private static List<Camera>? s_scratch;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Distance of the near clipping plane in world units.</summary>
    public float Near { get; set; } = 0.3f;

    /// <summary>Distance of the far clipping plane in world units.</summary>
    public float Far { get; set; } = 1000f;

    /// <summary>
    /// The part of the screen the camera draws into, as fractions of the screen (x right, y up, origin
    /// at the bottom left); the whole screen by default. The view's aspect ratio is this rectangle's.
    /// </summary>
    public RectF Viewport { get; set; } = FullScreen;

    public static readonly RectF FullScreen = new(0f, 0f, 1f, 1f);

    /// <summary>Layers of the objects this camera draws (renderers, batches and particles); everything by default.</summary>
    public Physics.LayerMask CullingMask { get; set; } = Physics.LayerMask.Everything;

    /// <summary>True when the camera draws an object on <paramref name="layer"/>.</summary>
    public bool Draws(int layer) => CullingMask.Contains(layer & 31);

    /// <summary>Colour the frame is cleared to before the scene is drawn.</summary>
    public Color ClearColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Drawing order: a camera of higher depth is drawn over (and so instead of) the others.</summary>
    public float Depth { get; set; }

    /// <summary>
    /// The camera the scene is drawn through: among the enabled cameras of the highest
    /// <see cref="Depth"/>, the first on an object tagged <see cref="MainCameraTag"/>, else the first;
    /// null when no camera is enabled.
    /// </summary>
    public static Camera? FindMain(SceneManager scenes)
    {
        var cameras = s_scratch ??= new List<Camera>();
        cameras.Clear();
        scenes.FindObjectsOfType(cameras);
        var main = ChooseMain(cameras);
        cameras.Clear();
        return main;
    }

    /// <summary>The main camera among <paramref name="cameras"/>, by the rule of <see cref="FindMain"/>.</summary>
    public static Camera? ChooseMain(IReadOnlyList<Camera> cameras)
    {
        Camera? best = null;
        var bestTagged = false;
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (!camera.IsActiveAndEnabled) continue;
            var tagged = camera.Owner.CompareTag(MainCameraTag);
            if (best is null || camera.Depth > best.Depth || (camera.Depth == best.Depth && tagged && !bestTagged))
            {
                best = camera;
                bestTagged = tagged;
            }
        }

        return best;
    }

    /// <summary>
    /// Where a world point lands in the viewport: x and y from 0 (left, bottom) to 1 (right, top),
    /// z the distance in front of the camera (negative behind it).
    /// </summary>
    /// <param name="aspect">Viewport width divided by height.</param>
    public Vector3 WorldToViewportPoint(Vector3 world, float aspect)
    {
        var local = Transform.InverseTransformDirection(world - Transform.Position);
        var halfHeight = MathF.Tan(FieldOfView * MathF.PI / 360f);
        if (MathF.Abs(local.Z) < 1e-6f) return new Vector3(0.5f, 0.5f, local.Z);
        var x = local.X / (local.Z * halfHeight * aspect);
        var y = local.Y / (local.Z * halfHeight);
        return new Vector3(0.5f + x * 0.5f, 0.5f + y * 0.5f, local.Z);
    }

    /// <summary>Width divided by height of <see cref="Viewport"/> on a screen of aspect <paramref name="screenAspect"/>.</summary>
    public float ViewportAspect(float screenAspect) => Viewport.Height > 0f ? screenAspect * Viewport.Width / Viewport.Height : screenAspect;

    /// <summary>
    /// Where a world point lands on the screen, through <see cref="Viewport"/>: x and y from 0 (left,
    /// bottom) to 1 (right, top) of the whole screen, z the distance in front of the camera.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, float screenAspect)
    {
        var v = WorldToViewportPoint(world, ViewportAspect(screenAspect));
        var r = Viewport;
        return new Vector3(r.X + v.X * r.Width, r.Y + v.Y * r.Height, v.Z);
    }

    /// <summary>The ray from the camera through a screen point (0..1 each way, bottom-left origin), through <see cref="Viewport"/>.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen, float screenAspect)
    {
        var r = Viewport;
        var viewport = new Vector2(r.Width > 0f ? (screen.X - r.X) / r.Width : 0.5f, r.Height > 0f ? (screen.Y - r.Y) / r.Height : 0.5f);
        return ViewportPointToRay(viewport, ViewportAspect(screenAspect));
    }

    /// <summary>The ray from the camera through a viewport point (0..1 each way, bottom-left origin).</summary>
    public (Vector3 Origin, Vector3 Direction) ViewportPointToRay(Vector2 viewport, float aspect)
    {
        var halfHeight = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var local = new Vector3((viewport.X * 2f - 1f) * halfHeight * aspect, (viewport.Y * 2f - 1f) * halfHeight, 1f);
        return (Transform.Position, Vector3.Normalize(Transform.TransformDirection(local)));
    }
}
