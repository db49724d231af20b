using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Level;

namespace Pitmaul.Scenes;

/// <summary>
/// The steering inputs: two joystick variants in the HUD's joystick panel, the full-screen tap
/// panel, the tap target indicator and the invisible plane that taps are cast against.
/// </summary>
public static class MachineControls
{
    private static readonly Color Ring = new(1f, 1f, 1f, 0.28f);
    private static readonly Color Knob = new(1f, 1f, 1f, 0.85f);
    private static readonly Color Near = Color.FromBytes(120, 230, 120);
    private static readonly Color Far = Color.FromBytes(255, 210, 60);

    /// <summary>A floating stick over the whole panel: it appears where the player presses.</summary>
    public static JoystickDirection Joystick(SceneObject panel, string name, float radius, float ringSize)
    {
        var area = Ui.Layer(panel, name);
        var background = Ui.Panel(area, "Background", Ui.Center, Vector2.Zero, new Vector2(ringSize, ringSize), Ring, ringSize / 2f);
        background.RaycastTarget = false;
        var handle = Ui.Panel(background.Owner, "Handle", Ui.Center, Vector2.Zero, new Vector2(ringSize * 0.42f, ringSize * 0.42f), Knob, ringSize * 0.21f);
        handle.RaycastTarget = false;
        var stick = area.AddComponent(new OnScreenJoystick { Radius = radius, Background = background.Rect, Handle = handle.Rect });
        return area.AddComponent(new JoystickDirection { Joystick = stick });
    }

    /// <summary>The tap panel: a full-screen rectangle with no graphic, so buttons above it keep their presses.</summary>
    public static SceneObject TapPanel(SceneObject canvas)
    {
        var panel = Ui.Layer(canvas, "TapPanel");
        panel.AddComponent<TapControlPanel>();
        return panel;
    }

    /// <summary>The indicator: a marker beside the line and a thin bar from the target to the head.</summary>
    public static void TapIndicator(Scene scene, TapControl tap)
    {
        var way = scene.CreateObject("WayTrajectory");
        var marker = scene.CreateObject("Marker", way);
        marker.Transform.LocalScale = new Vector3(0.14f, 0.14f, 0.06f);
        var markerRenderer = marker.AddComponent(new MeshRenderer { Primitive = PrimitiveKind.Sphere, Material = new Material(Far) { Unlit = true } });
        var bar = scene.CreateObject("Bar", way);
        bar.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
        bar.Transform.LocalScale = new Vector3(0.05f, 0.05f, 1f);
        var barRenderer = bar.AddComponent(new MeshRenderer { Primitive = PrimitiveKind.Cube, Material = new Material(Far) { Unlit = true } });
        tap.wayTrajectory = way;
        tap.directionSprites = new[] { barRenderer, markerRenderer };
        tap.minDistanceColor = Near;
        tap.maxDistanceColor = Far;
    }

    /// <summary>The invisible plane of the level that tap rays hit; it touches nothing.</summary>
    public static void TapPlane(Scene scene)
    {
        var plane = scene.CreateObject("TapPlane");
        plane.Layer = TapControl.TapPlaneLayer;
        plane.Transform.Position = new Vector3(0f, 12f, 0f);
        plane.AddComponent(new BoxCollider { Size = new Vector3(90f, 40f, 0.02f) });
    }

    /// <summary>The first-launch hint of tap control.</summary>
    public static SceneObject TapGuide(SceneObject canvas)
    {
        var guide = Ui.Panel(canvas, "TapGuide", Ui.Bottom, new Vector2(0f, 420f), new Vector2(760f, 130f), Ui.Shade, 60f).Owner;
        Ui.Text(guide, "Text", "Tap where the saw should go", Ui.Center, Vector2.Zero, new Vector2(720f, 100f), 50f);
        guide.SetActive(false);
        return guide;
    }
}
