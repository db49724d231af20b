/*
 * Checks how a frame's real time becomes game time, how many physics steps follow from it, and how
 * the calendar date can be shifted apart from the clock.
 */
using Engine.Timing;

namespace Engine.Tests.Timing;

public sealed class GameTimeTests
{
    /// <summary>
    /// The order shows in the third case: 0.5 is clamped to 0.06 and then doubled to 0.12, while
    /// scaling first would end at 0.06. Unscaled time keeps the full 0.5.
    /// </summary>
    [Theory]
    [InlineData(1 / 60f, 1f, 1 / 60f)]
    [InlineData(0.5f, 1f, 0.06f)]
    [InlineData(0.5f, 2f, 0.12f)]
    [InlineData(0.01f, 0f, 0f)]
    public void FrameTime_IsClampedThenScaled(float real, float scale, float expected)
    {
        var time = new GameTime { MaximumDeltaTime = 0.06f, TimeScale = scale };
        time.BeginFrame(real);
        Assert.Equal(expected, time.DeltaTime, 5);
        Assert.Equal(real, time.UnscaledDeltaTime, 5);
    }

    [Fact]
    public void PhysicsSteps_FollowGameTime_AtTheFixedStep()
    {
        var runtime = new Runtime();
        // Sixty frames make one second, and 50 steps in it mean a fixed step of 0.02 seconds.
        for (var i = 0; i < 60; i++) runtime.Step(1 / 60f);
        Assert.Equal(50, runtime.Time.PhysicsStepCount);
        Assert.Equal(60, runtime.Time.FrameCount);
    }

    [Fact]
    public void TimeScale_RefusesNegativeAndNaN()
    {
        var time = new GameTime();
        Assert.Throws<ArgumentOutOfRangeException>(() => time.TimeScale = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => time.TimeScale = float.NaN);
    }

    [Fact]
    public void ShiftCalendar_MovesTheDateOnly_AndAddsUp()
    {
        var start = new DateTime(2026, 3, 1, 8, 0, 0, DateTimeKind.Local);
        var time = new GameTime(start);
        time.BeginFrame(0.5f);
        time.ShiftCalendar(TimeSpan.FromHours(2));
        time.ShiftCalendar(TimeSpan.FromMinutes(-30));

        // Shifts add up: 120 minus 30 is 90 minutes, on top of the half second played.
        Assert.Equal(start.AddSeconds(0.5).AddMinutes(90), time.Now);
        Assert.Equal(0.5f, time.UnscaledTime);
        Assert.Equal(start, time.StartDate);
    }
}
