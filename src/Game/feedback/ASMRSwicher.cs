using Engine.Scenes;
using Pitmaul.Core;

namespace Pitmaul.Feedback;

/// <summary>
/// Applies the player's sound and haptic settings to every sound player and to the haptics: from
/// the store when it starts, then on each <see cref="SwichSound"/> / <see cref="SwichHaptic"/> call
/// (the settings toggles). It also follows changes of the stored settings themselves, so a screen
/// that only writes the store is obeyed from the next frame.
/// </summary>
public sealed class ASMRSwicher : Component, IFeedbackSwitcher
{
    private bool _seenSound;
    private bool _seenHaptic;

    /// <summary>Objects carrying an <see cref="ISwichSound"/>.</summary>
    public List<SceneObject> soundObjects { get; } = new();

    public ISwichHaptic? haptic { get; private set; }

    public GameProperties? gameProperties { get; private set; }

    public void SwichSound(bool on)
    {
        foreach (var obj in soundObjects)
        {
            if (obj.IsDestroyed || obj.GetComponent<ISwichSound>() is not { } player) continue;
            if (on) player.SoundOn();
            else player.SoundOff();
        }
    }

    /// <summary>Haptics go on only when asked and never on Android.</summary>
    public void SwichHaptic(bool on)
    {
        if (on && !FeedbackPlatform.IsAndroid(Runtime)) haptic?.HapticOn();
        else haptic?.HapticOff();
    }

    protected override void OnStart()
    {
        haptic = GetComponent<ISwichHaptic>();
        gameProperties = GetComponent<GameProperties>();
        _seenSound = StoredSound;
        _seenHaptic = StoredHaptic;
        SwichSound(_seenSound);
        SwichHaptic(_seenHaptic);
    }

    protected override void OnUpdate()
    {
        if (StoredSound != _seenSound)
        {
            _seenSound = !_seenSound;
            SwichSound(_seenSound);
        }

        if (StoredHaptic != _seenHaptic)
        {
            _seenHaptic = !_seenHaptic;
            SwichHaptic(_seenHaptic);
        }
    }

    // Without the settings accessor both stay at their stored default: on.
    private bool StoredSound => gameProperties?.IsSoundEnable() ?? true;

    private bool StoredHaptic => gameProperties?.IsHapticEnable() ?? true;
}
