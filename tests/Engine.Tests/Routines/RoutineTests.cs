/*
 * Tests routines: iterator methods that a component starts and the runtime resumes as frames and
 * physics steps pass. Setup provides an empty scene with a Host component to own them.
 * StartRoutine runs the body up to its first yield, and what is yielded decides when a later
 * runtime.Step continues it. Logs and counters captured by the local iterators show how far each
 * has got.
 */
using System.Collections;
using Engine.Routines;
using Engine.Scenes;
using Engine.Tests.Scenes;

namespace Engine.Tests.Routines;

public sealed class RoutineTests
{
    /// <summary>
    /// Adds nothing of its own; it exists because routines are started on a component.
    /// </summary>
    private sealed class Host : Component
    {
    }

    private static (Runtime, Host) Setup()
    {
        var (runtime, scene) = TestScenes.Empty();
        var host = scene.CreateObject("host").AddComponent<Host>();
        return (runtime, host);
    }

    [Fact]
    public void FirstStep_RunsAtOnce_ThenResumesAfterGameSeconds()
    {
        var (runtime, host) = Setup();
        var log = new List<string>();
        IEnumerator Body()
        {
            log.Add("first");
            yield return new WaitSeconds(0.5f);
            log.Add("after");
        }

        host.StartRoutine(Body());
        Assert.Equal(new[] { "first" }, log);
        // 29 steps make 0.483 s, short of the 0.5 s wait. Two further steps rather than one allow
        // for rounding in the summed time.
        for (var i = 0; i < 29; i++) runtime.Step(1 / 60f);
        Assert.Single(log);
        runtime.Step(1 / 60f);
        runtime.Step(1 / 60f);
        Assert.Equal(new[] { "first", "after" }, log);
    }

    [Fact]
    public void GameSeconds_StopAtTimeScaleZero_RealSecondsDoNot()
    {
        var (runtime, host) = Setup();
        var game = false;
        var real = false;
        IEnumerator Game()
        {
            yield return new WaitSeconds(0.1f);
            game = true;
        }

        IEnumerator Real()
        {
            yield return new WaitRealSeconds(0.1f);
            real = true;
        }

        host.StartRoutine(Game());
        host.StartRoutine(Real());
        runtime.Time.TimeScale = 0f;
        // The steps pass in 20/60 = 0.33 s, well over both waits, but a scale of zero turns that
        // into no game time.
        for (var i = 0; i < 20; i++) runtime.Step(1 / 60f);
        Assert.False(game);
        Assert.True(real);
    }

    [Fact]
    public void NestedEnumerators_AndRoutineWaits_ChainInOrder()
    {
        var (runtime, host) = Setup();
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add("inner");
            yield return null;
            log.Add("inner done");
        }

        IEnumerator Outer()
        {
            // Yielding a bare enumerator runs it inside this routine, and "outer" is logged only
            // after it ends.
            yield return Inner();
            log.Add("outer");
            // StartRoutine logs "inner" before it returns, so the wait below covers only the rest
            // of that second routine.
            var other = host.StartRoutine(Inner());
            yield return other;
            log.Add("end");
        }

        host.StartRoutine(Outer());
        for (var i = 0; i < 5; i++) runtime.Step(1 / 60f);
        Assert.Equal(new[] { "inner", "inner done", "outer", "inner", "inner done", "end" }, log);
    }

    [Fact]
    public void Routines_StopWhenObjectDeactivatedOrDestroyed()
    {
        var (runtime, host) = Setup();
        var ticks = 0;
        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        host.StartRoutine(Forever());
        runtime.Step(0f);
        host.Owner.SetActive(false);
        // Read after deactivation, so any later tick would show that the routine outlived its
        // active object.
        var before = ticks;
        runtime.Step(0f);
        Assert.Equal(before, ticks);
        Assert.Throws<InvalidOperationException>(() => host.StartRoutine(Forever()));
        // Reactivating first ensures that the last refusal comes from the destruction and not from
        // the object being inactive.
        host.Owner.SetActive(true);
        host.Owner.Destroy();
        runtime.Step(0f);
        Assert.Throws<InvalidOperationException>(() => host.StartRoutine(Forever()));
    }

    [Fact]
    public void WaitPhysicsStep_ResumesOncePerStep()
    {
        var (runtime, host) = Setup();
        var steps = 0;
        IEnumerator Body()
        {
            while (true)
            {
                yield return WaitPhysicsStep.Instance;
                steps++;
            }
        }

        host.StartRoutine(Body());
        runtime.Step(0.1f);
        // 0.1 s holds five physics steps of 0.02 s within one frame. The first run, up to the
        // yield, is not counted because the increment comes after it.
        Assert.Equal(5, steps);
    }
}
