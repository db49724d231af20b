/*
 * Drives an OnScreenJoystick with simulated pointer input and checks what it reports and shows.
 * Build lays out a wide touch area that carries the stick, the two images the stick moves, and a
 * Pause button. Each test opens its own fixture, presses at a canvas point, and may then move or
 * release. The pointer helpers run one frame per call, so the stick has already reacted when the
 * asserts read it.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class OnScreenJoystickTests
{
    private static UIFixture Build(float deadZone) => new(scene =>
    {
        var canvas = UIBuild.Canvas(scene);
        var area = UIBuild.Rect(scene, canvas, "Area", 0, 0, 1080, 960);
        var background = UIBuild.Image(scene, area.Owner, "Background", 0, 0, 300, 300).Rect;
        var handle = UIBuild.Image(scene, background.Owner, "Handle", 100, 100, 100, 100).Rect;
        var stick = area.Owner.AddComponent<OnScreenJoystick>();
        stick.Background = background;
        stick.Handle = handle;
        stick.Radius = 150f;
        stick.DeadZone = deadZone;
        // Created after the area, so it is the later sibling and lies on top. It spans 900..1050
        // by 800..950, inside the area's 1080 by 960.
        UIBuild.Button(scene, canvas, "Pause", 900, 800, 150, 150);
    });

    /// <summary>
    /// The offset from the press point is divided by the radius of 150, cut to length 1 and
    /// stretched over what the dead zone leaves: 90 gives 0.6, and (0.6 - 0.2) / 0.8 is 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 75f, 0f, 0.5f, 0f)]
    [InlineData(0f, 150f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 150f, 0f, 1f)] // up on screen is +y
    [InlineData(0f, -300f, -400f, -0.6f, -0.8f)] // beyond the radius: clamped to magnitude 1
    [InlineData(0.2f, 20f, 0f, 0f, 0f)] // inside the dead zone
    [InlineData(0.2f, 90f, 0f, 0.5f, 0f)] // rescaled past the dead zone
    [InlineData(0.2f, 150f, 0f, 1f, 0f)]
    public void Drag_SetsDirection(float deadZone, float dx, float dy, float expectedX, float expectedY)
    {
        using var ui = Build(deadZone);
        var stick = ui.Get<OnScreenJoystick>("Area");

        ui.Press(500, 500);
        ui.Move(500 + dx, 500 + dy);

        Assert.True(stick.IsHeld);
        Assert.Equal(expectedX, stick.Horizontal, 3);
        Assert.Equal(expectedY, stick.Vertical, 3);
    }

    [Fact]
    public void Press_CentresBackgroundThere_AndHandleFollowsWithinRadius()
    {
        using var ui = Build(0f);

        ui.Press(400, 300);
        ui.Move(400, 800);

        Assert.Equal(new Vector2(400, 300), ui.Get<UIRect>("Background").CanvasRect.Center);
        // The pointer is 500 above the press point, but the handle stops at the radius: 300 + 150
        // = 450.
        Assert.Equal(new Vector2(400, 450), ui.Get<UIRect>("Handle").CanvasRect.Center);
    }

    [Fact]
    public void Release_ZeroesDirection_AndHidesTheVisuals()
    {
        using var ui = Build(0f);
        var stick = ui.Get<OnScreenJoystick>("Area");
        // The visuals are off until the first press, so the lookup has to include inactive
        // objects.
        var background = ui.Scene.Find("Background", includeInactive: true)!;
        var handle = ui.Scene.Find("Handle", includeInactive: true)!;
        Assert.False(background.ActiveInHierarchy);

        ui.Press(500, 500);
        ui.Move(600, 500);
        Assert.True(background.ActiveInHierarchy && handle.ActiveInHierarchy);
        ui.Release(600, 500);

        Assert.False(stick.IsHeld);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.False(background.ActiveSelf);
        // ActiveSelf shows that the handle is switched off itself, not merely hidden by its
        // inactive parent.
        Assert.False(handle.ActiveSelf);
    }

    [Fact]
    public void ButtonOverTheArea_TakesThePress_InsteadOfTheStick()
    {
        using var ui = Build(0f);
        var clicks = ui.RecordClicks("Pause");

        ui.Press(950, 850);
        Assert.False(ui.Get<OnScreenJoystick>("Area").IsHeld);
        ui.Release(950, 850);

        Assert.Single(clicks);
    }
}
