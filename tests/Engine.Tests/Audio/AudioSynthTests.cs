/*
 * Checks the clip generators and processors by measuring their samples, without a mixer or
 * runtime. Three helpers at the end do the measuring: Peak for level, Rms for loudness, and
 * RisingCrossings for pitch. Generated clips mostly use an envelope that holds full level
 * throughout, so any fade at the edges comes from the generator itself. Tests that need exact
 * values build clips by hand at 1000 Hz instead.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class AudioSynthTests
{
    private const int Rate = AudioSynth.DefaultSampleRate;

    // Full level from the first sample to the last: only the edge fade stands between these and a click.
    private static readonly AdsrEnvelope s_hard = new(0f, 0f, 1f, 0f);

    /// <summary>
    /// Each entry is a function, so a clip is only generated inside its own test case and a failure
    /// there does not touch the others. Several run at amplitude 1, where filtering or mixing could
    /// push samples over full scale.
    /// </summary>
    private static readonly Dictionary<string, Func<AudioClip>> s_generators = new()
    {
        ["sine"] = () => AudioSynth.Tone("t", Waveform.Sine, 440f, 440f, 0.2f, s_hard),
        ["triangle"] = () => AudioSynth.Tone("t", Waveform.Triangle, 440f, 440f, 0.2f, s_hard),
        ["square"] = () => AudioSynth.Tone("t", Waveform.Square, 2000f, 2000f, 0.2f, s_hard, amplitude: 1f),
        ["square sweep"] = () => AudioSynth.Tone("t", Waveform.Square, 100f, 3000f, 0.2f, s_hard),
        ["noise"] = () => AudioSynth.Noise("n", 0.2f, s_hard, amplitude: 1f),
        ["band noise"] = () => AudioSynth.Noise("n", 0.2f, s_hard, lowPassHz: 3000f, highPassHz: 300f),
        ["low-passed noise"] = () => AudioSynth.LowPass(AudioSynth.Noise("n", 0.2f, s_hard), 200f),
        ["high-passed tone"] = () => AudioSynth.HighPass(AudioSynth.Tone("t", Waveform.Square, 80f, 80f, 0.2f, s_hard), 1000f),
        ["mix"] = () => AudioSynth.Mix("m", AudioSynth.Tone("t", Waveform.Square, 220f, 220f, 0.2f, s_hard, 1f), AudioSynth.Noise("n", 0.1f, s_hard, amplitude: 1f)),
        ["normalized"] = () => AudioSynth.Normalize(AudioSynth.Tone("t", Waveform.Sine, 440f, 440f, 0.2f, s_hard, 0.1f), 1f),
    };

    public static TheoryData<string> Generators => new(s_generators.Keys);

    [Theory]
    [MemberData(nameof(Generators))]
    public void EveryGeneratedClip_FadesInAndOut_AndStaysWithinFullScale(string generator)
    {
        var samples = s_generators[generator]().Samples.ToArray();
        // Samples per millisecond.
        var millisecond = Rate / 1000;

        Assert.Equal(0f, samples[0]);
        Assert.Equal(0f, samples[^1]);
        // The envelope asks for full level at once, so only a fade can keep the whole first
        // millisecond below 0.15.
        Assert.True(Peak(samples.AsSpan(0, millisecond)) < 0.15f, "starts too loud");
        Assert.True(Peak(samples.AsSpan(samples.Length - millisecond)) < 0.15f, "ends too loud");
        Assert.True(Peak(samples) <= 1f);
    }

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Triangle, 220f)]
    [InlineData(Waveform.Square, 1000f)]
    public void Tone_PlaysTheRequestedPitch(Waveform waveform, float hz)
    {
        var clip = AudioSynth.Tone("t", waveform, hz, hz, 1f, s_hard);

        // A wave crosses zero upwards once per cycle, so the count over one second is the
        // frequency. The margin of 2 covers cycles cut off at the edges.
        Assert.InRange(RisingCrossings(clip.Samples), hz - 2, hz + 2);
        Assert.Equal(Rate, clip.SampleCount);
        Assert.Equal(1f, clip.Length, 4);
    }

    [Fact]
    public void Tone_Sweep_GlidesEvenlyOnTheMusicalScale()
    {
        var clip = AudioSynth.Tone("t", Waveform.Sine, 200f, 800f, 1f, s_hard);
        // Windows of a tenth of a second: ten times the crossings is roughly the pitch in Hz.
        var tenth = Rate / 10;

        // Halfway through a two-octave glide the pitch is one octave up: 400 Hz, not 500.
        Assert.InRange(RisingCrossings(clip.Samples.Slice(0, tenth)), 19, 24);
        // This window tells the two kinds of glide apart: 400 Hz gives about 40 crossings, whereas
        // an even rise in Hz would give about 50.
        Assert.InRange(RisingCrossings(clip.Samples.Slice(Rate / 2 - tenth / 2, tenth)), 38, 42);
        // The pitch climbs from about 696 to 800 Hz here, which makes roughly 75 crossings.
        Assert.InRange(RisingCrossings(clip.Samples.Slice(Rate - tenth, tenth)), 72, 77);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.2f, 0.625f)]
    [InlineData(0.3f, 0.5f)]
    [InlineData(0.6f, 0.5f)]
    [InlineData(0.95f, 0.125f)]
    [InlineData(1f, 0f)]
    public void Envelope_Level_RisesDecaysHoldsAndReleases(float time, float expected)
    {
        // Rises until 0.1, falls to 0.5 by 0.3, holds until 0.9, and releases inside the duration,
        // not after it. The attack is linear, but the falls are curved: halfway through the decay
        // the level is 0.5 + 0.5 × 0.5² = 0.625, and halfway through the release 0.5 × 0.5² =
        // 0.125.
        var envelope = new AdsrEnvelope(attack: 0.1f, decay: 0.2f, sustain: 0.5f, release: 0.1f);

        Assert.Equal(expected, envelope.Level(time, duration: 1f), 4);
    }

    [Fact]
    public void Envelope_WithoutAttackOrDecay_StartsAtFullLevel()
    {
        // Time zero with a zero attack would be 0 / 0 if divided blindly; the level has to be 1,
        // not NaN.
        Assert.Equal(1f, new AdsrEnvelope(0f, 0f, 1f, 0f).Level(0f, 1f));
        // Even with a sustain of 0, the decay starts from full level.
        Assert.Equal(1f, new AdsrEnvelope(0f, 0.2f, 0f, 0f).Level(0f, 1f));
    }

    [Theory]
    [InlineData(-0.1f, 0f, 1f, 0f)]
    [InlineData(0f, -0.1f, 1f, 0f)]
    [InlineData(0f, 0f, 1.5f, 0f)]
    [InlineData(0f, 0f, -0.1f, 0f)]
    [InlineData(0f, 0f, 1f, float.NaN)]
    public void Envelope_RefusesNegativeTimesAndSustainOutsideZeroToOne(float attack, float decay, float sustain, float release)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new AdsrEnvelope(attack, decay, sustain, release));
    }

    [Theory]
    [InlineData(false, 50f, 0.9f, 1f)]
    [InlineData(false, 5000f, 0f, 0.15f)]
    [InlineData(true, 5000f, 0.9f, 1f)]
    [InlineData(true, 50f, 0f, 0.15f)]
    public void Filters_PassOneSideOfTheCutoff_AndSoftenTheOther(bool highPass, float toneHz, float minGain, float maxGain)
    {
        // Test tones lie a factor of ten to either side of the 500 Hz cutoff, where a first-order
        // filter leaves about a tenth of the level on the blocked side.
        var tone = AudioSynth.Tone("t", Waveform.Sine, toneHz, toneHz, 1f, s_hard);

        var filtered = highPass ? AudioSynth.HighPass(tone, 500f) : AudioSynth.LowPass(tone, 500f);

        // Compares only the middle half, away from the edge fades and the filter's settling.
        // Dividing by the unfiltered tone cancels its own level.
        var gain = Rms(filtered.Samples[(Rate / 4)..(3 * Rate / 4)]) / Rms(tone.Samples[(Rate / 4)..(3 * Rate / 4)]);
        Assert.InRange(gain, minGain, maxGain);
    }

    [Fact]
    public void Noise_IsTheSameForOneSeed_AndDiffersBetweenSeeds()
    {
        var first = AudioSynth.Noise("n", 0.1f, s_hard, seed: 7).Samples.ToArray();
        var again = AudioSynth.Noise("n", 0.1f, s_hard, seed: 7).Samples.ToArray();
        var other = AudioSynth.Noise("n", 0.1f, s_hard, seed: 8).Samples.ToArray();

        // Compares sample by sample, so the seed alone must fix the whole clip.
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(400f, 0f)]
    [InlineData(0f, 4000f)]
    [InlineData(2000f, 1000f)]
    public void Noise_ReachesItsAmplitude_WithOrWithoutFilters(float lowPassHz, float highPassHz)
    {
        var clip = AudioSynth.Noise("n", 0.5f, s_hard, lowPassHz, highPassHz, amplitude: 0.6f);

        // Filtering takes energy out of noise, so the same peak in all four cases means the level
        // is set with the filters taken into account.
        Assert.Equal(0.6f, Peak(clip.Samples), 3);
    }

    [Fact]
    public void Noise_LowPassed_RumblesSlowerThanPlainNoise()
    {
        var plain = AudioSynth.Noise("n", 0.5f, s_hard);
        var rumble = AudioSynth.Noise("n", 0.5f, s_hard, lowPassHz: 200f);

        // Noise has no pitch, but its zero crossings still show how fast it changes.
        Assert.True(RisingCrossings(rumble.Samples) * 5 < RisingCrossings(plain.Samples));
    }

    [Theory]
    [InlineData(0.3f, 0.2f, 0.5f, 0.3f)]
    [InlineData(0.8f, 0.6f, 1f, 0.8f / 1.4f)]
    public void Mix_AddsLayers_AsLongAsTheLongest_ScaledDownOnlyWhenOverFullScale(float longLevel, float shortLevel, float bothExpected, float longOnlyExpected)
    {
        // Built directly from constants, so no edge fade disturbs the sums. Sample 25 lies under
        // both layers and sample 75 only under the long one.
        var longLayer = new AudioClip("long", 1000, Enumerable.Repeat(longLevel, 100).ToArray());
        var shortLayer = new AudioClip("short", 1000, Enumerable.Repeat(shortLevel, 50).ToArray());

        var mix = AudioSynth.Mix("mix", longLayer, shortLayer);

        Assert.Equal(100, mix.SampleCount);
        Assert.Equal(bothExpected, mix.Samples[25], 5);
        // One factor scales the whole mix: 0.8 + 0.6 peaks at 1.4, so even the part with one layer
        // drops to 0.8 / 1.4, about 0.571. The other case peaks at 0.5 and stays as it is.
        Assert.Equal(longOnlyExpected, mix.Samples[75], 5);
    }

    [Fact]
    public void Mix_RefusesLayersOfDifferentSampleRates()
    {
        // Equal sample counts leave the rate as the only difference.
        var a = new AudioClip("a", 1000, new float[10]);
        var b = new AudioClip("b", 2000, new float[10]);

        Assert.Throws<ArgumentException>(() => AudioSynth.Mix("mix", a, b));
    }

    [Theory]
    [InlineData(0.1f, 0.9f)]
    [InlineData(0.95f, 0.5f)]
    [InlineData(0f, 0.9f)]
    public void Normalize_BringsThePeakToTheTarget_AndLeavesSilenceSilent(float level, float target)
    {
        // The rows cover turning up, turning down, and silence.
        var tone = AudioSynth.Tone("t", Waveform.Sine, 440f, 440f, 0.2f, s_hard, level);

        var normalized = AudioSynth.Normalize(tone, target);

        Assert.Equal(level == 0f ? 0f : target, Peak(normalized.Samples), 4);
        // For silence the peak is zero, and dividing by it would fill the clip with NaN.
        Assert.All(normalized.Samples.ToArray(), s => Assert.True(float.IsFinite(s)));
    }

    [Fact]
    public void Clip_ClampsSamplesToFullScale_AndRefusesNonFiniteOnes()
    {
        var clip = new AudioClip("c", 1000, new[] { -3f, 0.25f, 2f });

        // Samples are clamped one by one, not scaled together: 0.25 stays 0.25 beside the -3.
        Assert.Equal(new[] { -1f, 0.25f, 1f }, clip.Samples.ToArray());
        Assert.Throws<ArgumentException>(() => new AudioClip("c", 1000, new[] { 0f, float.NaN }));
        // Infinity is refused and not clamped to full scale, unlike finite values that are too
        // large.
        Assert.Throws<ArgumentException>(() => new AudioClip("c", 1000, new[] { float.NegativeInfinity }));
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Triangle)]
    public void Loop_OfWholeCycles_RepeatsWithoutAJumpOrALevelDip(Waveform waveform)
    {
        // 50 Hz over one second is whole cycles; the extra quarter second is what gets faded in.
        var tone = AudioSynth.Tone("t", waveform, 50f, 50f, 1.25f, s_hard);

        var loop = AudioSynth.Loop(tone, 0.25f).Samples.ToArray();

        // The crossfade uses up its own length: 1.25 s less 0.25 s leaves one second.
        Assert.Equal(Rate, loop.Length);
        var largestStep = 0f;
        for (var i = 1; i < loop.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(loop[i] - loop[i - 1]));
        // Judges the wrap from last to first sample against the steepest step inside the loop,
        // with 1% to spare.
        Assert.True(MathF.Abs(loop[0] - loop[^1]) <= largestStep * 1.01f, "the loop jumps where it repeats");
        // The first 0.2 s lies inside the crossfade and the stretch from 0.5 s lies outside it.
        // Both hold ten whole cycles at 50 Hz, so a difference in RMS can only come from the
        // blend.
        var faded = Rms(loop.AsSpan(0, Rate / 5));
        var plain = Rms(loop.AsSpan(Rate / 2, Rate / 5));
        Assert.InRange(faded / plain, 0.98f, 1.02f);
    }

    [Fact]
    public void Loop_StartsWhereTheCutTailWouldHaveGoneOn()
    {
        var noise = AudioSynth.Noise("n", 1f, s_hard, seed: 3).Samples.ToArray();
        var fade = Rate / 10;

        var loop = AudioSynth.Loop(new AudioClip("n", Rate, noise), 0.1f).Samples.ToArray();

        Assert.Equal(noise.Length - fade, loop.Length);
        // The loop ends on noise[Length - 1], so starting on noise[Length] makes the wrap continue
        // the recording as if it had not been cut.
        Assert.Equal(noise[loop.Length], loop[0]);
        Assert.Equal(noise[loop.Length - 1], loop[^1]);
        // Past the crossfade the samples are copied unchanged.
        Assert.Equal(noise[Rate / 2], loop[Rate / 2]);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.6f)]
    [InlineData(float.NaN)]
    public void Loop_RefusesNoCrossfadeOrOneLongerThanHalfTheClip(float crossfade)
    {
        // One second long, so 0.6 exceeds half the clip.
        var tone = AudioSynth.Tone("t", Waveform.Sine, 50f, 50f, 1f, s_hard);

        Assert.Throws<ArgumentOutOfRangeException>(() => AudioSynth.Loop(tone, crossfade));
    }

    [Fact]
    public void Delay_PrependsSilence_AndKeepsTheClip()
    {
        var tone = AudioSynth.Tone("t", Waveform.Sine, 440f, 440f, 0.1f, s_hard);

        var delayed = AudioSynth.Delay(tone, 0.05f).Samples.ToArray();

        // 0.05 s is a twentieth of a second.
        var lead = Rate / 20;
        Assert.Equal(lead + tone.SampleCount, delayed.Length);
        Assert.All(delayed[..lead], s => Assert.Equal(0f, s));
        Assert.Equal(tone.Samples.ToArray(), delayed[lead..]);
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioSynth.Delay(tone, -0.01f));
    }

    /// <summary>
    /// Largest distance from zero. MathF.Max passes NaN on, so a bad sample makes the comparisons
    /// fail instead of being skipped. An empty span gives 0.
    /// </summary>
    private static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    /// <summary>
    /// Sums in double so that thousands of small squares do not lose precision. An empty span gives
    /// NaN.
    /// </summary>
    private static float Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var s in samples) sum += s * s;
        return (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>
    /// Counts steps from below zero to zero or above. Resting on zero counts once: -0.1, 0, 0.1 is
    /// one crossing. A clip that starts at zero and rises adds none for that start.
    /// </summary>
    private static int RisingCrossings(ReadOnlySpan<float> samples)
    {
        var count = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            if (samples[i - 1] < 0f && samples[i] >= 0f) count++;
        }

        return count;
    }
}
