/*
 * Polls the device's reachability from one endless routine and toggles a panel found by name.
 * CheckForever hides the panel when a check succeeds and otherwise starts Confirm, the one place
 * that shows it; the checking flag holds the loop back while Confirm runs. OnCreate has to claim
 * the static instance before OnStart, because polling starts only on the component that holds it.
 */
using System.Collections;
using Engine.Routines;
using Engine.Scenes;

namespace Pitmaul.Core;

/// <summary>
/// Watches the network for the whole run and shows a blocking notice while it is gone. A loss is
/// confirmed for a second before the notice shows, so a short drop does not flash it.
/// </summary>
public sealed class NoInternetPopup : Component, INoInternetPopup
{
    public const string PanelName = "NoInternetPopUp";
    public const float OnlineCheckSeconds = 3f;
    public const float OfflineCheckSeconds = 1f;
    public const float ConfirmSeconds = 1f;

    public static NoInternetPopup? instance;

    public SceneObject? panel;
    public bool _internetOff = true;
    public bool checking;

    protected override void OnCreate()
    {
        // A live instance of the same Runtime wins and the newcomer destroys its own owner; an
        // instance left by another Runtime is simply replaced.
        if (instance is { IsDestroyed: false } live && !ReferenceEquals(live, this) && live.Runtime == Runtime)
        {
            Owner.Destroy();
            return;
        }

        instance = this;
        FindPanel();
        Runtime.Scenes.MarkPersistent(Owner);
    }

    protected override void OnStart()
    {
        if (!ReferenceEquals(instance, this)) return;
        StopAllRoutines();
        panel?.SetActive(false);
        StartRoutine(CheckForever());
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void LevelChanged()
    {
        FindPanel();
        panel?.SetActive(false);
    }

    private void FindPanel()
    {
        if (panel is { IsDestroyed: false }) return;
        // The panel is normally inactive, so a search of the owner's scene that skipped inactive
        // objects would miss it.
        panel = Owner.Scene.Find(PanelName, includeInactive: true) ?? Runtime.Scenes.FindObject(PanelName);
    }

    private IEnumerator CheckForever()
    {
        while (true)
        {
            while (checking) yield return null;
            // _internetOff starts true, so the first check comes after 1 second; after a
            // successful check the wait grows to 3.
            yield return new WaitRealSeconds(_internetOff ? OfflineCheckSeconds : OnlineCheckSeconds);
            if (panel is not { IsDestroyed: false })
            {
                panel = null;
                FindPanel();
                continue;
            }

            var reachable = Runtime.Device.IsNetworkReachable;
            _internetOff = !reachable;
            if (reachable) panel.SetActive(false);
            else StartRoutine(Confirm());
        }
    }

    private IEnumerator Confirm()
    {
        checking = true;
        var timer = 0f;
        // Ends early when the network returns; with frames of 0.25 s it runs four times.
        while (!Runtime.Device.IsNetworkReachable && timer < ConfirmSeconds)
        {
            yield return null;
            timer += Runtime.Time.UnscaledDeltaTime;
        }

        if (!Runtime.Device.IsNetworkReachable) panel?.SetActive(true);
        checking = false;
    }
}
