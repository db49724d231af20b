/*
 * Fixes the order in which the runtime calls a component's lifecycle methods. LifecycleProbe
 * writes "label.event" entries into a journal list supplied by the test, which steps the runtime,
 * toggles or destroys objects, and compares the list. Step(0f) runs a frame without a physics
 * step, so physics entries appear only where time is passed. Clearing the journal between phases
 * limits a comparison to what happened since.
 */
using Engine.Scenes;

namespace Engine.Tests.Scenes;

public sealed class ComponentLifecycleTests
{
    [Fact]
    public void Calls_ArriveInLifecycleOrder_AcrossFramesAndDestroy()
    {
        var (runtime, scene) = TestScenes.Empty();
        var journal = new List<string>();
        var obj = scene.CreateObject("a");
        obj.AddComponent(new LifecycleProbe { Journal = journal });
        // On an active object create and enable run inside AddComponent; start waits for the next
        // frame.
        Assert.Equal(new[] { "probe.create", "probe.enable" }, journal);

        runtime.Step(0.02f);
        Assert.Equal(new[] { "probe.create", "probe.enable", "probe.start", "probe.physics", "probe.update", "probe.late" }, journal);

        journal.Clear();
        obj.Destroy();
        // Destroy only marks the object. It still gets update and late in the next frame, and
        // disable and destroy follow at that frame's end.
        Assert.Empty(journal);
        runtime.Step(0.0f);
        Assert.Equal(new[] { "probe.update", "probe.late", "probe.disable", "probe.destroy" }, journal);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void InactiveObject_DefersCreateUntilFirstActivation_AndDeactivationDisables()
    {
        var (runtime, scene) = TestScenes.Empty();
        var journal = new List<string>();
        var obj = scene.CreateObject("a");
        // The object must be inactive before the probe is added, otherwise create would run
        // immediately.
        obj.SetActive(false);
        obj.AddComponent(new LifecycleProbe { Journal = journal });
        runtime.Step(0.02f);
        Assert.Empty(journal);

        obj.SetActive(true);
        runtime.Step(0f);
        Assert.Equal(new[] { "probe.create", "probe.enable", "probe.start", "probe.update", "probe.late" }, journal);

        journal.Clear();
        obj.SetActive(false);
        runtime.Step(0f);
        // Deactivation ends in disable alone; destroy is kept for real destruction.
        Assert.Equal(new[] { "probe.disable" }, journal);
    }

    [Fact]
    public void ParentDeactivation_ReachesChildren_AndStartRunsOnlyOnce()
    {
        var (runtime, scene) = TestScenes.Empty();
        var journal = new List<string>();
        var parent = scene.CreateObject("parent");
        var child = scene.CreateObject("child", parent);
        child.AddComponent(new LifecycleProbe { Journal = journal, Label = "child" });
        runtime.Step(0f);
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // ActiveSelf is the child's own switch and stays on; ActiveInHierarchy also depends on the
        // parent.
        Assert.True(child.ActiveSelf);
        parent.SetActive(true);
        runtime.Step(0f);
        Assert.Single(journal, "child.start");
        // One enable comes from adding the probe and one from reactivating the parent, while start
        // is not repeated.
        Assert.Equal(2, journal.Count(j => j == "child.enable"));
    }

    [Fact]
    public void DisabledComponent_GetsNoFrameCalls_ButKeepsItsObjectActive()
    {
        var (runtime, scene) = TestScenes.Empty();
        var journal = new List<string>();
        var probe = scene.CreateObject("a").AddComponent(new LifecycleProbe { Journal = journal });
        runtime.Step(0f);
        journal.Clear();
        probe.Enabled = false;
        runtime.Step(0f);
        Assert.Equal(new[] { "probe.disable" }, journal);
        probe.Enabled = true;
        runtime.Step(0f);
        // Enabling again brings no second create or start.
        Assert.Equal(new[] { "probe.disable", "probe.enable", "probe.update", "probe.late" }, journal);
    }

    [Fact]
    public void ComponentAddedDuringUpdate_StartsBeforeItsFirstUpdate()
    {
        var journal = new List<string>();
        var (runtime, scene) = TestScenes.Empty();
        scene.CreateObject("spawner").AddComponent(new Spawner(journal));
        runtime.Step(0f);
        runtime.Step(0f);
        var spawned = journal.SkipWhile(j => j != "spawned.create").ToList();
        // Two frames ran, yet only one update and one late appear. The object created during the
        // first frame's update therefore joins in the second, with start coming before its update.
        Assert.Equal(new[] { "spawned.create", "spawned.enable", "spawned.start", "spawned.update", "spawned.late" }, spawned);
    }

    [Fact]
    public void ExceptionInComponent_IsLoggedAndFrameGoesOn_WhenNotRethrowing()
    {
        var (runtime, scene) = TestScenes.Empty();
        // With rethrowing off, the exception is counted and the healthy probe still gets its
        // update. Switched on, the same failing component makes Step itself throw.
        runtime.RethrowComponentExceptions = false;
        var journal = new List<string>();
        scene.CreateObject("bad").AddComponent<Thrower>();
        scene.CreateObject("good").AddComponent(new LifecycleProbe { Journal = journal });
        runtime.Step(0f);
        Assert.Equal(1, runtime.ComponentExceptionCount);
        Assert.Contains("probe.update", journal);

        runtime.RethrowComponentExceptions = true;
        Assert.Throws<InvalidOperationException>(() => runtime.Step(0f));
    }

    /// <summary>
    /// Throws on each update, so it serves both halves of the exception test without being reset.
    /// </summary>
    private sealed class Thrower : Component
    {
        protected internal override void OnUpdate() => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Creates an object from inside OnUpdate, while the runtime is in the middle of a frame.
    /// </summary>
    private sealed class Spawner : Component
    {
        private readonly List<string> _journal;
        private bool _done;

        public Spawner(List<string> journal) => _journal = journal;

        protected internal override void OnUpdate()
        {
            // Limits the spawner to one object; without it the second frame would add another and
            // its entries would mix into the journal.
            if (_done) return;
            _done = true;
            Owner.Scene.CreateObject("spawned").AddComponent(new LifecycleProbe { Journal = _journal, Label = "spawned" });
        }
    }
}
