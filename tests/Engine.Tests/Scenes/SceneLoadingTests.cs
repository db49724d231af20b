/*
 * Checks when scene loads take effect and which objects live through them. Scenes are registered
 * as build callbacks; LoadNow makes one active at once, while Load and LoadInBackground need
 * Runtime.Step to run frames before the active scene changes. Most checks read a journal that the
 * probes of both scenes and the test share, so order across objects counts as much as presence.
 * The later tests cover templates and object lookup, which use an empty scene and need no load of
 * their own.
 */
using Engine.Scenes;

namespace Engine.Tests.Scenes;

public sealed class SceneLoadingTests
{
    /// <summary>
    /// Both builders close over the same journal and run on each load of their scene, so loading
    /// "A" a second time makes a new object "a" that writes to the same list.
    /// </summary>
    private static Runtime WithScenes(List<string> journal)
    {
        var runtime = new Runtime();
        runtime.Scenes.Register("A", s => s.CreateObject("a").AddComponent(new LifecycleProbe { Journal = journal, Label = "a" }));
        runtime.Scenes.Register("B", s => s.CreateObject("b").AddComponent(new LifecycleProbe { Journal = journal, Label = "b" }));
        return runtime;
    }

    [Fact]
    public void Load_ReplacesSceneAtEndOfFrame_DestroyingOldObjects()
    {
        var journal = new List<string>();
        var runtime = WithScenes(journal);
        runtime.Scenes.LoadNow("A");
        // Lets scene A get through its first frame, so that clearing the journal removes its
        // create, enable and start entries and leaves only the frame that swaps the scenes.
        runtime.Step(0f);
        journal.Clear();

        runtime.Scenes.Load("B");
        // Load only files a request: until the next Step ends, A is still the active scene.
        Assert.Equal("A", runtime.Scenes.ActiveScene!.Name);
        runtime.Step(0f);
        Assert.Equal("B", runtime.Scenes.ActiveScene!.Name);
        // The old scene still gets its whole frame before it is torn down, and only then is B
        // built. There is no "b.start", because starting is left to a later frame, and no physics
        // entry, because the step had zero length.
        Assert.Equal(new[] { "a.update", "a.late", "a.disable", "a.destroy", "b.create", "b.enable" }, journal);
    }

    [Fact]
    public void BackgroundLoad_HeldBack_BuildsDormantSceneAndActivatesOnlyWhenAllowed()
    {
        var journal = new List<string>();
        var runtime = WithScenes(journal);
        runtime.Scenes.LoadNow("A");
        var operation = runtime.Scenes.LoadInBackground("B", allowActivation: false);
        // Several frames run to show that a held load stays held however often the runtime steps.
        for (var i = 0; i < 5; i++) runtime.Step(0.016f);

        // A held load stops at 0.9; the rest is activation, which waits for AllowActivation.
        Assert.Equal(0.9f, operation.Progress);
        Assert.False(operation.IsDone);
        Assert.DoesNotContain("b.create", journal);
        Assert.Equal("A", runtime.Scenes.ActiveScene!.Name);

        // Permission alone changes nothing yet. The next Step does the swap, after which the
        // operation reports done and A's object has been destroyed.
        operation.AllowActivation = true;
        runtime.Step(0.016f);
        Assert.True(operation.IsDone);
        Assert.Equal("B", runtime.Scenes.ActiveScene!.Name);
        Assert.Contains("a.destroy", journal);
        Assert.Contains("b.create", journal);
    }

    [Fact]
    public void PersistentObject_SurvivesLoads_AndStaysFindable()
    {
        var journal = new List<string>();
        var runtime = WithScenes(journal);
        var scene = runtime.Scenes.LoadNow("A");
        var keeper = scene.CreateObject("keeper");
        keeper.AddComponent(new LifecycleProbe { Journal = journal, Label = "keeper" });
        runtime.Scenes.MarkPersistent(keeper);

        runtime.Scenes.Load("B");
        runtime.Step(0f);
        Assert.False(keeper.IsDestroyed);
        Assert.DoesNotContain("keeper.destroy", journal);
        Assert.Same(keeper, runtime.Scenes.FindObject("keeper"));
        // The two are the keeper's probe and that of the new object "b". The probe of "a" went
        // with its scene, so a count of three would mean that the old scene was still being
        // searched.
        Assert.Equal(2, runtime.Scenes.FindObjectsOfType<LifecycleProbe>().Count);
    }

