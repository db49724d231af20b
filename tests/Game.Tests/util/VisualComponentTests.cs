/*
 * Checks three visual components by attaching each to an object in a fresh UtilWorld, stepping
 * frames by hand and reading back the transform or rect. Frame lengths are fixed, so the expected
 * values can be computed exactly from elapsed game time. Each test disposes its own world, so no
 * state carries over.
 */
using System.Numerics;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Util;

namespace Pitmaul.Tests.Util;

public sealed class VisualComponentTests
{
    [Fact]
    public void Rotate_TurnsByRateTimesSpeedTimesFrameTime_AboutLocalAxes()
    {
        using var world = new UtilWorld();
        var parent = world.Scene.CreateObject("parent");
        // Tilting both parent and spinner makes the world, parent and local Y axes differ, so a
        // turn about the wrong one fails.
        parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var spinner = world.Scene.CreateObject("spinner", parent);
        var start = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        spinner.Transform.LocalRotation = start;
        spinner.AddComponent(new Rotate { Y = 90f, Speed = 2f });

        world.Runtime.Step(0.25f); // 90 × 2 × 0.25 = 45 degrees

        // The turn is the right-hand factor, which applies it in the spinner's own frame.
        var expected = start * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        Assert.True(Quaternion.Dot(expected, spinner.Transform.LocalRotation) > 0.99999f);
    }

    [Fact]
    public void Rotate_StandsStill_WhileGameTimeIsPaused()
    {
        using var world = new UtilWorld();
        var spinner = world.Scene.CreateObject("spinner");
        spinner.AddComponent(new Rotate { X = 90f, Y = 30f, Z = 10f });
        world.Runtime.Time.TimeScale = 0f;

        world.Run(1f);

        Assert.Equal(Quaternion.Identity, spinner.Transform.LocalRotation);
    }

    [Theory]
    [InlineData(1f, 0.3f)]
    [InlineData(3f, 0.5f)]
    public void UIScaleWave_ScalesByWaveOfGameTime(float speed, float amount)
    {
        using var world = new UtilWorld();
        var obj = world.Scene.CreateObject("wave");
        obj.AddComponent(new UIScaleWave { Speed = speed, Amount = amount });

        // Two 0.25 s frames sum to exactly 0.5 in floating point, which the exact comparison below
        // relies on; speed 3 and amount 0.5 give 1 + 0.5 × sin(1.5) ≈ 1.499.
        world.Run(0.5f);

        var expected = 1f + amount * MathF.Sin(0.5f * speed);
        Assert.Equal(new Vector3(expected), obj.Transform.LocalScale);
    }

    [Fact]
    public void ScaleUI_SizesPanelOnStart()
    {
        using var world = new UtilWorld();
        var obj = world.Scene.CreateObject("panel");
        var rect = obj.AddComponent<UIRect>();
        obj.AddComponent<ScaleUI>();

        world.Runtime.Step(0.25f);

        Assert.Equal(new Vector2(720f, 1280f), rect.SizeDelta);
    }
}
