/*
 * Checks that the sound and haptic switches gate every feedback player, whether the setting is
 * stored before the start, written to the store during play or flipped through the switcher. Each
 * test builds its own FeedbackScene, floods it through one of the two AskFor helpers or steps it
 * by hand, and then reads voices, heard samples, play flags or recorded presets. Both helpers
 * advance the scene's time, so state read before them is stale afterwards.
 */
using System.Numerics;
using Engine.Audio;
using Pitmaul.Core;
using Pitmaul.Feedback;

namespace Pitmaul.Tests.Feedback;

public sealed class FeedbackSwitchTests
{
    private static readonly AudioClip s_chestClip = AudioSynth.Tone("chest", Waveform.Sine, 660f, 660f, 0.3f, new AdsrEnvelope(0f, 0.2f, 0f, 0.05f));

    // Everything the game may ask for in one go: digging, coins, a room's own clip, every interface sound, the stick.
    private static void AskForEverySound(FeedbackScene rig)
    {
        rig.Steering.Direction = new Vector2(1f, 0f);
        foreach (var type in Enum.GetValues<UISoundType>()) rig.Interface.PlaySound(type);
        for (var frame = 0; frame < 30; frame++)
        {
            rig.Gameplay.PlaySound(GameplaySoundType.DigSound);
            rig.Gameplay.PlaySound(GameplaySoundType.Coin);
            if (frame % 5 == 0) rig.Gameplay.PlaySound(s_chestClip);
            rig.Step();
        }
    }

    /// <summary>
    /// Leaves one recorded preset per enum value when haptics are on.
    /// </summary>
    private static void AskForEveryHaptic(FeedbackScene rig)
    {
        foreach (var type in Enum.GetValues<HapticType>())
        {
            rig.Haptic.PlayHaptic(type);
            // A dig drops all requests during its pause, so waiting it out after each type keeps
            // the types that follow Dig from going missing.
            rig.StepSeconds(GameplayHaptic.DigPause + 0.05f);
        }
    }

    [Fact]
    public void SoundStoredOff_StartsNoVoiceAtAll()
    {
        using var rig = new FeedbackScene(sound: false);

        AskForEverySound(rig);

        Assert.Equal(0, rig.Runtime.Audio.ActiveVoiceCount);
        Assert.Equal(0f, Loudness.Of(rig.Heard).Peak);
        Assert.False(rig.Gameplay._machineAudioSource!.IsPlaying);
    }

    [Fact]
    public void SwitchingSoundOffMidGame_StopsTheHumAndTheAmbient_AndOnStartsThemAgain()
    {
        using var rig = new FeedbackScene();
        AskForEverySound(rig);
        Assert.True(rig.Gameplay._machineAudioSource!.IsPlaying);

        rig.Switcher.SwichSound(false);
        // Sounds already started get time to end before ForgetHeard drops their samples, so the
        // peak below covers only requests made while off.
        rig.StepSeconds(1.5f);
        rig.ForgetHeard();
        AskForEverySound(rig);

        Assert.Equal(0f, Loudness.Of(rig.Heard).Peak);
        rig.Switcher.SwichSound(true);
        // No step runs in between: the switch itself restarts both loops.
        Assert.True(rig.Gameplay._machineAudioSource.IsPlaying);
        Assert.True(rig.Ambient.audioSource!.IsPlaying);
    }

    [Fact]
    public void StoredSettingWrittenByAScreen_IsObeyedOnTheNextFrame_ButADirectSwitchIsNotUndone()
    {
        using var rig = new FeedbackScene();

        rig.Store.SetInt(StoreKeys.Sound, 0);
        rig.Store.SetInt(StoreKeys.Haptic, 0);
        rig.Step();

        Assert.False(rig.Gameplay._canPlay);
        Assert.False(rig.Interface.canPlay);
        Assert.False(rig.Haptic.canPlay);
        // The store still holds 0 here. Re-applying it on every frame would clear the flag again
        // within the five steps; only a changed stored value may do that.
        rig.Switcher.SwichSound(true);
        rig.Step(5);
        Assert.True(rig.Gameplay._canPlay);
    }

    [Fact]
    public void HapticStoredOff_RecordsNoPreset()
    {
        using var rig = new FeedbackScene(haptic: false);

        AskForEveryHaptic(rig);

        Assert.Equal(0, rig.Runtime.Haptics.Count);
    }

    [Fact]
    public void OnAndroid_TheSwitchNeverTurnsHapticsOn()
    {
        using var rig = new FeedbackScene(platform: FeedbackPlatform.Android);

        rig.Switcher.SwichHaptic(true);
        AskForEveryHaptic(rig);

        Assert.Equal(0, rig.Runtime.Haptics.Count);
    }

    [Fact]
    public void WithBothOn_EveryHapticTypeRecordsAPreset()
    {
        using var rig = new FeedbackScene();

        AskForEveryHaptic(rig);

        Assert.Equal(Enum.GetValues<HapticType>().Length, rig.Runtime.Haptics.Count);
    }
}
