namespace Engine.Audio;

/// <summary>
/// One slot of the mixer's fixed pool: a clip being played for a source, with that source's settings
/// copied in. Every member is used only under the mixer's lock.
/// </summary>
internal sealed class Voice
{
    private float _volume;
    private float _pitch;
    private bool _loop;
    private bool _muted;
    private float _volumeScale;
    private double _position;

    public AudioSource? Source { get; private set; }

    public AudioClip? Clip { get; private set; }

    /// <summary>True for a fire-and-forget sound; false for the source's own (Play) voice.</summary>
    public bool IsOneShot { get; private set; }

    public bool Paused { get; set; }

    /// <summary>When it started, in mixer order: lower is older.</summary>
    public long StartStamp { get; private set; }

    public bool InUse => Clip is not null;

    /// <summary>Gain before the master volume; paused and muted voices count as silent.</summary>
    public float Loudness => Paused || _muted ? 0f : _volume * _volumeScale;

    /// <summary>Where playback is, in seconds of the clip (not of real time when pitched).</summary>
    public float PositionSeconds => Clip is null ? 0f : (float)(_position / Clip.SampleRate);

    public void Start(AudioSource source, AudioClip clip, bool oneShot, float volumeScale, long stamp)
    {
        Source = source;
        Clip = clip;
        IsOneShot = oneShot;
        _volumeScale = volumeScale;
        StartStamp = stamp;
        Paused = false;
        _position = 0.0;
        CopySettings(source);
    }

    public void CopySettings(AudioSource source)
    {
        _volume = source.Volume;
        _pitch = source.Pitch;
        _loop = !IsOneShot && source.Loop;
        _muted = source.Mute;
    }

    public void Release()
    {
        Source = null;
        Clip = null;
        Paused = false;
        _position = 0.0;
    }

    /// <summary>
    /// Adds the next frames of this voice to <paramref name="stereo"/> (interleaved left, right),
    /// reading the clip at its rate times the pitch with linear interpolation. Muted voices still move
    /// on. A voice that runs off the end of a clip it does not loop is released.
    /// </summary>
    public void MixInto(Span<float> stereo, int outputRate)
    {
        var samples = Clip!.Data;
        var length = samples.Length;
        if (length == 0)
        {
            Release();
            return;
        }

        var step = Clip.SampleRate * (double)_pitch / outputRate;
        var gain = _muted ? 0f : _volume * _volumeScale;
        for (var i = 0; i < stereo.Length; i += 2)
        {
            var index = (int)_position;
            var fraction = (float)(_position - index);
            var next = index + 1 < length ? samples[index + 1] : _loop ? samples[0] : 0f;
            var value = (samples[index] + (next - samples[index]) * fraction) * gain;
            stereo[i] += value;
            stereo[i + 1] += value;
            _position += step;
            if (_position < length) continue;
            if (!_loop)
            {
                Release();
                return;
            }

            _position %= length;
        }
    }
}
