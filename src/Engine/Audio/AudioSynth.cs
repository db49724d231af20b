namespace Engine.Audio;

/// <summary>
/// Makes game sounds from code at start-up, so the game ships without sound files: tones with pitch
/// sweeps, noise bursts, filters, layering and normalising. Every clip made here starts and ends with a
/// short fade (<see cref="EdgeFadeSeconds"/>) so it never clicks, whatever its envelope.
/// </summary>
/// <example>
/// A coin-like chime: <c>AudioSynth.Mix("chime", AudioSynth.Tone("a", Waveform.Sine, 1320, 1320, 0.4f, new(0.005f, 0.35f, 0f, 0.05f)),
/// AudioSynth.Tone("b", Waveform.Triangle, 1760, 1760, 0.3f, new(0.005f, 0.25f, 0f, 0.05f), 0.3f))</c>.
/// </example>
public static class AudioSynth
{
    /// <summary>Sample rate of generated clips unless asked otherwise (samples per second).</summary>
    public const int DefaultSampleRate = 44100;

    /// <summary>Length of the fade-in and fade-out every generated clip gets (seconds).</summary>
    public const float EdgeFadeSeconds = 0.004f;

    // How hard the square's sine is driven into tanh: higher is squarer and brighter.
    private const float SquareDrive = 4f;

    /// <summary>
    /// A tone whose pitch glides from <paramref name="startHz"/> to <paramref name="endHz"/> (an even
    /// glide on the musical scale; equal values hold the pitch) over <paramref name="seconds"/> seconds.
    /// </summary>
    /// <param name="amplitude">Peak level, 0 to 1.</param>
    public static AudioClip Tone(string name, Waveform waveform, float startHz, float endHz, float seconds, AdsrEnvelope envelope, float amplitude = 0.8f, int sampleRate = DefaultSampleRate)
    {
        var data = new float[SampleCount(seconds, sampleRate)];
        RequireFrequency(startHz, nameof(startHz), sampleRate);
        RequireFrequency(endHz, nameof(endHz), sampleRate);
        RequireAmplitude(amplitude);
        var ratio = endHz / startHz;
        var phase = 0.0;
        for (var i = 0; i < data.Length; i++)
        {
            var t = (float)i / sampleRate;
            data[i] = amplitude * envelope.Level(t, seconds) * Shape(waveform, (float)phase);
            var hz = startHz * MathF.Pow(ratio, t / seconds);
            phase += hz / sampleRate;
            phase -= Math.Floor(phase);
        }

        return Finish(name, sampleRate, data);
    }

    /// <summary>
    /// A burst of white noise, optionally band-limited: a low-pass cutoff takes off the hiss (rumbles,
    /// thuds), a high-pass cutoff takes off the body (swishes, sparks). 0 leaves that side open.
    /// The same seed always makes the same sound.
    /// </summary>
    public static AudioClip Noise(string name, float seconds, AdsrEnvelope envelope, float lowPassHz = 0f, float highPassHz = 0f, float amplitude = 0.8f, int seed = 1, int sampleRate = DefaultSampleRate)
    {
        var data = new float[SampleCount(seconds, sampleRate)];
        RequireAmplitude(amplitude);
        // xorshift: cheap, and identical on every platform and runtime version.
        var state = (uint)seed * 2654435761u | 1u;
        for (var i = 0; i < data.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            data[i] = state / (float)uint.MaxValue * 2f - 1f;
        }

        if (lowPassHz > 0f) Filter(data, OnePoleFilter.LowPass(lowPassHz, sampleRate));
        if (highPassHz > 0f) Filter(data, OnePoleFilter.HighPass(highPassHz, sampleRate));
        // Filtering lowers the level; bring the peak back so the amplitude means the same with or without.
        ScaleToPeak(data, 1f);
        for (var i = 0; i < data.Length; i++) data[i] *= amplitude * envelope.Level((float)i / sampleRate, seconds);
        return Finish(name, sampleRate, data);
    }

    /// <summary>A copy of the clip with what is above <paramref name="cutoffHz"/> softened.</summary>
    public static AudioClip LowPass(AudioClip clip, float cutoffHz)
        => Filtered(clip, OnePoleFilter.LowPass(cutoffHz, clip.SampleRate));

    /// <summary>A copy of the clip with what is below <paramref name="cutoffHz"/> softened.</summary>
    public static AudioClip HighPass(AudioClip clip, float cutoffHz)
        => Filtered(clip, OnePoleFilter.HighPass(cutoffHz, clip.SampleRate));

    /// <summary>
    /// Layers clips of one sample rate, all starting together; the result is as long as the longest.
    /// If the sum peaks above 1 it is scaled down to fit, so layering never clips.
    /// </summary>
    public static AudioClip Mix(string name, params ReadOnlySpan<AudioClip> layers)
    {
        if (layers.IsEmpty) throw new ArgumentException("mixing needs at least one clip", nameof(layers));
        var rate = layers[0].SampleRate;
        var length = 0;
        foreach (var layer in layers)
        {
            if (layer.SampleRate != rate) throw new ArgumentException($"{layer} does not match the sample rate {rate} Hz of the first layer", nameof(layers));
            length = Math.Max(length, layer.SampleCount);
        }

        var data = new float[length];
        foreach (var layer in layers)
        {
            var samples = layer.Samples;
            for (var i = 0; i < samples.Length; i++) data[i] += samples[i];
        }

        if (Peak(data) > 1f) ScaleToPeak(data, 1f);
        return Finish(name, rate, data);
    }

