/*
 * Runs tweens in a headless runtime, in frames of a quarter second, and checks values, flags and
 * callback counts from start to completion, kill or failure. Each test builds its own TestWorld
 * and makes tweens through the world's runner, a transform or the static Tween.To, then steps
 * frames and asserts between them. Most tweened values are captured locals that getter and setter
 * lambdas read and write, so a test can inspect or change them mid-run. With binary-fraction
 * frames the elapsed time is exact, which is why many asserts use plain equality.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

/// <summary>
/// xUnit runs tests of one collection one after another, which matters for the allocation
/// measurement in the last test.
/// </summary>
[Collection(AllocationCollection.Name)]
public class TweenLifecycleTests
{
    [Fact]
    public void MoveTo_ReachesItsEndExactly_AndCompletesOnce()
    {
        using var world = new TestWorld();
        var obj = world.Create();
        // These fractions have no exact binary form, so adding up interpolated steps could miss
        // the end by a rounding error. The exact equality below holds only if the last step lands
        // on the end value itself.
        obj.Transform.Position = new Vector3(0.1f, 0.2f, 0.3f);
        var end = new Vector3(0.7f, -1.3f, 2.9f);
        var completed = 0;
        var killed = 0;
        var tween = obj.Transform.MoveTo(end, 1f).OnComplete(() => completed++).OnKill(() => killed++);

        world.Step(0.25f, 3);
        Assert.NotEqual(end, obj.Transform.Position);
        Assert.Equal(0, completed);

        world.Step(0.25f);
        Assert.Equal(end, obj.Transform.Position);
        // Another full second shows that the finished tween neither writes again nor repeats its
        // callbacks.
        world.Step(0.25f, 4);
        Assert.Equal(end, obj.Transform.Position);
        // Natural completion also raises OnKill, so both counters reach one.
        Assert.Equal((1, 1), (completed, killed));
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);
        Assert.Equal(0, world.Runtime.Tweens.ActiveCount);
    }

    /// <summary>
    /// The end is 10 and the check falls at half time, so InQuad gives 10 * 0.5^2 = 2.5 and the
    /// default gives 10 * 0.75 = 7.5.
    /// </summary>
    [Theory]
    [InlineData(null, 7.5f)] // OutQuad by default: 1 - (1 - 0.5)^2
    [InlineData(Ease.Linear, 5f)]
    [InlineData(Ease.InQuad, 2.5f)]
    public void Value_FollowsTheEaseOverTime(Ease? ease, float expectedAtHalf)
    {
        using var world = new TestWorld();
        var value = 0f;
        var tween = world.Runtime.Tweens.To(() => value, v => value = v, 10f, 1f);
        // The null row skips SetEase, which is how the default ease gets tested.
        if (ease is { } e) tween.SetEase(e);

        world.Step(0.25f, 2);

        Assert.Equal(expectedAtHalf, value, 1e-5f);
        Assert.Equal(0.5f, tween.Elapsed);
    }

    [Fact]
    public void Delay_HoldsTheStart_AndTheStartValueIsReadWhenTheDelayEnds()
    {
        using var world = new TestWorld();
        var value = 0f;
        var started = 0;
        var tween = Tween.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => started++);

        world.Step(0.25f);
        Assert.False(tween.HasStarted);
        value = 6f; // changed during the delay: the tween must start from here

        // This frame uses up the 0.5 s delay exactly. The start value is read now, and no time is
        // left over to move it.
        world.Step(0.25f);
        Assert.Equal(1, started);
        Assert.Equal(6f, tween.StartValue);
        // Half of the run from 6 to 10 is 6 + 4 * 0.5 = 8. A start value read at creation would
        // have given 5.
        world.Step(0.25f, 2);
        Assert.Equal(8f, value, 1e-5f);
        world.Step(0.25f, 4);
        Assert.Equal(10f, value);
        Assert.Equal(1, started);
    }

    /// <summary>
    /// The value runs from 0 to 1 twice. Halfway through the second loop Restart is at 0.5 again,
    /// Yoyo is at 1 - 0.5, and Incremental is at 1 + 0.5.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 0f, 0.5f, 1f)]
    [InlineData(LoopType.Yoyo, 1f, 0.5f, 0f)]
    [InlineData(LoopType.Incremental, 1f, 1.5f, 2f)]
    public void Loops_GiveTheRightValueAtBoundaryMiddleAndEnd(LoopType type, float atBoundary, float inSecondLoop, float atEnd)
    {
        using var world = new TestWorld();
        var value = 0f;
        var completed = 0;
        var tween = Tween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(2, type).OnComplete(() => completed++);

        // Exactly one second already belongs to the second loop, so Restart shows 0 here and not
        // 1.
        world.Step(0.25f, 4);
        Assert.Equal(atBoundary, value);
        Assert.Equal(1, tween.CompletedLoops);
        world.Step(0.25f, 2);
        Assert.Equal(inSecondLoop, value, 1e-5f);
        // The inner loop boundary must not raise OnComplete; only the end of the last loop does.
        Assert.Equal(0, completed);
        world.Step(0.25f, 2);
        Assert.Equal(atEnd, value);
        world.Step(0.25f, 4);
        Assert.Equal(atEnd, value);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void InfiniteLoops_NeverComplete_UntilKilledWithComplete()
    {
        using var world = new TestWorld();
        var value = 0f;
        var completed = 0;
        // A loop count of -1 never runs out, so only the Kill below can raise the completion
        // counter.
        var tween = Tween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed++);

        world.Step(0.25f, 46); // 11.5 s: halfway back in the twelfth loop
        Assert.True(tween.IsActive);
        Assert.Equal(0.5f, value, 1e-5f);
        Assert.Equal(0, completed);

        tween.Kill(complete: true);

        Assert.Equal(0f, value); // the end of a backwards loop is the start value
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void UnscaledTween_RunsWhileTimeScaleIsZero_ScaledTweenDoesNot()
    {
        using var world = new TestWorld();
        var scaled = 0f;
        var unscaled = 0f;
        Tween.To(() => scaled, v => scaled = v, 1f, 1f);
        Tween.To(() => unscaled, v => unscaled = v, 1f, 1f).SetUnscaled();
        // With the scale at zero the next four frames add a second of unscaled time and no scaled
        // time.
        world.Runtime.Time.TimeScale = 0f;

        world.Step(0.25f, 4);

        Assert.Equal(0f, scaled);
        Assert.Equal(1f, unscaled);
    }

    /// <summary>
    /// Two frames are half of the linear run to 10, so a plain kill leaves 5 and a completing kill
    /// jumps to 10.
    /// </summary>
    [Theory]
    [InlineData(false, 2, 5f, 0)]
    [InlineData(true, 2, 10f, 1)]
    [InlineData(true, 0, 10f, 1)] // completing before the first pass still reads the start and lands on the end
    public void Kill_StopsWhereItIs_OrCompletesFirst(bool complete, int framesBefore, float expected, int expectedCompletes)
    {
        using var world = new TestWorld();
        var value = 0f;
        var completed = 0;
        var killed = 0;
        var tween = Tween.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear)
            .OnComplete(() => completed++).OnKill(() => killed++);
        world.Step(0.25f, framesBefore);

        tween.Kill(complete);
        // A second kill must do nothing, or the callbacks would be counted twice.
        tween.Kill(complete);
        // These frames would carry the value past 5 if the killed tween were still updated.
        world.Step(0.25f, 4);

        Assert.Equal(expected, value);
        Assert.Equal((expectedCompletes, 1), (completed, killed));
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void PausedTween_HoldsItsValue_AndResumesOnPlay()
    {
        using var world = new TestWorld();
        var value = 0f;
        var tween = Tween.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear);
        world.Step(0.25f);

        tween.Pause();
        // The paused second is not caught up later: one frame after Play the value is 5, not 10.
        world.Step(0.25f, 4);
        Assert.Equal(2.5f, value);
        // A paused tween stops playing but stays active, so it can be resumed.
        Assert.False(tween.IsPlaying);
        Assert.True(tween.IsActive);

        tween.Play();
        world.Step(0.25f);
        Assert.Equal(5f, value);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    [InlineData(float.PositiveInfinity)]
    public void UnusableDuration_CountsAsZero_JumpingToTheEndOnce(float duration)
    {
        using var world = new TestWorld();
        var value = 0f;
        var completed = 0;
        // Three loops of zero length still collapse into one jump to the end and one completion.
        var tween = Tween.To(() => value, v => value = v, 3f, duration).SetLoops(3).OnComplete(() => completed++);

        world.Step(0.25f);
        Assert.Equal(3f, value);
        world.Step(0.25f, 3);
        Assert.Equal(0f, tween.Duration);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void ZeroDuration_CompletesEvenWhileGameTimeIsStopped()
    {
        using var world = new TestWorld();
        var value = 0f;
        Tween.To(() => value, v => value = v, 3f, 0f);
        world.Runtime.Time.TimeScale = 0f;

        // This frame adds no scaled time, yet the tween must finish because a zero duration needs
        // none.
        world.Step(0.25f);

        Assert.Equal(3f, value);
    }

    [Fact]
    public void NaNEnd_LeavesTheValueAlone_AndOnlyTheUsableAxesMove()
    {
        using var world = new TestWorld();
        var value = 4f;
        var obj = world.Create();
        obj.Transform.Position = new Vector3(1f, 2f, 3f);
        var floatTween = Tween.To(() => value, v => value = v, float.NaN, 1f);
        // Only X has a finite end. Y and Z must keep 2 and 3 while X travels to 5.
        obj.Transform.MoveTo(new Vector3(5f, float.NaN, float.PositiveInfinity), 1f);

        world.Step(0.25f, 2);
        Assert.Equal(4f, value);
        world.Step(0.25f, 2);

        Assert.Equal(4f, value);
        // The tween with the NaN end still runs out its duration and completes normally, without
        // writing NaN.
        Assert.True(floatTween.IsComplete);
        Assert.Equal(new Vector3(5f, 2f, 3f), obj.Transform.Position);
    }

    [Fact]
    public void NaNStart_JumpsToTheEndInsteadOfSpreadingNaN()
    {
        using var world = new TestWorld();
        var value = float.NaN;
        // Interpolating from NaN yields NaN at every step, so the end is taken in the first pass
        // although the duration is one second.
        Tween.To(() => value, v => value = v, 2f, 1f);

        world.Step(0.25f);

        Assert.Equal(2f, value);
    }

    [Fact]
    public void MissingAccessor_IsRefused_AndLeavesNothingInTheRunner()
    {
        using var world = new TestWorld();
        var runner = world.Runtime.Tweens;

        // One call lacks the getter and the other the setter. Both must throw before anything is
        // registered, which the active count checks after a frame.
        Assert.Throws<ArgumentNullException>(() => runner.To(null!, _ => { }, 1f, 1f));
        Assert.Throws<ArgumentNullException>(() => runner.Shake(() => Vector3.Zero, null!, 1f, Vector3.One));
        world.Step(0.25f);

        Assert.Equal(0, runner.ActiveCount);
    }

    [Fact]
    public void KillingATweenFromACallback_StopsIt_AndTweensMadeDuringThePassWaitForTheNext()
    {
        using var world = new TestWorld();
        var victimValue = 0f;
        var lateValue = 0f;
        ValueTween<float>? late = null;
        ValueTween<float>? victim = null;
        // This tween ends in the first frame. Its callback runs during the step, after the victim
        // variable below has been assigned.
        Tween.To(() => 0f, _ => { }, 1f, 0.25f).OnComplete(() =>
        {
            victim!.Kill();
            late = Tween.To(() => lateValue, v => lateValue = v, 1f, 0.5f).SetEase(Ease.Linear);
        });
        victim = Tween.To(() => victimValue, v => victimValue = v, 1f, 1f);

        // The victim must not be written in the pass that kills it, and the tween born in that
        // pass must not move yet.
        world.Step(0.25f);
        Assert.Equal(0f, victimValue);
        Assert.Equal(0f, lateValue);
        Assert.False(victim.IsActive);

        // A quarter second is half of the late tween's 0.5 s. It is also the only tween left in
        // the runner.
        world.Step(0.25f);
        Assert.Equal(0.5f, lateValue);
        Assert.Equal(1, world.Runtime.Tweens.ActiveCount);
    }

    [Fact]
    public void ThrowingCallback_WhenTheGameKeepsGoing_DropsOnlyThatTween()
    {
        // Without rethrowing, the runtime logs the exception and the step goes on; TestWorld
        // rethrows by default.
        using var world = new TestWorld(rethrow: false);
        var value = 0f;
        var faulty = Tween.To(() => 0f, _ => { }, 1f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        Tween.To(() => value, v => value = v, 1f, 0.5f);

        // The second frame would log "boom" again if the faulty tween were still there, and it
        // lets the healthy one finish.
        world.Step(0.25f, 2);

        Assert.False(faulty.IsActive);
        Assert.Equal(1f, value);
        Assert.Equal(1, world.CountLog(LogLevel.Error, "boom"));
    }

    [Fact]
    public void RunningTweens_AllocateNothingPerPass()
    {
        using var world = new TestWorld();
        var obj = world.Create();
        var value = 0f;
        // The mix covers move, rotation, shake, punch and a looping sequence with a callback, so
        // each kind is part of the measured passes.
        obj.Transform.MoveTo(Vector3.One, 10f).SetLoops(-1, LoopType.Yoyo);
        obj.Transform.RotateTo(new Vector3(0f, 90f, 0f), 10f);
        obj.Transform.ShakePosition(10f, Vector3.One);
        obj.Transform.PunchScale(Vector3.One, 10f);
        var sequence = world.Runtime.Tweens.Sequence()
            .Append(Tween.To(() => value, v => value = v, 1f, 1f))
            .AppendCallback(() => value += 0f)
            .Append(Tween.To(() => value, v => value = v, 0f, 1f))
            .SetLoops(-1);
        var runner = world.Runtime.Tweens;
        // Warm-up frames let start values be read and first-time work happen before the
        // measurement begins.
        world.Step(0.25f, 2);

        var allocated = AllocationWindow.BytesAllocatedBy(() =>
        {
            // Calling the runner's pass directly keeps the rest of the frame out of the measured
            // bytes.
            for (var i = 0; i < 20; i++) runner.AfterUpdate();
        });

        Assert.Equal(0, allocated);
        // The zero would prove little if the sequence had already ended.
        Assert.True(sequence.IsActive);
    }
}
