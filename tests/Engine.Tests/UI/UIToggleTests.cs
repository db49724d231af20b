/*
 * Checks that a UIToggle flips on a completed click, shows its checkmark only while on, and raises
 * ValueChanged only on a real change. Build places a 200 x 100 toggle with a smaller checkmark
 * image as its child; the toggle starts off.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class UIToggleTests
{
    private static UIFixture Build() => new(scene =>
    {
        var canvas = UIBuild.Canvas(scene);
        var toggle = UIBuild.Image(scene, canvas, "Toggle", 0, 0, 200, 100).Owner.AddComponent<UIToggle>();
        toggle.Checkmark = UIBuild.Image(scene, toggle.Owner, "Check", 10, 10, 80, 80);
    });

    [Fact]
    public void Click_FlipsAndRaisesOncePerClick_AndShowsTheCheckmark()
    {
        using var ui = Build();
        var toggle = ui.Get<UIToggle>("Toggle");
        // The checkmark's object is inactive while the toggle is off, so a search without inactive
        // objects would miss it.
        var check = ui.Scene.Find("Check", includeInactive: true)!;
        var changes = new List<bool>();
        toggle.ValueChanged += changes.Add;
        Assert.False(check.ActiveSelf);

        // x = 150 is right of the checkmark, which spans 10 to 90, so this tap lands on the
        // toggle's own image.
        ui.Tap(150, 50);
        Assert.True(toggle.IsOn);
        Assert.True(check.ActiveSelf);

        ui.Tap(50, 50); // on the checkmark: still the toggle's click
        Assert.False(toggle.IsOn);
        Assert.False(check.ActiveSelf);
        Assert.Equal(new[] { true, false }, changes);
    }

    [Fact]
    public void ReleaseOffTheToggle_DoesNotFlip()
    {
        using var ui = Build();
        var toggle = ui.Get<UIToggle>("Toggle");

        // The press starts on the toggle, but a click also needs the release to be over it.
        ui.Press(150, 50);
        ui.Release(600, 600);

        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void IsOn_SetToSameValue_RaisesNothing()
    {
        using var ui = Build();
        var toggle = ui.Get<UIToggle>("Toggle");
        var raised = 0;
        toggle.ValueChanged += _ => raised++;

        toggle.IsOn = false;
        toggle.IsOn = true;
        toggle.IsOn = true;

        Assert.Equal(1, raised);
    }

    /// <summary>
    /// Switching off deactivates the checkmark's object; if that were the toggle's own object, the
    /// toggle would deactivate itself.
    /// </summary>
    [Fact]
    public void Checkmark_OnTheToggleObjectItself_IsRefused()
    {
        using var ui = Build();
        var toggle = ui.Get<UIToggle>("Toggle");

        Assert.Throws<ArgumentException>(() => toggle.Checkmark = ui.Get<UIImage>("Toggle"));
    }
}
