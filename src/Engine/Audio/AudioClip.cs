namespace Engine.Audio;

/// <summary>
/// A mono sound held in memory: samples from -1 to 1 at <see cref="SampleRate"/> samples per second.
/// Clips never change after they are made, so the audio thread can read them without locking.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    /// <param name="samples">Copied; values outside -1..1 are clamped, non-finite values are refused.</param>
    public AudioClip(string name, int sampleRate, ReadOnlySpan<float> samples)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        _samples = new float[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            if (!float.IsFinite(s)) throw new ArgumentException($"sample {i} of clip \"{name}\" is {s}", nameof(samples));
            _samples[i] = Math.Clamp(s, -1f, 1f);
        }

        Name = name;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    public ReadOnlySpan<float> Samples => _samples;

    public int SampleCount => _samples.Length;

    /// <summary>Duration in seconds at pitch 1.</summary>
    public float Length => (float)_samples.Length / SampleRate;

    /// <summary>The sample array itself, for the mixer's inner loop.</summary>
    internal float[] Data => _samples;

    public override string ToString() => $"AudioClip \"{Name}\" ({Length:0.###} s at {SampleRate} Hz)";
}
