namespace Engine.Audio;

/// <summary>
/// A one-pole filter (6 dB per octave): gentle enough to take the fizz off noise or the rumble out of
/// a hit without ringing. Holds its state, so feed it one sample after another.
/// </summary>
public struct OnePoleFilter
{
    private readonly float _coefficient;
    private readonly bool _highPass;
    private float _low;

    private OnePoleFilter(float cutoffHz, int sampleRate, bool highPass)
    {
        if (!(cutoffHz > 0f) || !float.IsFinite(cutoffHz)) throw new ArgumentOutOfRangeException(nameof(cutoffHz), "cutoff must be a finite frequency > 0 Hz");
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        _coefficient = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / sampleRate);
        _highPass = highPass;
        _low = 0f;
    }

    /// <summary>Keeps what is below <paramref name="cutoffHz"/>.</summary>
    public static OnePoleFilter LowPass(float cutoffHz, int sampleRate) => new(cutoffHz, sampleRate, highPass: false);

    /// <summary>Keeps what is above <paramref name="cutoffHz"/>.</summary>
    public static OnePoleFilter HighPass(float cutoffHz, int sampleRate) => new(cutoffHz, sampleRate, highPass: true);

    /// <summary>Filters the next sample.</summary>
    public float Process(float input)
    {
        _low += _coefficient * (input - _low);
        return _highPass ? input - _low : _low;
    }
}
