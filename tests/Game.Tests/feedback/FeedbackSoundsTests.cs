/*
 * Measures the game's sounds as samples, to keep them distinct, audible and not tiring. Most tests
 * play through a FeedbackScene, which renders the mixer on each step and keeps the left channel in
 * Heard; they clear it with ForgetHeard, step for a while and measure the level. The last test
 * skips the scene and filters the shared clips directly.
 */
using Engine.Audio;
using Pitmaul.Content.Sounds;
using Pitmaul.Feedback;

namespace Pitmaul.Tests.Feedback;

public sealed class FeedbackSoundsTests
{
    // Every kind, played through the player that plays it in the game.
    private static readonly Dictionary<string, Action<FeedbackScene>> s_kinds = new()
    {
        ["ui Button"] = rig => rig.Interface.PlaySound(UISoundType.Button),
        ["ui Upgrade"] = rig => rig.Interface.PlaySound(UISoundType.Upgrade),
        ["ui LostFuel"] = rig => rig.Interface.PlaySound(UISoundType.LostFuel),
        ["ui Win"] = rig => rig.Interface.PlaySound(UISoundType.Win),
        ["ui CoinAppear"] = rig => rig.Interface.PlaySound(UISoundType.CoinAppear),
        ["ui BuildingUpgrade"] = rig => rig.Interface.PlaySound(UISoundType.BuildingUpgrade),
        ["gameplay DigSound"] = rig => rig.Gameplay.PlaySound(GameplaySoundType.DigSound),
        ["gameplay Coin"] = rig => rig.Gameplay.PlaySound(GameplaySoundType.Coin),
    };

    /// <summary>
    /// Test cases carry only the name, and the test looks up the action to run by it. A new entry
    /// in the table is therefore tested without further changes.
    /// </summary>
    public static TheoryData<string> Kinds => new(s_kinds.Keys);

    [Fact]
    public void EveryKind_HasItsOwnRecipe()
    {
        using var rig = new FeedbackScene();
        var clips = new List<AudioClip?>();
        // Walking the enum means a newly added interface sound fails the null check below until it
        // has a clip.
        foreach (var type in Enum.GetValues<UISoundType>()) clips.Add(rig.Interface.Clip(type));
        clips.AddRange(rig.Gameplay._digSounds);
        clips.Add(rig.Gameplay._coinCollect);
        clips.Add(rig.Gameplay._machineAudioSource?.Clip);
        clips.Add(rig.Ambient.audioSource?.Clip);

        Assert.Equal(SoundRecipes.DigVariants, rig.Gameplay._digSounds.Count);
        Assert.All(clips, Assert.NotNull);
        for (var a = 0; a < clips.Count; a++)
        {
            // Starting at a + 1 compares each pair once and never a clip with itself.
            for (var b = a + 1; b < clips.Count; b++)
                Assert.False(clips[a]!.Samples.SequenceEqual(clips[b]!.Samples), $"{clips[a]} and {clips[b]} are the same sound");
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryKind_PlaysAudibly_WithoutGettingLoud(string kind)
    {
        using var rig = new FeedbackScene();
        // The ambient loop would add to the measured level, so it is silenced and what was already
        // rendered is dropped before the sound plays.
        rig.Ambient.SoundOff();
        // Past the first physics steps, so the gameplay cooldowns have run out.
        rig.Step(3);
        rig.ForgetHeard();

        s_kinds[kind](rig);
        rig.StepSeconds(1.5f);

        var level = Loudness.OfSounding(rig.Heard);
        // -30 to -12 dBFS while it sounds, peaks well under the mixer's soft-clip knee.
        Assert.True(level.Rms is >= 0.03f and <= 0.25f, $"{kind}: {level}");
        Assert.True(level.Peak is >= 0.15f and <= 0.8f, $"{kind}: {level}");
    }

    /// <summary>
    /// The upper limit of 0.03 is the lower limit set for the other kinds, so the bed cannot
    /// measure louder than the quietest of them.
    /// </summary>
    [Fact]
    public void Ambient_IsAQuietBed_UnderEveryOtherSound()
    {
        using var rig = new FeedbackScene();
        rig.ForgetHeard();

        rig.StepSeconds(4f);

        var level = Loudness.OfSounding(rig.Heard);
        Assert.True(level.Rms is >= 0.005f and <= 0.03f, level.ToString());
        Assert.True(level.Peak < 0.2f, level.ToString());
    }

    [Theory]
    [InlineData("dig 0")]
    [InlineData("dig 1")]
    [InlineData("dig 2")]
    [InlineData("ambient")]
    [InlineData("engine hum")]
    public void RepeatedAndLoopedSounds_CarryLittleAbove4kHz(string name)
    {
        var sounds = FeedbackSounds.Shared;
        // Single makes a misspelt or duplicated clip name fail here, before anything is measured.
        var clip = sounds.Dig.Concat([sounds.Ambient, sounds.EngineHum]).Single(c => c.Name == name);

        // Two high-pass poles at 4 kHz leave only the hiss and fizz that would tire at twenty a second.
        var hiss = AudioSynth.HighPass(AudioSynth.HighPass(clip, 4000f), 4000f);

        // Dividing by the clip's own level makes the result independent of its volume. The limit
        // of 0.08 puts the filtered part about 22 dB below the whole.
        var share = Loudness.Of(hiss.Samples.ToArray()).Rms / Loudness.Of(clip.Samples.ToArray()).Rms;
        Assert.True(share < 0.08f, $"{name}: {share:0.000} of its level is above 4 kHz");
    }
}
