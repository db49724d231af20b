/*
 * Checks in which order a delayed action and its hooks run when the time is up, when the timer is
 * skipped and when it is cancelled. Recorded builds a timer whose action and hooks each add a word
 * to one list, so a test can compare the whole sequence, including what must be absent. The tests
 * call Begin, step the world, and then look at the list and at whether the timer's object is gone.
 */
using Pitmaul.Util;

namespace Pitmaul.Tests.Util;

public sealed class DelayActionTests
{
    /// <summary>
    /// The timer is returned before Begin, so a test can still add its skip or cancel predicate.
    /// </summary>
    private static DelayAction Recorded(List<string> calls, float seconds)
    {
        var timer = DelayManager.CreateDelayer(() => calls.Add("action"), seconds);
        timer.OnDelaySkipped = () => calls.Add("skipped");
        timer.OnDelayCancelled = () => calls.Add("cancelled");
        timer.OnDelayCompleted = () => calls.Add("completed");
        timer.OnActionStart = () => calls.Add("action start");
        timer.OnActionCompleted = () => calls.Add("action completed");
        return timer;
    }

    [Fact]
    public void TimeUp_RunsCompletedThenAction_AndDestroysObject()
    {
        using var world = new UtilWorld();
        var calls = new List<string>();
        var timer = Recorded(calls, 1f);
        timer.Begin();

        world.Run(1f);

        Assert.Equal(new[] { "completed", "action start", "action", "action completed" }, calls);
        Assert.Equal(DelayState.End, timer.State);
        Assert.True(timer.Owner.IsDestroyed);
    }

    /// <summary>
    /// A direct call and a predicate must give the same sequence. The delay of 30 s is far longer
    /// than the time stepped, so only the skip can set off the action.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Skip_RunsActionAtOnce(bool throughPredicate)
    {
        using var world = new UtilWorld();
        var calls = new List<string>();
        var skip = false;
        var timer = Recorded(calls, 30f);
        timer.SkipIf(() => skip);
        timer.Begin();
        world.Run(1f);

        if (throughPredicate) skip = true;
        else timer.Skip();
        // The predicate needs a frame in which it is read, and the object's destruction is checked
        // only after it.
        world.Runtime.Step(0.25f);

        Assert.Equal(new[] { "skipped", "completed", "action start", "action", "action completed" }, calls);
        Assert.True(timer.Owner.IsDestroyed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Cancel_NeverRunsAction(bool throughPredicate)
    {
        using var world = new UtilWorld();
        var calls = new List<string>();
        var cancel = false;
        var timer = Recorded(calls, 1f);
        timer.CancelIf(() => cancel);
        timer.Begin();
        world.Run(0.75f);

        // Cancelled in the very frame in which the time runs out.
        if (throughPredicate) cancel = true;
        else timer.Cancel();
        // Running on well past the 1 s limit shows that the action does not follow later either.
        world.Run(2f);

        Assert.Equal(new[] { "cancelled" }, calls);
        Assert.True(timer.Owner.IsDestroyed);
    }

    [Fact]
    public void Cancel_WhilePaused_DestroysTimer()
    {
        using var world = new UtilWorld();
        var calls = new List<string>();
        var timer = Recorded(calls, 1f);
        timer.Begin();
        timer.Pause();

        // Cancel has to work without a Resume before it, although a paused timer does not tick.
        timer.Cancel();
        world.Runtime.Step(0.25f);

        Assert.Equal(new[] { "cancelled" }, calls);
        Assert.True(timer.Owner.IsDestroyed);
    }

    [Fact]
    public void SetActionAndDelay_ReplaceWhatWasGiven()
    {
        using var world = new UtilWorld();
        var ran = "";
        // Only 0.5 s is stepped below, so "second" can appear only if both the action and the 5 s
        // delay were replaced.
        var timer = DelayManager.CreateDelayer(() => ran = "first", 5f).SetAction(() => ran = "second").SetDelay(0.5f);
        timer.Frequency(0.25f).Begin();

        world.Run(0.5f);

        Assert.Equal("second", ran);
    }
}
