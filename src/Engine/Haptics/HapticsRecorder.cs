namespace Engine.Haptics;

/// <summary>
/// Records every haptic preset played, with the game time it was played at. Desktops have no
/// vibration motor: the host listens to <see cref="Played"/> and shakes the camera a little instead.
/// </summary>
public sealed class HapticsRecorder
{
    private const int MaxKept = 256;
    private readonly Queue<(HapticPreset Preset, float Time)> _recent = new();

    public event Action<HapticPreset>? Played;

    public long Count { get; private set; }

    /// <summary>The most recent presets, oldest first (at most 256).</summary>
    public IReadOnlyCollection<(HapticPreset Preset, float Time)> Recent => _recent;

    public void Play(HapticPreset preset, float time)
    {
        Count++;
        if (_recent.Count == MaxKept) _recent.Dequeue();
        _recent.Enqueue((preset, time));
        Played?.Invoke(preset);
    }

    /// <summary>How strongly the desktop shakes for a preset, 0 to 1.</summary>
    public static float Strength(HapticPreset preset) => preset switch
    {
        HapticPreset.Selection => 0.1f,
        HapticPreset.LightImpact or HapticPreset.SoftImpact => 0.2f,
        HapticPreset.MediumImpact or HapticPreset.Success or HapticPreset.Warning => 0.45f,
        HapticPreset.RigidImpact => 0.6f,
        HapticPreset.HeavyImpact or HapticPreset.Failure => 0.8f,
        _ => 0.3f,
    };
}
