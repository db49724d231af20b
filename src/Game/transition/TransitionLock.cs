using System.Collections;
using System.Numerics;
using Engine.Input;
using Engine.Routines;
using Engine.Scenes;
using Engine.Tweening;

namespace Pitmaul.Transitions;

/// <summary>The hatch over the transition's tube: it swells its glow, then swings its two gates open and drops its padlock.</summary>
public sealed class TransitionLock : Component
{
    public const float GlowSeconds = 1.5f;
    public const float GateSeconds = 0.25f;

    public Transform? LeftGate { get; set; }
    public Transform? RightGate { get; set; }
    public SceneObject? UnlockEffect { get; set; }
    public SceneObject? UnlockVisual { get; set; }

    /// <summary>True once the gates have swung open.</summary>
    public bool IsOpen { get; private set; }

    public void Unlock()
    {
        if (Owner.ActiveInHierarchy) StartRoutine(Unlocking());
    }

    protected override void OnUpdate()
    {
        // A developer's key, as T is for the whole sequence.
        if (Runtime.Input.GetKeyDown(Key.U)) Unlock();
    }

    private IEnumerator Unlocking()
    {
        UnlockEffect?.Transform.ScaleTo(new Vector3(2f, 2f, 2f), GlowSeconds).SetUnscaled();
        yield return new WaitRealSeconds(GlowSeconds);
        LeftGate?.LocalRotateTo(new Vector3(-90f, 0f, 0f), GateSeconds).SetUnscaled();
        RightGate?.LocalRotateTo(new Vector3(90f, 0f, 0f), GateSeconds).SetUnscaled();
        UnlockVisual?.SetActive(false);
        UnlockEffect?.SetActive(true);
        IsOpen = true;
    }
}
