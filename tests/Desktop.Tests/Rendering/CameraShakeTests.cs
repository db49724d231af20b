/*
 * Checks that haptic presets shake the view in proportion to their strength, that the shake ends,
 * and that a weak kick can't replace a strong one.
 */
using Engine.Haptics;
using Pitmaul.Desktop.Rendering;

namespace Desktop.Tests.Rendering;

public sealed class CameraShakeTests
{
    // Right after a kick the wobble is at its phase start: the offset is the amplitude times sin(1.3) upwards.
    private static float KickedOffset(HapticPreset preset)
    {
        var shake = new CameraShake();
        shake.Kick(preset);
        return shake.Offset.Length();
    }

    /// <summary>
    /// Built from the enum itself, so a newly added preset is tested without a new row.
    /// </summary>
    public static TheoryData<HapticPreset> Presets => new(Enum.GetValues<HapticPreset>());

    [Theory]
    [MemberData(nameof(Presets))]
    public void EveryPreset_ShakesTheView_ByItsStrength(HapticPreset preset)
    {
        var offset = KickedOffset(preset);

        Assert.Equal(HapticsRecorder.Strength(preset) * CameraShake.MaxOffset * MathF.Sin(1.3f), offset, 5);
    }

    [Fact]
    public void AHeavyImpact_ShakesMoreThanASelectionTap_AndTheShakeDiesAway()
    {
        Assert.True(KickedOffset(HapticPreset.HeavyImpact) > 5f * KickedOffset(HapticPreset.Selection));

        var shake = new CameraShake();
        shake.Kick(HapticPreset.HeavyImpact);
        shake.Advance(1f);
        // After one second the offset must be exactly zero, not merely small, so the view comes
        // back to rest.
        Assert.Equal(System.Numerics.Vector2.Zero, shake.Offset);
    }

    [Fact]
    public void ALightKickDuringAHeavyShake_DoesNotCutItShort()
    {
        var shake = new CameraShake();
        shake.Kick(HapticPreset.HeavyImpact);
        var heavy = shake.Offset.Length();

        shake.Kick(HapticPreset.Selection);

        // No time passes between the two readings, so any difference comes from the second kick.
        Assert.Equal(heavy, shake.Offset.Length(), 6);
    }
}
