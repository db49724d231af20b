/*
 * Checks the timer beneath delayed actions: its ticks, its clock, its states and the name it gives
 * its object. A timer is made waiting, runs from Begin, can be paused and resumed, and finishes by
 * running out or through End. The tests attach callbacks, step the world by fixed amounts and
 * compare state, remaining time and object name. A refused call shows up as a text in
 * world.Warnings, with the state left as it was.
 */
using Engine.Scenes;
using Pitmaul.Util;

namespace Pitmaul.Tests.Util;

public sealed class DelayTests
{
    /// <summary>
    /// Both texts are compared in full, so a change to the wording of the logged message must be
    /// made here as well.
    /// </summary>
    private const string StartWarning = "Delayer can't start (it's either ended or already running)";
    private const string ResumeWarning = "Delayer can't resume, it's not paused)";

    /// <summary>
    /// The delay is used up within Begin itself, before any frame is stepped. OnDelayCompleted
    /// therefore has to be attached before Begin, and OnDelayRunning is not called even once.
    /// Destroying the object is checked only after the next frame.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void NonPositiveDelay_TimesOutOnFirstTick_WithoutRunningCallback(float seconds)
    {
        using var world = new UtilWorld();
        var ticks = 0;
        var completed = 0;
        var timer = DelayManager.CreateDelayer(seconds);
        timer.OnDelayRunning = _ => ticks++;
        timer.OnDelayCompleted = () => completed++;

        timer.Begin();

        Assert.Equal(0, ticks);
        Assert.Equal(1, completed);
        Assert.Equal(DelayState.End, timer.State);
        Assert.Equal("Delayer Ended", timer.Owner.Name);
        world.Runtime.Step(0.25f);
        Assert.True(timer.Owner.IsDestroyed);
    }

    [Fact]
    public void Ticks_ReportRemainingSeconds_EveryInterval_ThenComplete()
    {
        using var world = new UtilWorld();
        var reported = new List<float>();
        var completed = false;
        // With a 1 s interval the reports are 3, 2 and 1: the first comes at the start, before an
        // interval has passed. At 3 s the timer completes instead of reporting 0.
        var timer = DelayManager.CreateDelayer(3f).Frequency(1f);
        timer.OnDelayRunning = reported.Add;
        timer.OnDelayCompleted = () => completed = true;

        timer.Begin();
        world.Run(2.75f);
        Assert.False(completed);
        world.Runtime.Step(0.25f);

        Assert.Equal(new[] { 3f, 2f, 1f }, reported);
        Assert.True(completed);
    }

    /// <summary>
    /// With game time at a standstill, 2 s of frames are enough for a 1 s delay only on the
    /// unscaled clock.
    /// </summary>
    [Theory]
    [InlineData(TimeScale.Scaled, false)]
    [InlineData(TimeScale.Unscaled, true)]
    public void Clock_DecidesWhetherPausedGameTimeCounts(TimeScale scale, bool completes)
    {
        using var world = new UtilWorld();
        var completed = false;
        var timer = DelayManager.CreateDelayer(1f).Timescale(scale);
        timer.OnDelayCompleted = () => completed = true;
        world.Runtime.Time.TimeScale = 0f;

        timer.Begin();
        world.Run(2f);

        Assert.Equal(completes, completed);
    }

    [Fact]
    public void ChangingClock_WhileRunning_IsRefusedWithWarning()
    {
        using var world = new UtilWorld();
        var completed = false;
        var timer = DelayManager.CreateDelayer(1f);
        timer.OnDelayCompleted = () => completed = true;
        timer.Begin();

        // The timer has run on real time since Begin. Had this call taken effect, the zero scale
        // set next would hold the timer and completed would stay false.
        timer.Timescale(TimeScale.Scaled);
        world.Runtime.Time.TimeScale = 0f;
        world.Run(1.25f);

        Assert.Contains("Can't modify Delay's timescale while timer is running.", world.Warnings);
        Assert.True(completed); // still on real time
    }

    [Fact]
    public void ChangingClock_WhilePaused_IsAllowed()
    {
        using var world = new UtilWorld();
        var timer = DelayManager.CreateDelayer(1f);
        timer.Begin();
        timer.Pause();

        timer.Timescale(TimeScale.Scaled);
        world.Runtime.Time.TimeScale = 0f;
        timer.Resume();
        // Twice the delay passes in frames, yet the timer is still running, which shows that the
        // clock chosen during the pause is in use after Resume.
        world.Run(2f);

        Assert.Empty(world.Warnings);
        Assert.Equal(DelayState.Running, timer.State);
    }

