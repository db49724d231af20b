using Engine.Haptics;
using Engine.Scenes;
using Pitmaul.Core;

namespace Pitmaul.Feedback;

/// <summary>
/// Plays the game's vibration presets through the runtime's haptics. Digging vibrates with one of
/// three light presets at random and then holds every request back for <see cref="DigPause"/>
/// seconds, so a wall breaking fifty times a second does not buzz continuously.
/// </summary>
public sealed class GameplayHaptic : Component, IGameplayHaptic, ISwichHaptic
{
    /// <summary>Seconds of game time after a dig vibration during which every request is dropped.</summary>
    public const float DigPause = 0.3f;

    /// <summary>Seconds left of the pause after a dig vibration.</summary>
    public float hapticTimer { get; private set; }

    public bool canPlay { get; private set; }

    /// <summary>The preset a type plays; <paramref name="digRoll"/> (1 to 3) picks the dig preset.</summary>
    public static HapticPreset Preset(HapticType type, int digRoll = 1) => type switch
    {
        HapticType.Dig => digRoll switch
        {
            3 => HapticPreset.LightImpact,
            2 => HapticPreset.RigidImpact,
            _ => HapticPreset.Selection,
        },
        HapticType.Win => HapticPreset.Success,
        HapticType.LostFuel => HapticPreset.RigidImpact,
        HapticType.Small => HapticPreset.LightImpact,
        HapticType.Big => HapticPreset.HeavyImpact,
        HapticType.Button => HapticPreset.Selection,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, null),
    };

    public void Play(HapticType type) => PlayHaptic(type);

    public void PlayHaptic(HapticType type)
    {
        if (!canPlay || hapticTimer > 0f) return;
        var roll = 1;
        if (type == HapticType.Dig)
        {
            roll = Runtime.Random.Range(1, 4);
            hapticTimer = DigPause;
        }

        Runtime.Haptics.Play(Preset(type, roll), Runtime.Time.Time);
    }

    public void HapticOn() => canPlay = true;

    public void HapticOff() => canPlay = false;

    protected override void OnCreate()
    {
        if (GameManager.Instance is { } manager) manager.GameplayHaptic = this;
    }

    protected override void OnUpdate()
    {
        if (hapticTimer > 0f) hapticTimer -= Runtime.Time.DeltaTime;
    }
}
