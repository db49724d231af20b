/*
 * Checks a ten-second countdown that writes the seconds left into the UIText on its own object and
 * ends in TIME'S UP, either when the time is over or on a tap. Label builds that object, and the
 * tests drive it by stepping the runtime and reading text and colour back.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Pitmaul.Util;

namespace Pitmaul.Tests.Util;

public sealed class CountDownTests
{
    private static UIText Label(UtilWorld world)
    {
        var obj = world.Scene.CreateObject("countdown");
        obj.AddComponent<UIRect>();
        var label = obj.AddComponent<UIText>();
        obj.AddComponent<CountDown>();
        return label;
    }

    [Fact]
    public void CountsDownWholeSeconds_ThenShowsTimesUp()
    {
        using var world = new UtilWorld();
        var label = Label(world);

        world.Runtime.Step(0.25f);
        Assert.Equal("10\ntap to skip", label.Text);
        // This brings the total to 3.25 s, so 7 is shown; the 7 s after that carry it past ten.
        world.Run(3f);
        Assert.Equal("7\ntap to skip", label.Text);
        world.Run(7f);

        Assert.Equal("TIME'S UP", label.Text);
        Assert.Equal(Color.White, label.Color);
    }

    [Fact]
    public void Tap_SkipsToTimesUp_InYellow()
    {
        using var world = new UtilWorld();
        var label = Label(world);
        world.Run(2f);

        world.Runtime.Input.PressPointer(new Vector2(540f, 960f));
        world.Runtime.Step(0.25f);

        // Only 2.25 s have been stepped, so the text must come from the tap. The colour tells it
        // apart from a count that ran out, which ends in white.
        Assert.Equal("TIME'S UP", label.Text);
        Assert.Equal(new Color(1f, 0.92156863f, 0.015686275f, 1f), label.Color);
    }

    [Fact]
    public void CountsGameTime_SoPausedGameHoldsIt()
    {
        using var world = new UtilWorld();
        var label = Label(world);
        world.Runtime.Step(0.25f);

        world.Runtime.Time.TimeScale = 0f;
        // Twice the full count passes in frames, while game time stands still at a scale of 0.
        world.Run(20f);

        Assert.Equal("10\ntap to skip", label.Text);
    }
}
