/*
 * Tests how gameplay sounds are limited, pooled and pitched, and how the engine hum follows the
 * stick. Dig and coin requests pass a cooldown and a cap on overlapping sounds, while a clip
 * handed in directly skips both and takes a pooled source. The hum is a looping source on the same
 * player, so voice counts are compared with a baseline or include it. Tests drive the scene with
 * Step or StepSeconds, and those that measure loudness silence the ambient and call ForgetHeard
 * first.
 */
using System.Numerics;
using Engine.Audio;
using Pitmaul.Feedback;

namespace Pitmaul.Tests.Feedback;

public sealed class GameplayAudioTests
{
    /// <summary>
    /// A full second long, so sounds started one cooldown apart pile up, and sources stay busy
    /// until a test steps past that time.
    /// </summary>
    private static readonly AudioClip s_long = AudioSynth.Tone("long", Waveform.Sine, 220f, 220f, 1f, new AdsrEnvelope(0f, 0f, 1f, 0.01f), 0.3f);

    /// <summary>
    /// Anything but DigSound reads the coin counter, so pass only the two counted types.
    /// </summary>
    private static int Playing(FeedbackScene rig, GameplaySoundType type) => type == GameplaySoundType.DigSound ? rig.Gameplay._currentDigSounds : rig.Gameplay._currentCoinSounds;

    [Theory]
    [InlineData(GameplaySoundType.DigSound)]
    [InlineData(GameplaySoundType.Coin)]
    public void SixRequestsInOneStep_StartOneSound(GameplaySoundType type)
    {
        using var rig = new FeedbackScene();
        rig.Step(3);
        // Taken after a few steps, so loops already running are part of the baseline.
        var voices = rig.Runtime.Audio.ActiveVoiceCount;

        // No time passes between the calls, so the cooldown started by the first request rejects
        // the other five.
        for (var i = 0; i < 6; i++) rig.Gameplay.PlaySound(type);

        Assert.Equal(1, Playing(rig, type));
        Assert.Equal(voices + 1, rig.Runtime.Audio.ActiveVoiceCount);
    }

    [Theory]
    [InlineData(GameplaySoundType.DigSound)]
    [InlineData(GameplaySoundType.Coin)]
    public void LongSoundsAskedEveryStep_OverlapFiveAtMost_AndFreeTheirCountAfterTheirLength(GameplaySoundType type)
    {
        using var rig = new FeedbackScene();
        rig.Gameplay._digSounds = [s_long];
        rig.Gameplay._coinCollect = s_long;
        var most = 0;

        for (var frame = 0; frame < 45; frame++)
        {
            rig.Gameplay.PlaySound(type);
            rig.Step();
            // The peak is kept because the counter falls again as sounds end; reading it once
            // after the loop could miss it.
            most = Math.Max(most, Playing(rig, type));
        }

        Assert.Equal(GameplayAudio.MaxOverlapping, most);
        // Nothing is requested during these steps, so the counter can only drain to zero. The
        // request after them shows that a freed place can be taken again.
        rig.Step(45);
        Assert.Equal(0, Playing(rig, type));
        rig.Gameplay.PlaySound(type);
        Assert.Equal(1, Playing(rig, type));
    }

