namespace Pitmaul.Tests.Feedback;

/// <summary>Peak and root-mean-square level of a stretch of samples, full scale = 1.</summary>
internal readonly record struct Loudness(float Peak, float Rms)
{
    // Below this a sample counts as silence when finding where a sound starts and ends.
    private const float Silence = 1e-4f;

    public static Loudness Of(IReadOnlyList<float> samples) => Of(samples, 0, samples.Count);

    /// <summary>Levels over the part of the samples between the first and last audible sample.</summary>
    public static Loudness OfSounding(IReadOnlyList<float> samples)
    {
        var first = 0;
        while (first < samples.Count && MathF.Abs(samples[first]) < Silence) first++;
        var last = samples.Count - 1;
        while (last > first && MathF.Abs(samples[last]) < Silence) last--;
        return first >= samples.Count ? new Loudness(0f, 0f) : Of(samples, first, last - first + 1);
    }

    public override string ToString() => $"peak {Peak:0.000} ({Db(Peak):0.0} dBFS), rms {Rms:0.000} ({Db(Rms):0.0} dBFS)";

    private static Loudness Of(IReadOnlyList<float> samples, int start, int count)
    {
        var peak = 0f;
        var sum = 0.0;
        for (var i = start; i < start + count; i++)
        {
            peak = MathF.Max(peak, MathF.Abs(samples[i]));
            sum += samples[i] * (double)samples[i];
        }

        return new Loudness(peak, count == 0 ? 0f : (float)Math.Sqrt(sum / count));
    }

    private static float Db(float level) => 20f * MathF.Log10(MathF.Max(level, 1e-6f));
}
