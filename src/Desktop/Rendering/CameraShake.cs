using System.Numerics;
using Engine.Haptics;

namespace Pitmaul.Desktop.Rendering;

/// <summary>
/// Stands in for the phone's vibration: each haptic preset kicks a short, quickly fading wobble of
/// the view, scaled by the preset's strength. It only offsets the view while drawing.
/// </summary>
internal sealed class CameraShake
{
    /// <summary>World units the view moves at full strength.</summary>
    public const float MaxOffset = 0.12f;

    /// <summary>How fast the wobble dies away, per second.</summary>
    private const float Decay = 14f;

    private float _amplitude;
    private float _time;

    public void Kick(HapticPreset preset) => _amplitude = MathF.Max(_amplitude, HapticsRecorder.Strength(preset) * MaxOffset);

    public void Advance(float deltaSeconds)
    {
        _time += deltaSeconds;
        _amplitude *= MathF.Exp(-Decay * deltaSeconds);
        if (_amplitude < 1e-4f) _amplitude = 0f;
    }

    /// <summary>Offset along the camera's right and up axes for this frame.</summary>
    public Vector2 Offset => _amplitude == 0f
        ? Vector2.Zero
        : new Vector2(MathF.Sin(_time * 61f), MathF.Sin(_time * 47f + 1.3f)) * _amplitude;
}