    /// <summary>A copy of the clip scaled so its loudest sample reaches <paramref name="peak"/> (0 to 1). Silence stays silent.</summary>
    public static AudioClip Normalize(AudioClip clip, float peak = 0.9f)
    {
        RequireAmplitude(peak);
        var data = clip.Samples.ToArray();
        ScaleToPeak(data, peak);
        return Finish(clip.Name, clip.SampleRate, data);
    }

    /// <summary>A copy of the clip that starts after <paramref name="seconds"/> seconds (>= 0) of silence; for layering notes one after another with <see cref="Mix"/>.</summary>
    public static AudioClip Delay(AudioClip clip, float seconds)
    {
        if (!(seconds >= 0f) || !float.IsFinite(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a delay must be a finite time >= 0 seconds");
        var lead = (int)MathF.Round(seconds * clip.SampleRate);
        var data = new float[lead + clip.SampleCount];
        clip.Samples.CopyTo(data.AsSpan(lead));
        return new AudioClip(clip.Name, clip.SampleRate, data);
    }

    /// <summary>
    /// A copy of the clip that repeats without a seam, for looping sources: its last
    /// <paramref name="crossfadeSeconds"/> seconds are faded into its start, so the result is that much
    /// shorter and its end runs straight into its beginning. The fade is linear: tones built of whole
    /// cycles over the looped length join exactly; noise dips about 3 dB in the middle of the fade.
    /// Unlike the other clips made here, it has no edge fades (they would click on every repeat).
    /// </summary>
    /// <param name="crossfadeSeconds">Above 0 and at most half the clip.</param>
    public static AudioClip Loop(AudioClip clip, float crossfadeSeconds)
    {
        var fade = (int)MathF.Round(crossfadeSeconds * clip.SampleRate);
        if (!(crossfadeSeconds > 0f) || fade < 1 || fade > clip.SampleCount / 2)
            throw new ArgumentOutOfRangeException(nameof(crossfadeSeconds), crossfadeSeconds, $"crossfade must be above 0 and at most half of {clip}");
        var source = clip.Samples;
        var length = source.Length - fade;
        var data = source[..length].ToArray();
        for (var i = 0; i < fade; i++)
        {
            var rise = (float)i / fade;
            data[i] = source[i] * rise + source[length + i] * (1f - rise);
        }

        return new AudioClip(clip.Name, clip.SampleRate, data);
    }

    private static float Shape(Waveform waveform, float phase) => waveform switch
    {
        Waveform.Sine => MathF.Sin(2f * MathF.PI * phase),
        // Shifted a quarter cycle so it starts at zero like the sine.
        Waveform.Triangle => 4f * MathF.Abs((phase + 0.75f) % 1f - 0.5f) - 1f,
        Waveform.Square => MathF.Tanh(SquareDrive * MathF.Sin(2f * MathF.PI * phase)) / MathF.Tanh(SquareDrive),
        _ => throw new ArgumentOutOfRangeException(nameof(waveform), waveform, null),
    };

    private static AudioClip Filtered(AudioClip clip, OnePoleFilter filter)
    {
        var data = clip.Samples.ToArray();
        Filter(data, filter);
        return Finish(clip.Name, clip.SampleRate, data);
    }

    private static void Filter(float[] data, OnePoleFilter filter)
    {
        for (var i = 0; i < data.Length; i++) data[i] = filter.Process(data[i]);
    }

    private static float Peak(float[] data)
    {
        var peak = 0f;
        foreach (var s in data) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    private static void ScaleToPeak(float[] data, float target)
    {
        var peak = Peak(data);
        if (peak <= 0f) return;
        var gain = target / peak;
        for (var i = 0; i < data.Length; i++) data[i] *= gain;
    }

    // Raised-cosine fades at both ends, at most half the clip each.
    private static AudioClip Finish(string name, int sampleRate, float[] data)
    {
        var fade = Math.Min((int)(EdgeFadeSeconds * sampleRate), data.Length / 2);
        for (var i = 0; i < fade; i++)
        {
            var gain = 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fade);
            data[i] *= gain;
            data[data.Length - 1 - i] *= gain;
        }

        return new AudioClip(name, sampleRate, data);
    }

    private static int SampleCount(float seconds, int sampleRate)
    {
        if (!(seconds > 0f) || !float.IsFinite(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), "a sound must last a finite time > 0 seconds");
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        return Math.Max(1, (int)MathF.Round(seconds * sampleRate));
    }

    private static void RequireFrequency(float hz, string name, int sampleRate)
    {
        if (!(hz > 0f && hz < sampleRate / 2f)) throw new ArgumentOutOfRangeException(name, hz, $"frequency must be above 0 Hz and below half the sample rate ({sampleRate / 2} Hz)");
    }

    private static void RequireAmplitude(float amplitude)
    {
        if (!(amplitude >= 0f && amplitude <= 1f)) throw new ArgumentOutOfRangeException(nameof(amplitude), amplitude, "level must be between 0 and 1");
    }
}
