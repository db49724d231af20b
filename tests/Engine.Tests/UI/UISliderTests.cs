/*
 * Checks that a UISlider maps pointer positions to values, keeps them in range and moves its fill
 * and handle to match. Build makes a horizontal track with both parts as children, and the tests
 * drive it by pointer or by setting Value. Several also collect ValueChanged, because the number
 * of events matters as much as the final value.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class UISliderTests
{
    // Track from x = 100 to x = 600 of the canvas, values 10 to 20.
    private static UIFixture Build() => new(scene =>
    {
        var track = UIBuild.Rect(scene, UIBuild.Canvas(scene), "Slider", 100, 100, 500, 40);
        var slider = track.Owner.AddComponent<UISlider>();
        slider.Min = 10f;
        slider.Max = 20f;
        slider.FillRect = UIBuild.Rect(scene, track.Owner, "Fill", 0, 0, 0, 0);
        // Starting 15 left of its anchor with a width of 30 centres the handle on the anchor, so
        // its centre marks the value.
        slider.HandleRect = UIBuild.Rect(scene, track.Owner, "Handle", -15, 0, 30, 0);
    });

    /// <summary>
    /// The value is 10 + (x - 100) / 500 x 10, so x = 475 gives 17.5; positions beyond the track
    /// give the nearest end.
    /// </summary>
    [Theory]
    [InlineData(100f, 10f)]
    [InlineData(350f, 15f)]
    [InlineData(475f, 17.5f)]
    [InlineData(600f, 20f)]
    [InlineData(-50f, 10f)]
    [InlineData(1000f, 20f)]
    public void Drag_SetsValueFromPointer_ClampedToRange(float pointerX, float expected)
    {
        using var ui = Build();
        var slider = ui.Get<UISlider>("Slider");
        var changes = new List<float>();
        slider.ValueChanged += changes.Add;

        // The press alone already sets 12.5, from x = 225, and raises the first event. The move
        // raises the second and the release adds none.
        ui.Press(225, 120);
        ui.Move(pointerX, 300); // leaving the track sideways still drags
        ui.Release(pointerX, 300);

        Assert.Equal(expected, slider.Value, 3);
        Assert.Equal(new[] { 12.5f, expected }.Distinct(), changes);
    }

    [Fact]
    public void Value_MovesFillAndHandleAnchors()
    {
        using var ui = Build();
        var slider = ui.Get<UISlider>("Slider");

        slider.Value = 17.5f;

        Assert.Equal(new Vector2(0.75f, 1f), ui.Get<UIRect>("Fill").AnchorMax);
        Assert.Equal(Vector2.Zero, ui.Get<UIRect>("Fill").AnchorMin);
        Assert.Equal(new Vector2(0.75f, 0f), ui.Get<UIRect>("Handle").AnchorMin);
        Assert.Equal(475f, ui.Get<UIRect>("Handle").CanvasRect.Center.X, 3);
    }

    [Fact]
    public void Value_SetByCode_ClampsAndRaisesOnlyOnChange()
    {
        using var ui = Build();
        var slider = ui.Get<UISlider>("Slider");
        var changes = new List<float>();
        slider.ValueChanged += changes.Add;

        slider.Value = 50f;
        slider.Value = 20f;
        // NaN falls back to Min and raises 10. Narrowing Max to 15 then raises nothing, since 10
        // still fits.
        slider.Value = float.NaN;
        slider.Max = 15f; // the value stays inside a narrowed range

        Assert.Equal(new[] { 20f, 10f }, changes);
        slider.Value = 19f;
        Assert.Equal(15f, slider.Value);
    }

    [Fact]
    public void NotInteractable_IgnoresThePointer()
    {
        using var ui = Build();
        var slider = ui.Get<UISlider>("Slider");
        slider.Interactable = false;

        // On an interactable slider this press would give 18.
        ui.Press(500, 120);
        ui.Release(500, 120);

        Assert.Equal(10f, slider.Value);
    }
}