    [Fact]
    public void PauseAndResume_KeepTotalElapsedTime()
    {
        using var world = new UtilWorld();
        var ticks = new List<float>();
        var completed = false;
        var timer = DelayManager.CreateDelayer(10f);
        timer.OnDelayCompleted = () => completed = true;
        timer.Begin();
        world.Run(2f);
        // Attached only now, so the ticks of the first 2 s are left out and the list shows just
        // what happens from the pause on.
        timer.OnDelayRunning = ticks.Add;

        timer.Pause();
        Assert.Equal("Delayer Paused At : 8", timer.Owner.Name);
        world.Run(5f);
        Assert.Empty(ticks);
        timer.Resume();

        Assert.Equal(8f, timer.RemainingTime);
        Assert.Equal(2f, timer.TotalElapsedTime);
        // Resume ticks at once with the 8 s that were left, and does not wait for the next
        // interval. The 5 s spent paused count neither as elapsed nor as remaining time.
        Assert.Equal(new[] { 8f }, ticks);
        // 7.75 s brings the running time to 9.75 s, and the last 0.25 s completes the ten.
        world.Run(7.75f);
        Assert.False(completed);
        world.Run(0.25f);
        Assert.True(completed);
    }

    [Theory]
    [InlineData(DelayState.Running, "Begin", StartWarning)]
    [InlineData(DelayState.End, "Begin", StartWarning)]
    [InlineData(DelayState.Running, "Resume", ResumeWarning)]
    [InlineData(DelayState.WaitToStart, "Resume", ResumeWarning)]
    [InlineData(DelayState.End, "Resume", ResumeWarning)]
    public void IllegalTransition_LogsWarning_AndKeepsState(DelayState from, string call, string warning)
    {
        using var world = new UtilWorld();
        var timer = DelayManager.CreateDelayer(5f);
        // The starting state is reached through real calls rather than by setting State, and
        // neither call may log anything, since exactly one warning is expected at the end.
        if (from != DelayState.WaitToStart) timer.Begin();
        if (from == DelayState.End) timer.End();
        // State changes rename the object, so an unchanged name shows that the refused call did
        // not pass through another state.
        var name = timer.Owner.Name;

        if (call == "Begin") timer.Begin();
        else timer.Resume();

        Assert.Equal(new[] { warning }, world.Warnings);
        Assert.Equal(from, timer.State);
        Assert.Equal(name, timer.Owner.Name);
    }

    [Fact]
    public void NewTimer_IsPendingOnItsOwnObject_AndDoesNotStart()
    {
        using var world = new UtilWorld();
        var ran = false;
        var timer = ((Action)(() => ran = true)).Delay(0.5f);

        // Twice the delay passes without Begin, so creating a timer alone must not start its
        // clock.
        world.Run(1f);

        Assert.Equal("Delayer : Pending", timer.Owner.Name);
        Assert.Same(world.Scene, timer.Owner.Scene);
        Assert.Equal(DelayState.WaitToStart, timer.State);
        Assert.False(ran);
    }

    /// <summary>
    /// Assigning State renames the object even if the value stays the same: a new timer is already
    /// in WaitToStart under the name "Delayer : Pending", and setting that state again gives
    /// "Delayer Pending".
    /// </summary>
    [Theory]
    [InlineData(DelayState.Undefined, "Delayer Pending")]
    [InlineData(DelayState.WaitToStart, "Delayer Pending")]
    [InlineData(DelayState.End, "Delayer Ended")]
    public void SettingState_RenamesObject(DelayState state, string name)
    {
        using var world = new UtilWorld();
        var timer = DelayManager.CreateDelayer(5f);

        timer.State = state;

        Assert.Equal(name, timer.Owner.Name);
    }

    [Fact]
    public void RunningTimer_NamesItselfWithRemainingSeconds_AtEachTick()
    {
        using var world = new UtilWorld();
        var timer = ExtendedAction.Delay(5f);

        timer.Begin();
        Assert.Equal("Delayer Running : 5", timer.Owner.Name);
        world.Run(1.5f);
        // 3.5 s are left at this point, but the name carries a whole number, 4.
        Assert.Equal("Delayer Running : 4", timer.Owner.Name);
    }

    [Fact]
    public void End_StopsWithoutCallbacks_AndKeepsObject()
    {
        using var world = new UtilWorld();
        var calls = 0;
        var timer = DelayManager.CreateDelayer(() => calls++, 1f);
        timer.OnDelayCompleted = () => calls++;
        timer.Begin();

        // End is neither completion nor cancelling: the action and OnDelayCompleted stay silent,
        // and the object remains, so whoever ends a timer this way still has its object to deal
        // with.
        timer.End();
        world.Run(2f);

        Assert.Equal(0, calls);
        Assert.Equal("Delayer Ended", timer.Owner.Name);
        Assert.False(timer.Owner.IsDestroyed);
    }
}
