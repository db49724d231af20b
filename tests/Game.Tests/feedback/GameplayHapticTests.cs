/*
 * Covers which preset each haptic type records and how a dig blocks the requests that follow it.
 * PlayHaptic writes to the runtime's recorder, whose Count and Recent list the tests read. Only
 * Dig draws its preset at random and starts hapticTimer; while that runs, requests of any type are
 * dropped, so tests that need every request recorded step past DigPause.
 */
using Engine.Haptics;
using Pitmaul.Feedback;

namespace Pitmaul.Tests.Feedback;

public sealed class GameplayHapticTests
{
    [Theory]
    [InlineData(HapticType.Win, HapticPreset.Success)]
    [InlineData(HapticType.LostFuel, HapticPreset.RigidImpact)]
    [InlineData(HapticType.Small, HapticPreset.LightImpact)]
    [InlineData(HapticType.Big, HapticPreset.HeavyImpact)]
    [InlineData(HapticType.Button, HapticPreset.Selection)]
    public void EachType_RecordsItsPreset_OnceAndWithoutAPause(HapticType type, HapticPreset preset)
    {
        using var rig = new FeedbackScene();
        rig.Step(10);

        rig.Haptic.PlayHaptic(type);
        rig.Haptic.PlayHaptic(type);

        // Both requests fall in the same frame and carry the same time. The timer still at zero
        // shows that neither started a pause.
        Assert.Equal([(preset, rig.Runtime.Time.Time), (preset, rig.Runtime.Time.Time)], rig.Runtime.Haptics.Recent);
        Assert.Equal(0f, rig.Haptic.hapticTimer);
    }

    [Fact]
    public void Dig_PicksSelectionLightOrRigid_WithEqualOdds()
    {
        using var rig = new FeedbackScene();
        var counts = new Dictionary<HapticPreset, int>();

        for (var i = 0; i < 300; i++)
        {
            rig.Haptic.PlayHaptic(HapticType.Dig);
            // Steps just past the pause; otherwise the next dig would be dropped and the count
            // would fall short of 300.
            rig.StepSeconds(GameplayHaptic.DigPause + 0.02f);
        }

        foreach (var (preset, _) in rig.Runtime.Haptics.Recent) counts[preset] = counts.GetValueOrDefault(preset) + 1;
        Assert.Equal(300, rig.Runtime.Haptics.Count);
        // Sorted because the dictionary's key order depends on which preset was drawn first.
        Assert.Equal([HapticPreset.Selection, HapticPreset.LightImpact, HapticPreset.RigidImpact], counts.Keys.Order());
        Assert.All(counts.Values, n => Assert.InRange(n, 60, 110));
    }

    [Fact]
    public void AfterADig_EveryRequestIsDroppedForThePause_ThenPlaysAgain()
    {
        using var rig = new FeedbackScene();
        rig.Haptic.PlayHaptic(HapticType.Dig);

        rig.StepSeconds(0.1f);
        rig.Haptic.PlayHaptic(HapticType.Win);
        rig.Haptic.PlayHaptic(HapticType.Dig);
        // Win and the second dig both fell inside the pause, so only the first dig counts.
        Assert.Equal(1, rig.Runtime.Haptics.Count);

        // 0.1 s of the pause has already passed; this covers the rest plus a 0.02 s margin.
        rig.StepSeconds(GameplayHaptic.DigPause - 0.1f + 0.02f);
        rig.Haptic.PlayHaptic(HapticType.Win);
        Assert.Equal(2, rig.Runtime.Haptics.Count);
        Assert.Equal(HapticPreset.Success, rig.Runtime.Haptics.Recent.Last().Preset);
    }

    [Fact]
    public void Presets_ShakeHarderTheHeavierTheyAre()
    {
        // The desktop's stand-in for vibration scales with these; light taps must stay below impacts.
        HapticPreset[] lightToHeavy = [HapticPreset.Selection, HapticPreset.LightImpact, HapticPreset.Success, HapticPreset.RigidImpact, HapticPreset.HeavyImpact];

        // Comparing neighbours strictly is enough to order the whole list, and two equal strengths
        // fail.
        for (var i = 1; i < lightToHeavy.Length; i++)
            Assert.True(HapticsRecorder.Strength(lightToHeavy[i]) > HapticsRecorder.Strength(lightToHeavy[i - 1]), $"{lightToHeavy[i]} is not stronger than {lightToHeavy[i - 1]}");
    }
}