    [Fact]
    public void ChildOfAPersistentObject_JoinsItsScene_AndOutlivesTheSceneItCameFrom()
    {
        var journal = new List<string>();
        var runtime = WithScenes(journal);
        var scene = runtime.Scenes.LoadNow("A");
        var keeper = scene.CreateObject("keeper");
        runtime.Scenes.MarkPersistent(keeper);
        var camera = scene.CreateObject("camera");
        camera.AddComponent(new LifecycleProbe { Journal = journal, Label = "camera" });
        // A child of the camera, made before the move, shows that SetParent takes the whole
        // subtree into the other scene and not just the object it is called on.
        var lens = scene.CreateObject("lens", camera);

        camera.SetParent(keeper);
        Assert.Same(runtime.Scenes.PersistentScene, camera.Scene);
        Assert.Same(runtime.Scenes.PersistentScene, lens.Scene);
        Assert.DoesNotContain(camera, scene.RootObjects);

        runtime.Scenes.Load("B");
        runtime.Step(0f);
        Assert.False(camera.IsDestroyed || lens.IsDestroyed);
        Assert.DoesNotContain("camera.destroy", journal);
        Assert.NotNull(runtime.Scenes.FindObjectOfType<LifecycleProbe>());

        // Let go of, it stays where its parent took it: a root of the kept objects.
        camera.SetParent(null);
        // The camera was detached first, so destroying its former parent must not take it along.
        // The load that follows then shows that it persists in its own right.
        keeper.Destroy();
        runtime.Scenes.Load("A");
        runtime.Step(0f);
        Assert.False(camera.IsDestroyed);
        Assert.Contains(camera, runtime.Scenes.PersistentScene.RootObjects);
    }

    [Fact]
    public void PersistentObject_UnderAnObjectOfTheLoadedScene_IsUnloadedWithIt()
    {
        var journal = new List<string>();
        var runtime = WithScenes(journal);
        var scene = runtime.Scenes.LoadNow("A");
        var keeper = scene.CreateObject("keeper");
        keeper.AddComponent(new LifecycleProbe { Journal = journal, Label = "keeper" });
        runtime.Scenes.MarkPersistent(keeper);
        // Being persistent means belonging to the persistent scene and is no lasting mark on the
        // object: a parent in scene A pulls the keeper back into A, and it then shares A's fate.
        keeper.SetParent(scene.CreateObject("anchor"));
        Assert.Same(scene, keeper.Scene);

        runtime.Scenes.Load("B");
        runtime.Step(0f);
        Assert.True(keeper.IsDestroyed);
        Assert.Contains("keeper.destroy", journal);
    }

    [Fact]
    public void PersistentRoutine_HoldsABackgroundLoad_AndRunsOnInTheSceneItReleased()
    {
        var journal = new List<string>();
        var runtime = WithScenes(journal);
        var scene = runtime.Scenes.LoadNow("A");
        var keeper = scene.CreateObject("keeper");
        runtime.Scenes.MarkPersistent(keeper);
        // The routine runs on a persistent object because it has to outlive scene A, whose
        // unloading it sets off itself.
        var driver = keeper.AddComponent(new LoadDriver());
        driver.StartRoutine(driver.Run(journal));

        // Ten steps of 0.1 s make 1.0 s, just short of the routine's wait of 1.05 s, so the load
        // must still be held.
        for (var i = 0; i < 10; i++) runtime.Step(0.1f);
        Assert.Equal("A", runtime.Scenes.ActiveScene!.Name);
        Assert.DoesNotContain("b.create", journal);

        // The next ten steps bring the total to 2.0 s, which leaves room for the release, the swap
        // and the routine's last wait.
        for (var i = 0; i < 10; i++) runtime.Step(0.1f);
        Assert.Equal("B", runtime.Scenes.ActiveScene!.Name);
        // The filter drops the other probe entries, such as the updates of each frame, and keeps
        // the four whose order matters: B may be created only after the release, and the routine
        // goes on only after that.
        Assert.Equal(new[] { "held", "released", "b.create", "after B" }, journal.Where(e => e is "held" or "released" or "b.create" or "after B"));
    }