    [Fact]
    public void DigStreamAtEveryPhysicsStep_StartsAtTheCooldownRate_WithinTheVoiceBudget_AndNeverClips()
    {
        using var rig = new FeedbackScene();
        // Leaves only the hum and the digs in the voice count and the measured level.
        rig.Ambient.SoundOff();
        rig.Steering.Direction = new Vector2(1f, 0f);
        rig.StepSeconds(0.5f);
        rig.ForgetHeard();
        var started = 0;
        var mostVoices = 0;
        var mostDigs = 0;
        var time = rig.Runtime.Time;
        // One start in every three steps gives about 50 starts out of 150, inside the range
        // asserted below.
        var end = time.PhysicsStepCount + 150;

        // Three seconds of physics steps (50 a second), each asking for a dig sound as a head breaking blocks does.
        while (time.PhysicsStepCount < end)
        {
            var before = rig.Gameplay._currentDigSounds;
            rig.Gameplay.PlaySound(GameplaySoundType.DigSound);
            // PlaySound raises the counter within the call, and no step runs in between, so a rise
            // means this request started a sound.
            if (rig.Gameplay._currentDigSounds > before) started++;
            // Frames and physics steps need not line up, so frames run until the physics counter
            // moves. That keeps the rate at no more than one request per physics step.
            var steps = time.PhysicsStepCount;
            while (time.PhysicsStepCount == steps) rig.Step();
            mostVoices = Math.Max(mostVoices, rig.Runtime.Audio.ActiveVoiceCount);
            mostDigs = Math.Max(mostDigs, rig.Gameplay._currentDigSounds);
        }

        // A 0.05 s cooldown counted down in 0.02 s steps lets every third step start one.
        Assert.InRange(started, 45, 60);
        Assert.True(mostDigs <= GameplayAudio.MaxOverlapping);
        // Five overlapping digs plus the hum make six.
        Assert.True(mostVoices <= 6, $"{mostVoices} voices with the hum");
        // No voice was cut off to make room for another.
        Assert.Equal(0, rig.Runtime.Audio.StolenVoiceCount);
        var level = Loudness.Of(rig.Heard);
        Assert.True(level.Peak < 0.9f, $"dig stream over the engine hum reaches the soft clip: {level}");
        Assert.True(level.Rms is >= 0.03f and <= 0.2f, level.ToString());
    }

    [Fact]
    public void WithEveryPooledSourceBusy_ASixthSoundGetsANewSource_ThatIsReusedLater()
    {
        using var rig = new FeedbackScene();
        Assert.Equal(GameplayAudio.StartingPoolSize, rig.Gameplay.PoolSize);

        // Direct clips have no cooldown, so all six start in the same frame and each needs a
        // source of its own.
        for (var i = 0; i < 6; i++) rig.Gameplay.PlaySound(s_long);

        Assert.Equal(6, rig.Gameplay.PoolSize);
        // Longer than the clip, and a pitch of 1 or more only shortens it, so all six sources are
        // idle again and the second burst must not grow the pool.
        rig.StepSeconds(1.2f);
        for (var i = 0; i < 6; i++) rig.Gameplay.PlaySound(s_long);
        Assert.Equal(6, rig.Gameplay.PoolSize);
    }

    [Fact]
    public void PausedGameTime_HoldsTheSourcesAndCounts_UntilTimeRunsAgain()
    {
        using var rig = new FeedbackScene();
        rig.Step(3);
        rig.Gameplay.PlaySound(GameplaySoundType.DigSound);
        rig.Runtime.Time.TimeScale = 0f;

        // Frames still run here while game time stands still; a counter freed by real time would
        // have reached zero.
        rig.StepSeconds(1f);

        Assert.Equal(1, rig.Gameplay._currentDigSounds);
        rig.Runtime.Time.TimeScale = 1f;
        rig.StepSeconds(0.2f);
        Assert.Equal(0, rig.Gameplay._currentDigSounds);
    }

    [Fact]
    public void OwnClips_PlayAtARandomPitchUpToOneAndAHalf_WithoutCountsOrCooldown()
    {
        using var rig = new FeedbackScene();
        var voices = rig.Runtime.Audio.ActiveVoiceCount;

        for (var i = 0; i < 8; i++) rig.Gameplay.PlaySound(s_long);

        Assert.Equal(voices + 8, rig.Runtime.Audio.ActiveVoiceCount);
        Assert.Equal(0, rig.Gameplay._currentDigSounds + rig.Gameplay._currentCoinSounds);
        // Filtering on the clip leaves out the hum's source, which sits among the same player's
        // sounds.
        var sources = rig.Scene.Find("GameplaySounds")!.Components.OfType<AudioSource>().Where(s => s.Clip == s_long).ToList();
        Assert.Equal(8, sources.Count);
        Assert.All(sources, s => Assert.InRange(s.Pitch, 1f, GameplayAudio.ClipPitchMax));
        // A fixed pitch would also pass the range check; eight random draws should not all be
        // equal.
        Assert.True(sources.Select(s => s.Pitch).Distinct().Count() > 1);
    }

