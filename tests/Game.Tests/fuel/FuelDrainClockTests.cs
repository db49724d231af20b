/*
 * Tests the clock that decides on which frames fuel is drained.
 */
using Pitmaul.Economy;

namespace Pitmaul.Tests.Fuel;

public sealed class FuelDrainClockTests
{
    /// <summary>
    /// Four frames of 0.15 s tick on the second and the fourth. A frame of 0.7 s gives one tick
    /// although it spans two intervals, and one of 5 s gives none.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.1f, 0.1f, 0.1f }, 1f, 1)]
    [InlineData(new[] { 0.7f }, 1f, 1)]
    [InlineData(new[] { 5f }, 1f, 0)]
    [InlineData(new[] { 0.2f, 0.2f, 0.2f }, 0f, 0)]
    [InlineData(new[] { 0.15f, 0.15f, 0.15f, 0.15f }, 1f, 2)]
    public void Advance_TicksEveryThreeTenths_AtMostOncePerFrame_NotWhilePausedOrAfterALongFrame(float[] frames, float timeScale, int expected)
    {
        var clock = new FuelDrainClock();
        var ticks = 0;
        foreach (var frame in frames)
            if (clock.Advance(frame, timeScale)) ticks++;
        Assert.Equal(expected, ticks);
    }

    [Fact]
    public void Start_PrimesTheFirstTickForTheNextFrame()
    {
        var clock = new FuelDrainClock();
        clock.Start();
        // A frame of zero length already ticks, so Start alone has filled the interval.
        Assert.True(clock.Advance(0f, 1f));
        Assert.False(clock.Advance(0.01f, 1f));
    }
}
