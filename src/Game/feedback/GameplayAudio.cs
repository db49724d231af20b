using Engine.Audio;
using Engine.Scenes;
using Pitmaul.Core;
using Pitmaul.Level;

namespace Pitmaul.Feedback;

/// <summary>
/// Gameplay sounds through a growing pool of sources, so each sound gets its own pitch: digging and
/// coins are rate-limited (one start per <see cref="Cooldown"/> seconds, at most
/// <see cref="MaxOverlapping"/> of each at once) because they are asked for every physics step.
/// Also drives the looped engine hum from the steering: its pitch is the stick's deflection, so it
/// rises with the stick and falls silent at rest.
/// </summary>
public sealed class GameplayAudio : Component, IGameplayAudio, ISwichSound, IUsesSteering
{
    public const int StartingPoolSize = 5;

    /// <summary>Most dig sounds, and separately most coin sounds, playing at once.</summary>
    public const int MaxOverlapping = 5;

    /// <summary>Seconds of game time between two dig starts, and between two coin starts.</summary>
    public const float Cooldown = 0.05f;

    public const float SoundVolume = 0.5f;
    public const float DigPitchMin = 1f;
    public const float DigPitchMax = 1.3f;
    public const float ClipPitchMax = 1.5f;

    /// <summary>Random pitch wobble of the hum, either way, new every physics step: the engine's roughness.</summary>
    public const float HumPitchJitter = 0.1f;

    /// <summary>
    /// The least pitch a source plays. The hum's pitch is the stick's deflection, so at rest it falls
    /// to 0 or below, where a source cannot play (and a hum that slow is too low to hear): there the
    /// hum keeps this pitch and is muted.
    /// </summary>
    public const float HumLeastPitch = 0.1f;

    /// <summary>Volume of the hum while it runs.</summary>
    public const float HumRunningVolume = 0.2f;

    // Share of the way to the target volume per physics step: about a tenth of a second to settle,
    // so a tap that jumps the stick from rest does not click.
    private const float HumVolumeSmoothing = 0.2f;

    private readonly List<GameplaySoundSlot> _audioSources = new();
    private float _digSoundTimer;
    private float _coinTimer;
    private float _humVolume;

    public IReadOnlyList<AudioClip> _digSounds { get; set; } = Array.Empty<AudioClip>();

    public AudioClip? _coinCollect { get; set; }

    /// <summary>The looped engine hum; set by the scene.</summary>
    public AudioSource? _machineAudioSource { get; set; }

    /// <summary>The direction the machine is steered with (the session controller sets it).</summary>
    public ISteeringSource? SteeringSource { get; set; }

    public int _currentDigSounds { get; private set; }

    public int _currentCoinSounds { get; private set; }

    public bool _canPlay { get; private set; }

    /// <summary>Sources in the pool; it grows when every one is busy.</summary>
    public int PoolSize => _audioSources.Count;

    /// <summary>The hum's pitch: the stick's deflection with the wobble, no lower than the least pitch.</summary>
    public static float HumPitch(float deflection, float jitter) => MathF.Max(deflection + jitter, HumLeastPitch);

    /// <summary>The hum's volume for a pitch: muted where the pitch was held at the least one.</summary>
    public static float HumVolume(float deflection, float jitter) => deflection + jitter > HumLeastPitch ? HumRunningVolume : 0f;

    public void ReplaceJoystick(ISteeringSource joystick) => SteeringSource = joystick;

    public void Play(GameplaySoundType type) => PlaySound(type);

    public void Play(AudioClip clip) => PlaySound(clip);

    public void PlaySound(GameplaySoundType type)
    {
        if (!_canPlay) return;
        switch (type)
        {
            case GameplaySoundType.DigSound when _currentDigSounds < MaxOverlapping && _digSoundTimer < 0f && _digSounds.Count > 0:
                _currentDigSounds++;
                _digSoundTimer = Cooldown;
                Start(_digSounds[Runtime.Random.Range(0, _digSounds.Count)], Runtime.Random.Range(DigPitchMin, DigPitchMax), type);
                break;
            case GameplaySoundType.Coin when _currentCoinSounds < MaxOverlapping && _coinTimer < 0f && _coinCollect is not null:
                _currentCoinSounds++;
                _coinTimer = Cooldown;
                Start(_coinCollect, 1f, type);
                break;
        }
    }

    public void PlaySound(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_canPlay) Start(clip, Runtime.Random.Range(1f, ClipPitchMax), GameplaySoundType.Custom);
    }

    public void SoundOn()
    {
        _canPlay = true;
        _humVolume = 0f;
        if (_machineAudioSource is not { } hum) return;
        // Pitch 0 at the start: held at the least pitch, muted.
        hum.Volume = 0f;
        hum.Pitch = HumLeastPitch;
        if (!hum.IsPlaying) hum.Play();
    }

    public void SoundOff()
    {
        _canPlay = false;
        _machineAudioSource?.Stop();
    }

    protected override void OnCreate()
    {
        if (GameManager.Instance is { } manager) manager.GameplayAudio = this;
        if (City.CityBuildingManager.Instance is { } city) city.GameplayAudio = this;
    }

    protected override void OnStart()
    {
        while (_audioSources.Count < StartingPoolSize) AddSource();
        SteeringSource ??= GameManager.Instance?.Control?.SteeringSource;
    }

    protected override void OnPhysicsStep()
    {
        var step = Runtime.Time.FixedDeltaTime;
        _digSoundTimer -= step;
        _coinTimer -= step;
        if (SteeringSource is null || _machineAudioSource is not { } hum) return;
        // A crowded mixer cuts the quietest voice first, often the hum at rest; bring it back.
        if (_canPlay && !hum.IsPlaying) hum.Play();
        var deflection = SteeringSource.Direction.Length();
        var jitter = Runtime.Random.Range(-HumPitchJitter, HumPitchJitter);
        _humVolume += (HumVolume(deflection, jitter) - _humVolume) * HumVolumeSmoothing;
        hum.Volume = _humVolume;
        hum.Pitch = HumPitch(deflection, jitter);
    }

    protected override void OnUpdate()
    {
        var now = Runtime.Time.Time;
        foreach (var slot in _audioSources)
        {
            if (!slot.Busy || now < slot.ReleaseAt) continue;
            slot.Release();
            if (slot.Kind == GameplaySoundType.DigSound) _currentDigSounds--;
            else if (slot.Kind == GameplaySoundType.Coin) _currentCoinSounds--;
        }
    }

    private void Start(AudioClip clip, float pitch, GameplaySoundType kind)
    {
        var slot = TakeSlot();
        var source = slot.Source;
        source.Volume = SoundVolume;
        source.Pitch = pitch;
        source.Clip = clip;
        source.Play();
        slot.Hold(kind, Runtime.Time.Time + clip.Length);
    }

    private GameplaySoundSlot TakeSlot()
    {
        foreach (var slot in _audioSources)
        {
            if (slot.IsFree) return slot;
        }

        return AddSource();
    }

    private GameplaySoundSlot AddSource()
    {
        var source = Owner.AddComponent<AudioSource>();
        source.Loop = false;
        var slot = new GameplaySoundSlot(source);
        _audioSources.Add(slot);
        return slot;
    }
}
