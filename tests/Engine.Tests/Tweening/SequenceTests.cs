/*
 * Checks sequences, which place tweens, pauses and callbacks on one timeline and play them as a
 * single tween. Each test builds a sequence on a test world's runner, advances the world in fixed
 * steps and compares values or recorded events with the timeline worked out by hand. The order of
 * building matters: appending goes after the current end, joining starts with the last tween,
 * inserting takes an absolute time. Once started, a sequence can no longer be extended, and its
 * children can no longer be controlled on their own.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class SequenceTests
{
    [Fact]
    public void AppendJoinInsert_PlaceTweensOnTheTimeline()
    {
        using var world = new TestWorld();
        var runner = world.Runtime.Tweens;
        var starts = new List<(string Name, float At)>();
        Sequence? sequence = null;
        // The callback reads sequence only when the tween starts, by which time the assignment
        // below has been made.
        Tween Named(string name, float duration) => runner.To(() => 0f, _ => { }, 1f, duration).OnStart(() => starts.Add((name, sequence!.Elapsed)));
        sequence = runner.Sequence()
            .Append(Named("a", 1f))
            .Join(Named("joined", 0.5f))
            .Append(Named("appended", 1f))
            .Insert(0.5f, Named("inserted", 0.25f))
            .AppendInterval(0.5f);

        // a fills 0 to 1, joined 0 to 0.5, inserted 0.5 to 0.75 and appended 1 to 2; the interval
        // brings the end to 2.5.
        Assert.Equal(2.5f, sequence.Duration);
        world.Step(0.25f, 10);

        // Tweens placed at 0 report 0.25 because the first update already stands there. The others
        // start on the step that reaches their time.
        Assert.Equal(new (string, float)[] { ("a", 0.25f), ("joined", 0.25f), ("inserted", 0.5f), ("appended", 1f) }, starts);
        Assert.True(sequence.IsComplete);
    }

    [Fact]
    public void AppendedMoves_ChainFromWhereThePreviousOneEnded()
    {
        using var world = new TestWorld();
        var transform = world.Create().Transform;
        world.Runtime.Tweens.Sequence()
            .Append(transform.MoveX(1f, 1f).SetEase(Ease.Linear))
            .Append(transform.MoveX(3f, 1f).SetEase(Ease.Linear));

        world.Step(0.25f, 4);
        Assert.Equal(1f, transform.Position.X);
        world.Step(0.25f, 2);
        // The second move was created while X was 0 but must take its start when it begins to
        // play: halfway from 1 to 3 is 2, whereas from 0 it would be 1.5.
        Assert.Equal(2f, transform.Position.X, 1e-5f);
        world.Step(0.25f, 2);
        Assert.Equal(3f, transform.Position.X);
    }

    [Fact]
    public void Callbacks_FireOnceEach_InTimelineOrder()
    {
        using var world = new TestWorld();
        var runner = world.Runtime.Tweens;
        var events = new List<string>();
        var sequence = runner.Sequence()
            .InsertCallback(0f, () => events.Add("at 0"))
            .Append(runner.To(() => 0f, _ => { }, 1f, 1f).OnComplete(() => events.Add("first done")))
            .AppendCallback(() => events.Add("at 1"))
            .Append(runner.To(() => 0f, _ => { }, 1f, 1f).OnStart(() => events.Add("second started")))
            .InsertCallback(0.5f, () => events.Add("at 0.5"))
            .OnComplete(() => events.Add("sequence done"));

        world.Step(0.25f);
        Assert.Equal(new[] { "at 0" }, events);
        world.Step(0.25f);
        Assert.Equal(new[] { "at 0", "at 0.5" }, events);
        // Three things meet at one second, and the order is fixed: the ending tween completes, the
        // callback fires, then the next tween starts. The steps run on past the end at 2 seconds
        // to show that nothing fires again.
        world.Step(0.25f, 10);

        Assert.Equal(new[] { "at 0", "at 0.5", "first done", "at 1", "second started", "sequence done" }, events);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void PrependInterval_DelaysEverything()
    {
        using var world = new TestWorld();
        var value = 0f;
        var fired = 0;
        var sequence = world.Runtime.Tweens.Sequence()
            .Append(Tween.To(() => value, v => value = v, 1f, 0.5f))
            .InsertCallback(0f, () => fired++)
            .PrependInterval(0.5f);

        world.Step(0.25f);
        Assert.Equal((0f, 0), (value, fired));
        Assert.Equal(1f, sequence.Duration);
        world.Step(0.25f, 3);
        Assert.Equal((1f, 1), (value, fired));
    }

    [Theory]
    [InlineData(LoopType.Restart, 0f, 1f, 3)] // each loop jumps back and passes the callback again
    [InlineData(LoopType.Yoyo, 1f, 1f, 2)]    // backwards loops do not fire callbacks
    public void LoopingSequence_ReplaysChildren_AndCallbacksPerForwardLoop(LoopType type, float atFirstBoundary, float atEnd, int expectedCallbacks)
    {
        using var world = new TestWorld();
        var value = 0f;
        var callbacks = 0;
        world.Runtime.Tweens.Sequence()
            .Append(Tween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear))
            .InsertCallback(0.5f, () => callbacks++)
            .SetLoops(3, type);

        world.Step(0.25f, 4);
        // At the one second boundary Restart is already at the next loop's start, 0, while Yoyo is
        // at its turning point, 1. Half a second later both pass 0.5, one going up and the other
        // down.
        Assert.Equal(atFirstBoundary, value);
        world.Step(0.25f, 2);
        Assert.Equal(0.5f, value, 1e-5f);
        world.Step(0.25f, 10);

        Assert.Equal(atEnd, value);
        Assert.Equal(expectedCallbacks, callbacks);
    }

    [Fact]
    public void YoyoSequence_PlaysChainedMovesBackToTheFirstStart()
    {
        using var world = new TestWorld();
        var transform = world.Create().Transform;
        world.Runtime.Tweens.Sequence()
            .Append(transform.MoveX(1f, 0.5f).SetEase(Ease.Linear))
            .Append(transform.MoveX(3f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);

        // One second forwards reaches 3. Going back, 1.25 seconds is halfway through the second
        // move (2), 1.75 halfway through the first (0.5), and 2 seconds is the start. Each move
        // must remember its own start value for this to work.
        world.Step(0.25f, 4);
        Assert.Equal(3f, transform.Position.X);
        world.Step(0.25f);
        Assert.Equal(2f, transform.Position.X, 1e-5f);
        world.Step(0.25f, 2);
        Assert.Equal(0.5f, transform.Position.X, 1e-5f);
        world.Step(0.25f);
        Assert.Equal(0f, transform.Position.X);
    }

    [Fact]
    public void LongFrame_CrossingWholeLoops_StillFiresEveryCallback()
    {
        using var world = new TestWorld();
        var callbacks = 0;
        world.Runtime.Tweens.Sequence()
            .AppendInterval(0.05f)
            .AppendCallback(() => callbacks++)
            .SetLoops(4)
            .SetUnscaled();

        // Four loops of 0.05 seconds last 0.2, so this one step passes them all. Unscaled time is
        // used because scaled time can be cut by the limit on frame length.
        world.Step(1f);

        Assert.Equal(4, callbacks);
    }

    [Theory]
    [InlineData(false, 0.5f, 0, 0)]
    [InlineData(true, 2f, 1, 1)]
    public void KillingASequence_KillsItsChildren_AndCompletingFinishesThem(bool complete, float expected, int expectedChildCompletes, int expectedCallbacks)
    {
        using var world = new TestWorld();
        var value = 0f;
        var childCompletes = 0;
        var childKills = 0;
        var callbacks = 0;
        var sequence = world.Runtime.Tweens.Sequence()
            .Append(Tween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear))
            .Append(Tween.To(() => value, v => value = v, 2f, 1f).OnComplete(() => childCompletes++).OnKill(() => childKills++))
            .AppendCallback(() => callbacks++);
        world.Step(0.25f, 2);

        // The kill comes at 0.5 seconds, before the second tween has started. Without completing,
        // the value stays at 0.5; with it, the sequence is played out to 2 and fires the waiting
        // callbacks. The unstarted child gets its OnKill once either way.
        sequence.Kill(complete);
        // Two more seconds show that nothing goes on changing the value afterwards.
        world.Step(0.25f, 8);

        Assert.Equal(expected, value, 1e-5f);
        Assert.Equal((expectedChildCompletes, 1, expectedCallbacks), (childCompletes, childKills, callbacks));
    }

    [Fact]
    public void CallbackOnlySequence_CompletesOnTheNextUpdate()
    {
        using var world = new TestWorld();
        var fired = 0;
        var sequence = world.Runtime.Tweens.Sequence().AppendCallback(() => fired++);

        // The sequence has no length, so it must neither wait forever nor fire again on the later
        // steps.
        world.Step(0.25f, 3);

        Assert.Equal(1, fired);
        Assert.True(sequence.IsComplete);
    }

    [Fact]
    public void Misuse_IsRefused()
    {
        using var world = new TestWorld();
        var runner = world.Runtime.Tweens;
        var child = runner.To(() => 0f, _ => { }, 1f, 1f);
        var sequence = runner.Sequence().Append(child);
        var started = runner.To(() => 0f, _ => { }, 1f, 1f);
        // This step starts both the sequence and the free tween, which is what makes the later
        // calls on them invalid.
        world.Step(0.25f);

        Assert.Throws<InvalidOperationException>(() => child.Kill());
        Assert.Throws<InvalidOperationException>(() => child.SetDelay(1f));
        // A new sequence is made in each of these lambdas, so the refusal is about the tween being
        // added: one already has a parent, the other has already started.
        Assert.Throws<InvalidOperationException>(() => runner.Sequence().Append(child));
        Assert.Throws<InvalidOperationException>(() => runner.Sequence().Append(started));
        Assert.Throws<InvalidOperationException>(() => sequence.AppendInterval(1f));
        Assert.Throws<ArgumentException>(() => runner.Sequence().Append(runner.To(() => 0f, _ => { }, 1f, 1f).SetLoops(-1)));
        Assert.Throws<NotSupportedException>(() => runner.Sequence().SetLoops(2, LoopType.Incremental));
    }
}
