/*
 * Each onKeyCollected event from the keys manager redraws the slots from the stored count, shows
 * the root and restarts the timer that hides it.
 */
using System.Collections;
using Engine.Routines;
using Engine.Scenes;

namespace Pitmaul.ChestRoom;

/// <summary>The keys held, shown over the level for a few seconds after each pick-up: one lit slot per key.</summary>
public sealed class KeyCanvas : Component
{
    public const float ShownSeconds = 3f;

    private ChestRoomKeysManager? _manager;
    private Routine? _hide;

    public List<SceneObject> disabledKeys { get; } = new();
    public List<SceneObject> enableKeys { get; } = new();
    public SceneObject? root { get; set; }

    protected override void OnCreate()
    {
        root?.SetActive(false);
        // Looked up only here: without a manager at this moment, the root stays hidden.
        _manager = ChestRoomKeysManager.Instance;
        if (_manager is not null) _manager.onKeyCollected += OnKey;
    }

    protected override void OnDestroy()
    {
        if (_manager is not null) _manager.onKeyCollected -= OnKey;
        StopRoutine(_hide);
    }

    private void OnKey()
    {
        var held = _manager?.KeysCount ?? 0;
        // The two lists mirror each other by index: with 2 keys held and three slots, slots 0 and
        // 1 are lit and slot 2 is dark.
        for (var i = 0; i < disabledKeys.Count; i++) disabledKeys[i].SetActive(i >= held);
        for (var i = 0; i < enableKeys.Count; i++) enableKeys[i].SetActive(i < held);
        root?.SetActive(true);
        // Otherwise the timer of an earlier pick-up would hide this one early.
        StopRoutine(_hide);
        _hide = StartRoutine(HideLater());
    }

    private IEnumerator HideLater()
    {
        yield return new WaitSeconds(ShownSeconds);
        root?.SetActive(false);
    }
}