    [Fact]
    public void UnknownSceneName_IsRefusedWithTheKnownNames()
    {
        var runtime = WithScenes(new List<string>());
        // The name is checked in the call to Load itself, so the caller gets the exception without
        // any Step.
        var error = Assert.Throws<ArgumentException>(() => runtime.Scenes.Load("Nope"));
        Assert.Contains("\"Nope\"", error.Message);
        Assert.Contains("A", error.Message);
    }

    [Fact]
    public void Template_InstancesAreNamedClone_AndWakeOnlyAfterTheWholeBuild()
    {
        var (runtime, scene) = TestScenes.Empty();
        var seenChildAtCreate = false;
        var template = new Template("Coin", root =>
        {
            // The checker is added before its sibling step creates "Sparkle". If OnCreate ran
            // straight from AddComponent, it would find no child and report false.
            root.AddComponent(new ChildChecker(found => seenChildAtCreate = found));
            scene.CreateObject("Sparkle", root);
        });

        var instance = scene.Instantiate(template);
        Assert.Equal("Coin(Clone)", instance.Name);
        // No Step has run yet, so OnCreate must have been called within Instantiate, once the
        // build callback had returned.
        Assert.True(seenChildAtCreate);
        Assert.NotNull(instance.Transform.Find("Sparkle"));
        runtime.Step(0f);
    }

    [Fact]
    public void FindObjectOfType_SkipsInactiveUnlessAsked_AndFindsSubclasses()
    {
        var (_, scene) = TestScenes.Empty();
        var hidden = scene.CreateObject("hidden");
        hidden.AddComponent<LifecycleProbe>();
        hidden.SetActive(false);
        Assert.Null(scene.Runtime.Scenes.FindObjectOfType<LifecycleProbe>());
        Assert.NotNull(scene.Runtime.Scenes.FindObjectOfType<LifecycleProbe>(includeInactive: true));
        // LifecycleProbe derives from Component, so a search for the base type has to accept it.
        Assert.NotNull(scene.Runtime.Scenes.FindObjectOfType<Component>(includeInactive: true));
    }

    /// <summary>Starts a held load, releases it a second later, then waits for the new scene.</summary>
    private sealed class LoadDriver : Component
    {
        /// <summary>
        /// As an iterator, it runs nothing until it is first advanced, so the load begins with the
        /// routine and not with the call to Run. The wait of 1.05 s falls between two frames of 0.1
        /// s, which keeps rounding of the summed time from deciding the frame of release.
        /// </summary>
        public System.Collections.IEnumerator Run(List<string> journal)
        {
            var load = Runtime.Scenes.LoadInBackground("B", allowActivation: false);
            journal.Add("held");
            yield return new Engine.Routines.WaitRealSeconds(1.05f);
            load.AllowActivation = true;
            journal.Add("released");
            yield return new Engine.Routines.WaitUntil(() => Runtime.Scenes.ActiveScene?.Name == "B");
            journal.Add("after B");
        }
    }

    /// <summary>
    /// Reports through the callback whether a child "Sparkle" was already there when OnCreate ran.
    /// </summary>
    private sealed class ChildChecker : Component
    {
        private readonly Action<bool> _report;

        public ChildChecker(Action<bool> report) => _report = report;

        protected internal override void OnCreate() => _report(Transform.Find("Sparkle") is not null);
    }
}
