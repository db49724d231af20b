namespace Engine.Audio;

/// <summary>
/// Loudness over a sound's life: rises to full over <see cref="Attack"/> seconds, falls to the
/// <see cref="Sustain"/> level over <see cref="Decay"/> seconds, holds, and fades to silence over the
/// last <see cref="Release"/> seconds of the sound. Decay and release follow a quadratic curve, which
/// sounds more natural than a straight line.
/// </summary>
public readonly record struct AdsrEnvelope
{
    /// <param name="attack">Seconds from silence to full level (>= 0).</param>
    /// <param name="decay">Seconds from full level down to the sustain level (>= 0).</param>
    /// <param name="sustain">Level held after the decay, 0 to 1.</param>
    /// <param name="release">Seconds of fade-out at the end of the sound (>= 0).</param>
    public AdsrEnvelope(float attack, float decay, float sustain, float release)
    {
        if (!(attack >= 0f) || !(decay >= 0f) || !(release >= 0f)) throw new ArgumentOutOfRangeException(nameof(attack), "envelope times must be >= 0 seconds");
        if (!(sustain >= 0f && sustain <= 1f)) throw new ArgumentOutOfRangeException(nameof(sustain), "sustain level must be between 0 and 1");
        Attack = attack;
        Decay = decay;
        Sustain = sustain;
        Release = release;
    }

    public float Attack { get; }

    public float Decay { get; }

    public float Sustain { get; }

    public float Release { get; }

    /// <summary>The level (0 to 1) at <paramref name="time"/> seconds into a sound of <paramref name="duration"/> seconds.</summary>
    public float Level(float time, float duration)
    {
        float shape;
        if (time < Attack) shape = time / Attack;
        else if (time < Attack + Decay)
        {
            var left = 1f - (time - Attack) / Decay;
            shape = Sustain + (1f - Sustain) * left * left;
        }
        else shape = Sustain;

        if (Release <= 0f) return shape;
        var fade = Math.Clamp((duration - time) / Release, 0f, 1f);
        return shape * fade * fade;
    }
}
