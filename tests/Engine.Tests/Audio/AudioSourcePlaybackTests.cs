/*
 * Follows single sources through play, loop, pause, stop and switch-off, measured in rendered
 * frames. Clips and output both run at 1000 Hz by default, so at pitch 1 a frame is one clip
 * sample and one millisecond, and constant-level clips make position and loudness predictable. A
 * typical test configures a source, plays it, renders up to the frame before an expected change,
 * then renders one more. Two theories receive only the name of a case and look up its action in a
 * static dictionary.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class AudioSourcePlaybackTests : IDisposable
{
    private readonly AudioRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(1f, 1000)]
    [InlineData(2f, 500)]
    [InlineData(0.5f, 2000)]
    [InlineData(4f, 250)]
    public void Play_StopsAtClipEnd_AfterLengthDividedByPitch(float pitch, int framesToEnd)
    {
        var source = _rig.Source(AudioRig.Constant(0.5f));
        source.Pitch = pitch;
        source.Play();

        // Stops one frame short of the end. At pitch 4 the 1000-sample clip lasts 250 frames, so
        // 249 frames reach sample 996, or 0.996 s.
        _rig.Render(framesToEnd - 1);
        Assert.True(source.IsPlaying);
        Assert.Equal((framesToEnd - 1) * pitch / AudioRig.Rate, source.Time, 3);

        _rig.Render(1);
        Assert.False(source.IsPlaying);
        // A finished sound reports time zero, not the clip's length, and gives its voice back to
        // the pool.
        Assert.Equal(0f, source.Time);
        Assert.Equal(0, _rig.Mixer.ActiveVoiceCount);
    }

    [Fact]
    public void Loop_KeepsPlaying_AndTimeWrapsToTheStart()
    {
        var source = _rig.Source(AudioRig.Constant(0.5f));
        source.Loop = true;
        source.Play();

        // Two and a half passes over a one-second clip, so Time ends at 0.5. The constant level
        // also shows that the seam between passes has no gap.
        var output = _rig.Render(2500);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.Time, 3);
        Assert.All(output, s => Assert.Equal(0.5f, s, 4));
    }

    [Fact]
    public void LoopSwitchedOff_WhilePlaying_EndsAtTheNextClipEnd()
    {
        var source = _rig.Source(AudioRig.Constant(0.5f));
        source.Loop = true;
        source.Play();
        // Ends 500 samples into the second pass. With looping off, 500 remain: 499 frames keep it
        // playing and one more finishes it.
        _rig.Render(1500);

        source.Loop = false;
        _rig.Render(499);
        Assert.True(source.IsPlaying);
        _rig.Render(1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_WhilePlaying_RestartsFromTheBeginning()
    {
        var source = _rig.Source(AudioRig.Constant(0.5f));
        source.Play();
        _rig.Render(600);

        source.Play();

        Assert.Equal(0f, source.Time);
        // Still one voice: the restart takes the place of the running sound and does not layer
        // over it.
        Assert.Equal(1, _rig.Mixer.ActiveVoiceCount);
    }

    [Fact]
    public void Resampling_InterpolatesLinearlyBetweenClipSamples()
    {
        // Eight output frames reach position 3.5, between 0.6 and 0.8, so the result never depends
        // on what lies beyond the last sample. Frame 3 sits at 1.5, halfway between 0.2 and 0.4,
        // giving 0.3.
        var ramp = new AudioClip("ramp", AudioRig.Rate, new[] { 0f, 0.2f, 0.4f, 0.6f, 0.8f });
        _rig.Source(ramp).Play();

        // Twice the clip's rate: every other output frame falls halfway between two clip samples.
        var output = _rig.Render(8, AudioRig.Rate * 2);

        var left = new float[8];
        for (var i = 0; i < 8; i++)
        {
            left[i] = output[2 * i];
            // A source that sets no position reaches both stereo channels with the same value.
            Assert.Equal(left[i], output[2 * i + 1]);
        }

        Assert.Equal(new[] { 0f, 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f }, left, (a, b) => MathF.Abs(a - b) < 1e-5f);
    }

    [Theory]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(0.5f, 1f, 0.25f)]
    [InlineData(1f, 0.5f, 0.25f)]
    [InlineData(0.5f, 0.5f, 0.125f)]
    [InlineData(0f, 1f, 0f)]
    public void Output_IsClipTimesVolumeTimesMasterVolume(float volume, float master, float expected)
    {
        // The clip's 0.5 is the first factor: with volume 0.5 and master 0.5 the output is 0.125.
        var source = _rig.Source(AudioRig.Constant(0.5f));
        source.Volume = volume;
        _rig.Mixer.MasterVolume = master;
        source.Play();

        var output = _rig.Render(100);

        Assert.All(output, s => Assert.Equal(expected, s, 5));
    }

    [Fact]
    public void VolumeChange_AppliesToASoundAlreadyPlaying()
    {
        var source = _rig.Source(AudioRig.Constant(0.5f));
        source.Play();
        _rig.Render(10);

        source.Volume = 0.5f;

        // The first frame after the change is already at 0.25, so the volume is applied while
        // rendering, without a ramp.
        Assert.All(_rig.Render(10), s => Assert.Equal(0.25f, s, 5));
    }

    /// <summary>
    /// Looked up by name because strings can be serialized as xUnit theory data and delegates
    /// cannot; the name doubles as the failure message.
    /// </summary>
    private static readonly Dictionary<string, Action<AudioSource, AudioMixer>> s_silencers = new()
    {
        ["source muted"] = (s, _) => s.Mute = true,
        ["mixer muted"] = (_, m) => m.Muted = true,
        ["master volume 0"] = (_, m) => m.MasterVolume = 0f,
    };

    public static TheoryData<string> Silencers => new(s_silencers.Keys);

    [Theory]
    [MemberData(nameof(Silencers))]
    public void Silenced_OutputsNothing_ButTheSoundMovesOn(string how)
    {
        var source = _rig.Source(AudioRig.Constant(0.5f));
        source.Play();
        s_silencers[how](source, _rig.Mixer);

        var output = _rig.Render(400);

        Assert.True(output.All(s => s == 0f), how);
        Assert.True(source.IsPlaying, how);
        // Silence must not hold the sound back: 400 frames still count as 0.4 s.
        Assert.Equal(0.4f, source.Time, 3);
    }

    [Fact]
    public void Pause_HoldsThePosition_AndUnPauseResumesFromIt()
    {
        var source = _rig.Source(AudioRig.Constant(0.5f));
        source.Play();
        _rig.Render(300);

        source.Pause();
        // Had the pause not held, these 500 frames would have moved Time from 0.3 to 0.8.
        var pausedOutput = _rig.Render(500);
        Assert.False(source.IsPlaying);
        Assert.Equal(0.3f, source.Time, 3);
        Assert.True(pausedOutput.All(s => s == 0f));

        source.UnPause();
        // 300 of 1000 samples were used before the pause, so 700 are left: 699 and then the last
        // one.
        _rig.Render(699);
        Assert.True(source.IsPlaying);
        _rig.Render(1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PlayOneShot_OverlapsThePlayClipAndOtherOneShots()
    {
        var source = _rig.Source(AudioRig.Constant(0.2f));
        var shot = AudioRig.Constant(0.1f, samples: 200);
        source.Play();
        source.PlayOneShot(shot);
        _rig.Render(100);
        // The first shot is half done here, so all three sounds overlap in the next frame. A scale
        // above 1 is allowed and doubles this shot to 0.2.
        source.PlayOneShot(shot, volumeScale: 2f);

        var output = _rig.Render(1);

        Assert.Equal(0.2f + 0.1f + 0.2f, output[0], 5);
        Assert.Equal(3, _rig.Mixer.ActiveVoiceCount);
        // Time follows the Play clip, 101 frames in, and not the newest one-shot, which is only
        // one frame in.
        Assert.Equal(0.101f, source.Time, 3);
    }

    [Fact]
    public void OneShot_KeepsPlaying_AfterThePlayClipEnds_AndNeverLoops()
    {
        var source = _rig.Source(AudioRig.Constant(0.5f, samples: 100));
        // Applies to the source's own clip only: the 300-sample one-shot must still end at frame
        // 300.
        source.Loop = true;
        source.PlayOneShot(AudioRig.Constant(0.5f, samples: 300));

        _rig.Render(299);
        // A one-shot alone is enough for the source to count as playing.
        Assert.True(source.IsPlaying);
        _rig.Render(1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Stop_EndsThePlayClipAndEveryOneShot()
    {
        var source = _rig.Source(AudioRig.Constant(0.5f));
        source.Play();
        source.PlayOneShot(AudioRig.Constant(0.5f));
        source.PlayOneShot(AudioRig.Constant(0.5f));

        source.Stop();

        Assert.False(source.IsPlaying);
        Assert.Equal(0, _rig.Mixer.ActiveVoiceCount);
        Assert.True(_rig.Render(10).All(s => s == 0f));
    }

    /// <summary>
    /// The parent cases dereference Owner.Parent, so the test must attach the source to a parent
    /// before it runs an action.
    /// </summary>
    private static readonly Dictionary<string, Action<AudioSource>> s_switchOffs = new()
    {
        ["object deactivated"] = s => s.Owner.SetActive(false),
        ["parent deactivated"] = s => s.Owner.Parent!.SetActive(false),
        ["source disabled"] = s => s.Enabled = false,
        ["object destroyed"] = s => s.Owner.Destroy(),
        ["parent destroyed"] = s => s.Owner.Parent!.Destroy(),
    };

    public static TheoryData<string> SwitchOffs => new(s_switchOffs.Keys);

    [Theory]
    [MemberData(nameof(SwitchOffs))]
    public void SwitchingOffTheSourceOrItsObject_StopsAllItsSounds(string how)
    {
        var parent = _rig.Runtime.Scenes.PersistentScene.CreateObject("rig");
        var source = _rig.Source(AudioRig.Constant(0.5f));
        source.Owner.SetParent(parent);
        source.Loop = true;
        source.Play();
        source.PlayOneShot(AudioRig.Constant(0.5f));

        s_switchOffs[how](source);
        // With a host rendering, a frame does not move sounds on, so neither voice can have run
        // out here. Only the switch-off can have ended them.
        _rig.Runtime.Step(1f / 60f);

        Assert.False(source.IsPlaying, how);
        Assert.Equal(0, _rig.Mixer.ActiveVoiceCount);
    }

    [Fact]
    public void Play_OnAnInactiveObject_IsRefusedWithAWarning()
    {
        var source = _rig.Source(AudioRig.Constant(0.5f));
        source.Owner.SetActive(false);

        source.Play();
        source.PlayOneShot(AudioRig.Constant(0.5f));

        Assert.Equal(0, _rig.Mixer.ActiveVoiceCount);
        // Refusal is quiet for the caller: no exception, only a log line.
        Assert.True(_rig.LogLines.Contains("cannot play"));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Pitch_RefusesValuesThatAreNotPositiveAndFinite(float pitch)
    {
        var source = _rig.Source();

        // NaN compares false with everything, so a plain "not above zero" check in the other
        // direction would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => source.Pitch = pitch);
        // The setter has to validate before it stores, leaving the old pitch in place.
        Assert.Equal(1f, source.Pitch);
    }
}
