using Engine.Scenes;

namespace Engine.Audio;

/// <summary>
/// Plays clips through the runtime's <see cref="AudioMixer"/>: one clip of its own with
/// <see cref="Play"/>, and any number of overlapping fire-and-forget sounds with
/// <see cref="PlayOneShot"/>. Volume, pitch and mute changes apply at once to everything it is playing.
/// Everything stops when the source or its object is disabled or destroyed.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioMixer? _mixer;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private bool _mute;

    /// <summary>The clip <see cref="Play"/> plays; changing it takes effect at the next Play.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Gain, 0 to 1 (values outside are clamped).</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            if (float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "volume must be a number");
            _volume = Math.Clamp(value, 0f, 1f);
            _mixer?.Sync(this);
        }
    }

    /// <summary>Playback speed, > 0: 2 plays twice as fast and an octave higher.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "pitch must be a finite value > 0");
            _pitch = value;
            _mixer?.Sync(this);
        }
    }

    /// <summary>Whether the <see cref="Play"/> clip starts over at its end. One-shots never loop.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            _mixer?.Sync(this);
        }
    }

    /// <summary>Silences the source while its sounds keep moving on.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            _mixer?.Sync(this);
        }
    }

    /// <summary>True while any of its sounds plays (muted counts as playing, paused does not).</summary>
    public bool IsPlaying => _mixer?.IsPlaying(this) ?? false;

    /// <summary>Position of the <see cref="Play"/> clip in seconds of the clip; 0 when it is not playing.</summary>
    public float Time => _mixer?.PlaybackTime(this) ?? 0f;

    /// <summary>Starts <see cref="Clip"/> from the beginning (restarts it if it is already playing).</summary>
    public void Play()
    {
        if (Clip is null)
        {
            Runtime.Log.Warning($"{this}: Play without a clip.");
            return;
        }

        if (CanPlay()) _mixer!.Play(this, Clip);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever is playing, at the source's volume times <paramref name="volumeScale"/> (>= 0).</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!(volumeScale >= 0f) || !float.IsFinite(volumeScale)) throw new ArgumentOutOfRangeException(nameof(volumeScale), volumeScale, "volume scale must be a finite value >= 0");
        if (CanPlay()) _mixer!.PlayOneShot(this, clip, volumeScale);
    }

    /// <summary>Stops every sound of this source, one-shots included.</summary>
    public void Stop() => _mixer?.Stop(this);

    /// <summary>Holds every sound of this source where it is.</summary>
    public void Pause() => _mixer?.SetPaused(this, paused: true);

    /// <summary>Resumes paused sounds from where they were held.</summary>
    public void UnPause() => _mixer?.SetPaused(this, paused: false);

    protected internal override void OnCreate() => _mixer = Runtime.Audio;

    protected internal override void OnDisable() => Stop();

    private bool CanPlay()
    {
        if (IsActiveAndEnabled) return true;
        Runtime.Log.Warning($"{this}: cannot play while the source or its object is disabled.");
        return false;
    }
}
