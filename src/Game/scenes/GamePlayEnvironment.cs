using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Pitmaul.Core;

namespace Pitmaul.Scenes;

/// <summary>The gameplay scene's world: camera, sun, sky with drifting clouds, and the ground.</summary>
public static class GamePlayEnvironment
{
    public static readonly Color SkyColor = Color.FromBytes(132, 200, 242);
    public static readonly Vector3 RigPosition = new(0f, 3f, -2f);
    private static readonly Color Cloud = Color.FromBytes(255, 255, 255);
    private static readonly Color Dirt = Color.FromBytes(150, 108, 70);
    private static readonly Color Grass = Color.FromBytes(112, 186, 84);

    /// <summary>Builds the world and returns the sky node and the screen adapter.</summary>
    public static (SceneObject Sky, GameSettings Settings) Build(Scene scene)
    {
        // The camera's configured position is local to this rig, which lifts it to frame a 14 m wall.
        var rig = scene.CreateObject("CameraRig");
        rig.Transform.Position = RigPosition;
        var cameraObject = scene.CreateObject("Main Camera", rig);
        cameraObject.Tag = Camera.MainCameraTag;
        var config = Preloader.CameraConfig;
        cameraObject.Transform.LocalPosition = new Vector3(config.x, config.y, config.z);
        // Under depth 0: a level transition's camera, carried over from the finished level, is drawn until it hands over.
        var camera = cameraObject.AddComponent(new Camera { ClearColor = SkyColor, FieldOfView = GameSettings.NormalFieldOfView, Depth = -1f });

        var sun = scene.CreateObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(50f, -35f, 0f);
        sun.AddComponent(new Light { Color = Color.FromBytes(255, 246, 228), Intensity = 1.1f });
        scene.CreateObject("RenderSettings").AddComponent(new RenderSettings { AmbientColor = new Color(0.5f, 0.55f, 0.62f) });

        var sky = scene.CreateObject("Sky");
        for (var i = 0; i < 6; i++)
        {
            var cloud = scene.CreateObject("Cloud" + i, sky);
            cloud.Transform.LocalPosition = new Vector3(i * 5.5f - 4f, (i % 3) * 1.6f + 2f, 26f + (i % 2) * 6f);
            cloud.Transform.LocalScale = new Vector3(4.5f + (i % 3), 1.4f, 1.6f);
            cloud.AddComponent(new MeshRenderer { Primitive = PrimitiveKind.Sphere, Material = new Material(Cloud) { Unlit = true } });
        }

        var ground = scene.CreateObject("Ground");
        // Deep and long towards the camera: a camera pulled back to frame a whole level never looks under it.
        ground.Transform.Position = new Vector3(0f, -10.2f, 10f);
        ground.Transform.LocalScale = new Vector3(240f, 20f, 200f);
        ground.AddComponent(new MeshRenderer { Primitive = PrimitiveKind.Cube, Material = new Material(Dirt) });
        var grass = scene.CreateObject("Grass");
        grass.Transform.Position = new Vector3(0f, -0.18f, 34f);
        grass.Transform.LocalScale = new Vector3(120f, 0.05f, 40f);
        grass.AddComponent(new MeshRenderer { Primitive = PrimitiveKind.Cube, Material = new Material(Grass) });

        var settings = scene.CreateObject("GameSettings").AddComponent(new GameSettings { MainCamera = camera });
        return (sky, settings);
    }
}