    [Theory]
    [InlineData(0.0f, false)]
    [InlineData(0.5f, true)]
    [InlineData(1.0f, true)]
    public void EngineHum_PitchIsTheStickDeflection_MutedWhereNoSourceCanPlayIt(float deflection, bool running)
    {
        using var rig = new FeedbackScene();
        var hum = rig.Gameplay._machineAudioSource!;

        // Pointing down shows that the length of the stick vector counts, not its sign or axis.
        rig.Steering.Direction = new Vector2(0f, -deflection);
        rig.StepSeconds(1f);

        // The loop keeps running even at rest; silence comes from the volume, so no restart is
        // needed when the stick moves.
        Assert.True(hum.IsPlaying && hum.Loop);
        Assert.Equal(running ? GameplayAudio.HumRunningVolume : 0f, hum.Volume, 3);
        // The wobble can lower the pitch by the full jitter, but never under the least pitch.
        var lowest = MathF.Max(deflection - GameplayAudio.HumPitchJitter, GameplayAudio.HumLeastPitch);
        Assert.InRange(hum.Pitch, lowest, deflection + GameplayAudio.HumPitchJitter);
    }

    /// <summary>
    /// At rest a wobble of 0.05 gives 0.05, which is raised to the least pitch of 0.1 and muted. A
    /// stick of 0.3 with -0.1 gives 0.2, above the limit, so it sounds at volume 0.2.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.05f, 0.1f, 0f)]
    [InlineData(0f, -0.1f, 0.1f, 0f)]
    [InlineData(0.3f, -0.1f, 0.2f, 0.2f)]
    [InlineData(1f, 0.1f, 1.1f, 0.2f)]
    public void HumPitch_IsDeflectionPlusWobble_HeldAndMutedAtTheLeastPitch(float deflection, float jitter, float pitch, float volume)
    {
        Assert.Equal(pitch, GameplayAudio.HumPitch(deflection, jitter), 5);
        Assert.Equal(volume, GameplayAudio.HumVolume(deflection, jitter), 5);
    }

    [Fact]
    public void EngineHumCutOffByAFullMixer_ComesBackWithTheNextPhysicsStep()
    {
        using var rig = new FeedbackScene();
        var hum = rig.Gameplay._machineAudioSource!;
        var crowd = rig.Scene.CreateObject("Crowd").AddComponent<AudioSource>();

        // As many one-shots as the mixer has voices, from a source outside the player, so the hum
        // loses its voice.
        for (var i = 0; i < rig.Runtime.Audio.VoiceCount; i++) crowd.PlayOneShot(s_long);
        Assert.False(hum.IsPlaying);

        // One physics step is all the hum gets to restart itself.
        var steps = rig.Runtime.Time.PhysicsStepCount;
        while (rig.Runtime.Time.PhysicsStepCount == steps) rig.Step();
        Assert.True(hum.IsPlaying);
    }

    [Fact]
    public void EngineHum_IsSilentAtRest_AndHeardOnceTheStickMoves()
    {
        using var rig = new FeedbackScene();
        rig.Ambient.SoundOff();
        var levels = new List<float>();

        foreach (var deflection in new[] { 0f, 0.3f, 0.6f, 1f })
        {
            rig.Steering.Direction = new Vector2(deflection, 0f);
            rig.StepSeconds(0.5f);
            // The first half second, where the hum changes from the previous stick position, is
            // dropped; only the second after it is measured.
            rig.ForgetHeard();
            rig.StepSeconds(1f);
            levels.Add(Loudness.Of(rig.Heard).Rms);
        }

        Assert.True(levels[0] < 1e-4f, $"hum heard at rest: {levels[0]}");
        for (var i = 1; i < levels.Count; i++) Assert.True(levels[i] > 1e-3f, $"hum not heard at stick {i}: " + string.Join(", ", levels));
        Assert.True(levels[^1] < 0.1f, $"hum too loud at full stick: {levels[^1]}");
    }
}
