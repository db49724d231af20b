/*
 * Exercises the mixer's voice pool and render path: which voice gives way when the pool is full,
 * that the mix stays within full scale, that rendering may run on another thread, and that
 * warmed-up playback allocates nothing. Most tests start sources on the rig, then read playing
 * flags and counters or pull frames by hand. xUnit builds a new instance of the class per test, so
 * each gets its own runtime, and Dispose shuts it down. Sounds move on only when something
 * renders, so voices started in a loop are all still alive when the pool fills up.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

/// <summary>
/// Classes in the same xUnit collection run one after another, not side by side.
/// </summary>
[Collection(AllocationCollection.Name)]
public sealed class AudioMixerTests : IDisposable
{
    private readonly AudioRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void FullPool_StealsTheQuietestVoice()
    {
        var loud = new List<AudioSource>();
        // Stops one voice short of the pool, so the quiet source takes the last free voice and the
        // newcomer has to steal.
        for (var i = 0; i < _rig.Mixer.VoiceCount - 1; i++)
        {
            var source = _rig.Source(AudioRig.Constant(0.1f));
            source.Play();
            loud.Add(source);
        }

        var quiet = _rig.Source(AudioRig.Constant(0.1f));
        quiet.Volume = 0.2f;
        quiet.Play();
        // loud[0] is the oldest voice and is now quieter than its neighbours, yet at 0.5 still
        // above the quiet source's 0.2. Choosing by age would take it; choosing by current
        // loudness must not.
        loud[0].Volume = 0.5f;

        var newcomer = _rig.Source(AudioRig.Constant(0.1f));
        newcomer.Play();

        Assert.False(quiet.IsPlaying);
        Assert.True(newcomer.IsPlaying);
        Assert.All(loud, s => Assert.True(s.IsPlaying));
        Assert.Equal(1, _rig.Mixer.StolenVoiceCount);
    }

    [Fact]
    public void FullPool_StealsTheOldestVoice_AmongEquallyLoudOnes()
    {
        var sources = new List<AudioSource>();
        for (var i = 0; i < _rig.Mixer.VoiceCount; i++)
        {
            var source = _rig.Source(AudioRig.Constant(0.1f));
            source.Play();
            sources.Add(source);
        }

        // Restarting counts as new: the second-played source is now the oldest.
        sources[0].Play();
        // Volumes are equal, so only the start order can decide which voice goes.
        _rig.Source(AudioRig.Constant(0.1f)).Play();

        Assert.True(sources[0].IsPlaying);
        Assert.False(sources[1].IsPlaying);
        Assert.All(sources.Skip(2), s => Assert.True(s.IsPlaying));
    }

    [Fact]
    public void FullPool_StealsPausedAndMutedVoicesFirst()
    {
        var sources = new List<AudioSource>();
        for (var i = 0; i < _rig.Mixer.VoiceCount; i++)
        {
            var source = _rig.Source(AudioRig.Constant(0.1f));
            source.Play();
            sources.Add(source);
        }

        // One paused and one muted voice, then two newcomers: they must take exactly these two and
        // leave the audible ones alone.
        sources[10].Pause();
        sources[20].Mute = true;
        _rig.Source(AudioRig.Constant(0.1f)).Play();
        _rig.Source(AudioRig.Constant(0.1f)).Play();

        // A paused source also reports IsPlaying as false. Only after UnPause does false prove
        // that its voice is gone.
        sources[10].UnPause();
        Assert.False(sources[10].IsPlaying);
        Assert.False(sources[20].IsPlaying);
        Assert.Equal(_rig.Mixer.VoiceCount - 2, sources.Count(s => s.IsPlaying));
    }

    [Fact]
    public void ManyOneShots_NeverUseMoreVoicesThanThePool()
    {
        // Needs no clip of its own, because each one-shot brings one.
        var source = _rig.Source();
        for (var i = 0; i < 3 * _rig.Mixer.VoiceCount; i++)
        {
            source.PlayOneShot(AudioRig.Constant(0.01f));
            Assert.True(_rig.Mixer.ActiveVoiceCount <= _rig.Mixer.VoiceCount);
        }

        Assert.Equal(_rig.Mixer.VoiceCount, _rig.Mixer.ActiveVoiceCount);
        // Of three pools' worth of starts, the first fills the free voices and the other two must
        // each steal one. Nothing is rendered in between, so no voice ends by itself.
        Assert.Equal(2 * _rig.Mixer.VoiceCount, _rig.Mixer.StolenVoiceCount);
        Assert.Equal(_rig.Mixer.VoiceCount * 0.01f, _rig.Render(1)[0], 4);
    }

    [Fact]
    public void Render_StaysFiniteAndWithinFullScale_WhenEveryVoicePlaysLoud()
    {
        var square = AudioSynth.Tone("buzz", Waveform.Square, 110f, 110f, 1f, new AdsrEnvelope(0f, 0f, 1f, 0f), amplitude: 1f);
        for (var i = 0; i < _rig.Mixer.VoiceCount; i++)
        {
            var source = _rig.Source(square);
            // Slightly different pitches (voice 10 runs at 1.13) let the square waves drift in and
            // out of step, so the sum passes through many levels.
            source.Pitch = 1f + i * 0.013f;
            // Without looping, the faster voices would end before the rendered second is over: at
            // pitch 1.13 after about 0.88 s.
            source.Loop = true;
            source.Play();
        }

        var output = _rig.Render(48000, sampleRate: 48000);

        Assert.All(output, s => Assert.True(float.IsFinite(s) && s >= -1f && s <= 1f, $"sample {s}"));
        // Guards the check above: a mix that never came near full scale would pass it without
        // testing the limit.
        Assert.Contains(output, s => MathF.Abs(s) > 0.99f);
    }

    [Fact]
    public void SoftClip_IsContinuousAndRising_FromQuietToFarTooLoud()
    {
        var source = _rig.Source();
        var previous = 0f;
        for (var voices = 1; voices <= _rig.Mixer.VoiceCount; voices++)
        {
            source.PlayOneShot(AudioRig.Constant(0.05f));
            var level = _rig.Render(1)[0];
            // One more voice adds 0.05 before clipping, so the output must rise, but by no more
            // than that; 1e-5 allows for float rounding.
            Assert.True(level > previous && level - previous <= 0.05f + 1e-5f, $"{voices} voices: {previous} -> {level}");
            previous = level;
        }
    }

    [Fact]
    public void Render_RefusesAnOddLengthBuffer()
    {
        // Output is interleaved stereo, so three floats are one and a half frames.
        Assert.Throws<ArgumentException>(() => _rig.Mixer.Render(new float[3], AudioRig.Rate));
    }

    [Fact]
    public async Task Render_FromAnotherThread_StaysConsistentWhileTheGameChangesSources()
    {
        var sources = new List<AudioSource>();
        // Clips of 50 to 57 samples end often, and at different moments, while the other thread is
        // changing the sources.
        for (var i = 0; i < 8; i++) sources.Add(_rig.Source(AudioRig.Constant(0.5f, samples: 50 + i)));
        using var stop = new CancellationTokenSource();
        // Holds the game side back until a first buffer is done, so the two threads really
        // overlap. The loop signals repeatedly, hence TrySetResult.
        var rendering = new TaskCompletionSource();
        var audioThread = Task.Run(() =>
        {
            var buffer = new float[32];
            while (!stop.IsCancellationRequested)
            {
                _rig.Mixer.Render(buffer, 48000);
                rendering.TrySetResult();
                // A device callback returns between buffers; without this the lock is hardly ever free.
                Thread.Yield();
                foreach (var s in buffer)
                {
                    if (!float.IsFinite(s) || MathF.Abs(s) > 1f) throw new InvalidOperationException($"bad sample {s}");
                }
            }
        });

        await rendering.Task;
        // Leaves early if the audio task has failed; awaiting it below rethrows its exception.
        for (var i = 0; i < 100_000 && !audioThread.IsCompleted; i++)
        {
            var source = sources[i % sources.Count];
            // Five actions over eight sources share no factor, so every 40 steps each source meets
            // each action once.
            switch (i % 5)
            {
                case 0: source.Play(); break;
                case 1: source.PlayOneShot(AudioRig.Constant(0.3f, samples: 30)); break;
                case 2: source.Pitch = 0.5f + i % 7; break;
                case 3: source.Stop(); break;
                default: source.Loop = !source.Loop; break;
            }
        }

        await stop.CancelAsync();
        await audioThread;
    }

    [Fact]
    public void PlayingAndRendering_AllocateNothing_OnceWarm()
    {
        using var rig = new AudioRig(hostRenders: false);
        var clip = AudioRig.Constant(0.1f);
        var sources = new List<AudioSource>();
        // Eight more sources than voices, so each round also goes through stealing.
        for (var i = 0; i < rig.Mixer.VoiceCount + 8; i++) sources.Add(rig.Source(clip));
        var buffer = new float[512];
        rig.Runtime.Step(1f / 60f);
        // Warm past the runtime's re-compilation of hot methods, which allocates on this thread.
        for (var round = 0; round < 100; round++) PlayAndRender(rig.Mixer, sources, clip, buffer);

        var allocated = AllocationWindow.BytesAllocatedBy(() =>
        {
            // Runs the same calls as the warm-up, so first-use costs are already paid.
            for (var round = 0; round < 50; round++) PlayAndRender(rig.Mixer, sources, clip, buffer);
        });

        Assert.Equal(0L, allocated);
    }

    // Everything a game frame and an audio callback do; the frame's own end renders 1/60 s headless.
    private static void PlayAndRender(AudioMixer mixer, List<AudioSource> sources, AudioClip clip, float[] buffer)
    {
        foreach (var source in sources)
        {
            source.Play();
            source.PlayOneShot(clip, 0.5f);
            source.Volume = 0.9f;
            _ = source.IsPlaying;
            _ = source.Time;
        }

        mixer.Render(buffer, 48000);
        ((IEngineSystem)mixer).EndFrame();
    }
}
