namespace Engine.Audio;

/// <summary>
/// Plays the sources' clips through a fixed pool of voices and mixes them to stereo.
/// <para>
/// Clock: a voice moves on only as samples are rendered. The desktop host sets <see cref="HostRenders"/>
/// and calls <see cref="Render"/> from its audio stream callback. Without a host (tests, headless runs)
/// the mixer renders each frame's unscaled real seconds itself at the end of the frame into a scratch
/// buffer, so <see cref="AudioSource.IsPlaying"/> and <see cref="AudioSource.Time"/> behave the same.
/// Sound ignores the time scale: pausing the game does not pause its sounds.
/// </para>
/// <para>
/// Threading: every voice change and every <see cref="Render"/> call takes one lock, so the audio
/// thread never sees a half-made change from the main thread. Nothing allocates after construction.
/// </para>
/// </summary>
public sealed class AudioMixer : IEngineSystem
{
    public const int DefaultVoiceCount = 32;

    /// <summary>Rate at which the mixer renders for itself when no host does (samples per second).</summary>
    public const int HeadlessSampleRate = 48000;

    private const int ScratchFrames = 1024;

    // Output below this level passes untouched; above it, it eases towards full scale.
    private const float SoftClipKnee = 0.9f;

    private readonly Runtime _runtime;
    private readonly Voice[] _voices;
    private readonly float[] _scratch = new float[ScratchFrames * 2];
    private readonly Lock _gate = new();
    private long _nextStamp;
    private double _headlessFramesOwed;
    private float _masterVolume = 1f;
    private bool _muted;
    private long _stolenVoiceCount;

    public AudioMixer(Runtime runtime, int voiceCount = DefaultVoiceCount)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(voiceCount);
        _runtime = runtime;
        _voices = new Voice[voiceCount];
        for (var i = 0; i < voiceCount; i++) _voices[i] = new Voice();
    }

    /// <summary>Size of the pool: the most sounds that can play at once.</summary>
    public int VoiceCount => _voices.Length;

    /// <summary>Voices playing or paused right now.</summary>
    public int ActiveVoiceCount
    {
        get
        {
            lock (_gate)
            {
                var count = 0;
                foreach (var voice in _voices)
                {
                    if (voice.InUse) count++;
                }

                return count;
            }
        }
    }

    /// <summary>How many playing voices were cut off to make room for a new sound since start-up.</summary>
    public long StolenVoiceCount
    {
        get
        {
            lock (_gate) return _stolenVoiceCount;
        }
    }

    /// <summary>Gain on the whole mix, 0 to 1 (values outside are clamped).</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            if (float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "master volume must be a number");
            lock (_gate) _masterVolume = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>Silences the output; voices keep moving on.</summary>
    public bool Muted
    {
        get => _muted;
        set
        {
            lock (_gate) _muted = value;
        }
    }

    /// <summary>
    /// Set by a host that pulls samples through <see cref="Render"/> from its audio device. While false,
    /// the mixer renders each frame's real time itself at the end of the frame.
    /// </summary>
    public bool HostRenders { get; set; }

    /// <summary>
    /// Fills <paramref name="interleavedStereo"/> (left, right, left, ...) with the next frames of the
    /// mix at <paramref name="sampleRate"/> samples per second, and moves every playing voice on by that
    /// much. Output stays within -1..1. Safe to call from the audio thread.
    /// </summary>
    public void Render(Span<float> interleavedStereo, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if ((interleavedStereo.Length & 1) != 0) throw new ArgumentException("a stereo buffer holds an even number of samples", nameof(interleavedStereo));
        interleavedStereo.Clear();
        lock (_gate)
        {
            foreach (var voice in _voices)
            {
                if (voice.InUse && !voice.Paused) voice.MixInto(interleavedStereo, sampleRate);
            }

            var gain = _muted ? 0f : _masterVolume;
            for (var i = 0; i < interleavedStereo.Length; i++) interleavedStereo[i] = SoftClip(interleavedStereo[i] * gain);
        }
    }

    void IEngineSystem.EndFrame()
    {
        if (HostRenders) return;
        _headlessFramesOwed += _runtime.Time.UnscaledDeltaTime * (double)HeadlessSampleRate;
        var frames = (long)_headlessFramesOwed;
        _headlessFramesOwed -= frames;
        if (ActiveVoiceCount == 0) return;
        while (frames > 0)
        {
            var chunk = (int)Math.Min(frames, ScratchFrames);
            Render(_scratch.AsSpan(0, chunk * 2), HeadlessSampleRate);
            frames -= chunk;
        }
    }

    internal void Play(AudioSource source, AudioClip clip)
    {
        lock (_gate)
        {
            var voice = FindPlayVoice(source) ?? TakeVoice();
            voice.Start(source, clip, oneShot: false, volumeScale: 1f, _nextStamp++);
        }
    }

    internal void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        lock (_gate) TakeVoice().Start(source, clip, oneShot: true, volumeScale, _nextStamp++);
    }

    internal void Stop(AudioSource source)
    {
        lock (_gate)
        {
            foreach (var voice in _voices)
            {
                if (voice.Source == source) voice.Release();
            }
        }
    }

    internal void SetPaused(AudioSource source, bool paused)
    {
        lock (_gate)
        {
            foreach (var voice in _voices)
            {
                if (voice.Source == source) voice.Paused = paused;
            }
        }
    }

    /// <summary>Copies the source's volume, pitch, loop and mute into its voices.</summary>
    internal void Sync(AudioSource source)
    {
        lock (_gate)
        {
            foreach (var voice in _voices)
            {
                if (voice.Source == source) voice.CopySettings(source);
            }
        }
    }

    internal bool IsPlaying(AudioSource source)
    {
        lock (_gate)
        {
            foreach (var voice in _voices)
            {
                if (voice.Source == source && !voice.Paused) return true;
            }

            return false;
        }
    }

    internal float PlaybackTime(AudioSource source)
    {
        lock (_gate) return FindPlayVoice(source)?.PositionSeconds ?? 0f;
    }

    private Voice? FindPlayVoice(AudioSource source)
    {
        foreach (var voice in _voices)
        {
            if (voice.Source == source && !voice.IsOneShot) return voice;
        }

        return null;
    }

    /// <summary>A free voice, or else the quietest one (the oldest among equals), cut off.</summary>
    private Voice TakeVoice()
    {
        Voice? victim = null;
        foreach (var voice in _voices)
        {
            if (!voice.InUse) return voice;
            if (victim is null || voice.Loudness < victim.Loudness || (voice.Loudness == victim.Loudness && voice.StartStamp < victim.StartStamp)) victim = voice;
        }

        victim!.Release();
        _stolenVoiceCount++;
        return victim;
    }

    private static float SoftClip(float sample)
    {
        var magnitude = MathF.Abs(sample);
        if (magnitude <= SoftClipKnee) return sample;
        // Same slope at the knee, so loud pile-ups round off instead of cracking.
        var over = (magnitude - SoftClipKnee) / (1f - SoftClipKnee);
        return MathF.CopySign(SoftClipKnee + (1f - SoftClipKnee) * MathF.Tanh(over), sample);
    }
}
