/*
 * Checks how SingletonMB finds its instance: none without a manager, the first of several along
 * with a warning, and the new one after a scene change. Instance is reached through the class
 * while each test makes its own Runtime, so a lookup must not return a manager left from another
 * test's runtime.
 */
using Engine.Diagnostics;
using Engine.Scenes;

namespace Engine.Tests.Scenes;

public sealed class SingletonTests
{
    private sealed class Manager : SingletonMB<Manager>
    {
        public int DestroySpecificCalls { get; private set; }

        protected override void OnDestroySpecific() => DestroySpecificCalls++;
    }

    [Fact]
    public void Instance_IsNoneWithoutManager_AndNeverCreatesOne()
    {
        var (runtime, _) = TestScenes.Empty();
        Assert.Null(Manager.Instance);
        Assert.Empty(runtime.Scenes.FindObjectsOfType<Manager>(includeInactive: true));
    }

    [Fact]
    public void Instance_WarnsWithClassName_WhenTwoExist_AndReturnsTheFirst()
    {
        var sink = new MemoryLogSink();
        var runtime = new Runtime(new RuntimeOptions { Log = new Log(sink) });
        Manager? first = null;
        runtime.Scenes.Register("Two", s =>
        {
            // Keeps the manager created first, so the test can tell which of the two Instance
            // picks.
            first = s.CreateObject("m1").AddComponent<Manager>();
            s.CreateObject("m2").AddComponent<Manager>();
        });
        runtime.Scenes.LoadNow("Two");

        Assert.Same(first, Manager.Instance);
        Assert.Contains("There is more than one manager of this type in this scene : Manager", sink.Lines.Select(l => l.Message));
    }

    [Fact]
    public void Instance_FindsTheNewScenesManager_AfterASceneChange()
    {
        var runtime = new Runtime();
        runtime.Scenes.Register("S", s => s.CreateObject("m").AddComponent<Manager>());
        runtime.Scenes.LoadNow("S");
        // Reading Instance before the reload matters: a reference remembered from this read would
        // show up below as the old manager.
        var old = Manager.Instance!;

        runtime.Scenes.Load("S");
        runtime.Step(0f);
        var current = Manager.Instance;
        Assert.NotNull(current);
        Assert.NotSame(old, current);
        // The hook ran once for the unloaded manager, so teardown neither skipped nor repeated it.
        Assert.Equal(1, old.DestroySpecificCalls);
    }

    [Fact]
    public void SetActive_SwitchesTheInstancesObject()
    {
        var runtime = new Runtime();
        runtime.Scenes.Register("S", s => s.CreateObject("m").AddComponent<Manager>());
        runtime.Scenes.LoadNow("S");
        var manager = Manager.Instance!;
        // The static call has to find the instance itself and switch the object that owns it.
        Manager.SetActive(false);
        Assert.False(manager.Owner.ActiveSelf);
    }
}
