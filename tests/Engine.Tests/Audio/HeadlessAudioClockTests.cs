/*
 * Checks who moves sounds on: without a host, each runtime step advances them by the frame's real
 * time, and with a host, steps leave them alone. Each test builds its own rig with the wanted
 * setting, steps the runtime, and reads the source without rendering by hand.
 */
namespace Engine.Tests.Audio;

public sealed class HeadlessAudioClockTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(3f)]
    public void WithoutAHost_SoundsAdvanceByRealFrameTime_WhateverTheTimeScale(float timeScale)
    {
        using var rig = new AudioRig(hostRenders: false);
        rig.Runtime.Time.TimeScale = timeScale;
        var source = rig.Source(AudioRig.Constant(0.5f));
        source.Play();

        for (var i = 0; i < 3; i++) rig.Runtime.Step(0.25f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.75f, source.Time, 3);

        // Brings the total to 1.01 s, just past the one-second clip, even with a time scale of 0
        // or 3.
        rig.Runtime.Step(0.26f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void WithoutAHost_PitchShortensTheSoundInFrames()
    {
        using var rig = new AudioRig(hostRenders: false);
        var source = rig.Source(AudioRig.Constant(0.5f));
        source.Pitch = 2f;
        source.Play();

        // 29 frames are 0.483 s, 31 frames 0.517 s: the one-second clip lasts half a second.
        for (var i = 0; i < 29; i++) rig.Runtime.Step(1f / 60f);
        Assert.True(source.IsPlaying);
        rig.Runtime.Step(1f / 60f);
        rig.Runtime.Step(1f / 60f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void FractionsOfASample_CarryOverBetweenFrames()
    {
        using var rig = new AudioRig(hostRenders: false);
        // Ten seconds long, so it is still playing when seven seconds are measured.
        var source = rig.Source(AudioRig.Constant(0.5f, samples: 10 * AudioRig.Rate));
        source.Play();

        // 1/7 s is not a whole number of output frames; dropping the fractions would lose 7 frames here.
        for (var i = 0; i < 49; i++) rig.Runtime.Step(1f / 7f);

        Assert.Equal(7f, source.Time, 4);
    }

    [Fact]
    public void WithAHost_FramesDoNotMoveSoundsOn()
    {
        using var rig = new AudioRig(hostRenders: true);
        var source = rig.Source(AudioRig.Constant(0.5f));
        source.Play();

        // 2.5 s of frames would have ended the one-second clip if frames moved it.
        for (var i = 0; i < 10; i++) rig.Runtime.Step(0.25f);

        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }
}
