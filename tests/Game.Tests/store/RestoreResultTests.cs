/*
 * Checks that the restore panel tells success from failure, using a bare scene with hand-made
 * objects in place of the booted game. The store's start delay decides the outcome, because a
 * restore asked of a store that has not started must fail.
 */
using Engine;
using Engine.Diagnostics;
using Engine.UI;
using Pitmaul.Ads;
using Pitmaul.Core;
using Pitmaul.Publisher;

namespace Pitmaul.Tests.Store;

/// <summary>The settings screen on its own, against a local store that may not have started yet.</summary>
public sealed class RestoreResultTests : IDisposable
{
    private readonly Runtime _runtime = new(new RuntimeOptions { Log = new Log(new MemoryLogSink()) });

    [Theory]
    [InlineData(0f, true)]
    [InlineData(60f, false)]
    public void RestorePanel_ShowsSuccessOnlyForASuccessfulRestore(float storeStartSeconds, bool success)
    {
        _runtime.Scenes.Register("T", _ => { });
        var scene = _runtime.Scenes.LoadNow("T");
        using var publisher = new LocalPublisher(_runtime, new LocalPublisherOptions { InitDelaySeconds = storeStartSeconds }, RemoteConfigFile.Empty(), StoreProducts.Catalogue("p"));
        scene.CreateObject(Settings.ManagerObjectName).AddComponent<GameProperties>();
        var restore = scene.CreateObject("Restore").AddComponent<UIButton>();
        var panel = scene.CreateObject("RestorePanel");
        var succeeded = scene.CreateObject("Success", panel);
        var failed = scene.CreateObject("Failed", panel);
        // The panel starts hidden, so finding it active later proves that the click opened it.
        panel.SetActive(false);
        scene.CreateObject("Settings").AddComponent(new Settings(publisher) { Restore = restore, restorePanel = panel, restoreSuccessPanel = succeeded, restoreFailPanel = failed });
        // Two frames make about 0.033 seconds: enough for a store with no delay, far too little
        // for one that needs 60.
        _runtime.Step(1f / 60f);
        _runtime.Step(1f / 60f);

        restore.Click();

        Assert.True(panel.ActiveSelf);
        Assert.Equal(success, succeeded.ActiveSelf);
        Assert.Equal(!success, failed.ActiveSelf);
    }

    public void Dispose() => _runtime.Dispose();
}
