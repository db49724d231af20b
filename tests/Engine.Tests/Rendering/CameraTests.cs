/*
 * Covers how the main camera is chosen and how points convert between world and viewport space.
 * NewScene supplies a runtime with an empty loaded scene, and AddCamera fills it with cameras that
 * differ in tag, depth and state. The selection tests then ask Camera.FindMain, while the
 * projection tests call the camera directly with an explicit aspect ratio.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// The registered builder does nothing, so the cameras a test adds are the only ones in the
    /// scene. The runtime is returned too because FindMain searches its Scenes.
    /// </summary>
    private static (Runtime Runtime, Scene Scene) NewScene()
    {
        var runtime = new Runtime();
        runtime.Scenes.Register("Main", _ => { });
        return (runtime, runtime.Scenes.LoadNow("Main"));
    }

    /// <summary>
    /// Enabled switches off the component and active the whole object; the tests need both, since
    /// either one must rule a camera out.
    /// </summary>
    private static Camera AddCamera(Scene scene, string name, string tag = SceneObject.Untagged, bool enabled = true, bool active = true)
    {
        var obj = scene.CreateObject(name);
        obj.Tag = tag;
        var camera = obj.AddComponent<Camera>();
        camera.Enabled = enabled;
        obj.SetActive(active);
        return camera;
    }

    [Fact]
    public void FindMain_PrefersTaggedCamera_OverEarlierUntagged()
    {
        var (runtime, scene) = NewScene();
        AddCamera(scene, "first");
        var tagged = AddCamera(scene, "tagged", Camera.MainCameraTag);
        Assert.Same(tagged, Camera.FindMain(runtime.Scenes));
    }

    /// <summary>
    /// Depth is compared first and the tag only settles a tie. At 0 and 0 the tagged camera wins,
    /// but an untagged one at depth 1 beats a tagged one at 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, "tagged")]
    [InlineData(1f, 0f, "deep")]
    [InlineData(-1f, 0f, "tagged")]
    [InlineData(0f, 1f, "tagged")]
    public void FindMain_TakesTheDeepestCamera_ThenTheTaggedOne(float untaggedDepth, float taggedDepth, string expected)
    {
        var (runtime, scene) = NewScene();
        var deep = AddCamera(scene, "deep");
        deep.Depth = untaggedDepth;
        var tagged = AddCamera(scene, "tagged", Camera.MainCameraTag);
        tagged.Depth = taggedDepth;
        // This camera has the tag and the greatest depth, so it would win in each row if disabled
        // cameras were considered.
        var off = AddCamera(scene, "off", Camera.MainCameraTag, enabled: false);
        off.Depth = 5f;
        Assert.Equal(expected, Camera.FindMain(runtime.Scenes)!.Owner.Name);
    }

    [Fact]
    public void FindMain_SkipsDisabledOrInactiveTaggedCameras()
    {
        var (runtime, scene) = NewScene();
        AddCamera(scene, "off", Camera.MainCameraTag, enabled: false);
        AddCamera(scene, "hidden", Camera.MainCameraTag, active: false);
        var plain = AddCamera(scene, "plain");
        Assert.Same(plain, Camera.FindMain(runtime.Scenes));
    }

    [Fact]
    public void FindMain_IsNull_WhenNoCameraIsEnabled()
    {
        var (runtime, scene) = NewScene();
        AddCamera(scene, "off", enabled: false);
        Assert.Null(Camera.FindMain(runtime.Scenes));
    }

    [Fact]
    public void FindMain_SeesPersistentCameras()
    {
        var (runtime, scene) = NewScene();
        var camera = AddCamera(scene, "kept", Camera.MainCameraTag);
        // Marking has to happen before the next load. Scene "Next" is empty, so the camera found
        // afterwards can only be the kept one.
        runtime.Scenes.MarkPersistent(camera.Owner);
        runtime.Scenes.Register("Next", _ => { });
        runtime.Scenes.LoadNow("Next");
        Assert.Same(camera, Camera.FindMain(runtime.Scenes));
    }

    [Theory]
    [InlineData(0f, 0f, 0.5f, 0.5f)]
    [InlineData(1f, 0f, 1f, 0.5f)]
    [InlineData(0f, -1f, 0.5f, 0f)]
    public void WorldToViewportPoint_MapsFrustumEdgesToViewportEdges(float ndcX, float ndcY, float expectedX, float expectedY)
    {
        // A camera at the default spot looking down +z with a 90 degree view: at distance 10 the
        // frustum is 10 units high and 10 x aspect units wide either side of the axis.
        var (_, scene) = NewScene();
        var camera = AddCamera(scene, "cam");
        camera.FieldOfView = 90f;
        camera.Transform.Position = new Vector3(0f, 2.5f, -12f);
        const float aspect = 0.5f;
        // For ndcX = 1 the point is at x = 1 * 10 * 0.5 = 5, the right edge, giving viewport x =
        // 1. For ndcY = -1 it is at y = 2.5 - 10 = -7.5, the bottom edge, giving viewport y = 0.
        var world = new Vector3(ndcX * 10f * aspect, 2.5f + ndcY * 10f, -2f);

        var viewport = camera.WorldToViewportPoint(world, aspect);

        Assert.Equal(expectedX, viewport.X, 3);
        Assert.Equal(expectedY, viewport.Y, 3);
        // Z carries the distance in front of the camera, from z = -12 to -2, not a normalised
        // depth.
        Assert.Equal(10f, viewport.Z, 3);
    }

    [Fact]
    public void ViewportPointToRay_PassesThroughThePointItCameFrom()
    {
        var (_, scene) = NewScene();
        var camera = AddCamera(scene, "cam");
        camera.Transform.Position = new Vector3(1f, 3f, -8f);
        camera.Transform.EulerAngles = new Vector3(20f, -15f, 0f);
        var world = new Vector3(2f, 1f, 4f);
        var viewport = camera.WorldToViewportPoint(world, 9f / 16f);

        var (origin, direction) = camera.ViewportPointToRay(new Vector2(viewport.X, viewport.Y), 9f / 16f);

        // Going the straight-line distance along the ray must end at the point. This holds only if
        // direction has unit length and both calls use the same aspect.
        var along = origin + direction * Vector3.Distance(origin, world);
        Assert.True(Vector3.Distance(along, world) < 1e-3f, $"ray missed by {Vector3.Distance(along, world)}");
    }
}
