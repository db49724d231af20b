using Pitmaul.Bench.Audio;
using Pitmaul.Bench.Gameplay;
using Pitmaul.Bench.Physics;

namespace Pitmaul.Bench.Reporting;

/// <summary>Everything one benchmark run found, as printed and as saved in results/latest.json.</summary>
internal sealed record BenchReport(
    MachineInfo Machine,
    bool Quick,
    PhysicsReport Physics,
    GameplayResult Gameplay,
    LevelGenerationResult LevelGeneration,
    AudioMixResult AudioMix);

internal sealed record MachineInfo(string Os, string Runtime, int Cores, DateTimeOffset When)
{
    public static MachineInfo Now() => new(
        System.Runtime.InteropServices.RuntimeInformation.OSDescription,
        System.Runtime.InteropServices.RuntimeInformation.FrameworkDescription,
        Environment.ProcessorCount,
        DateTimeOffset.Now);
}

/// <summary>The physics comparison with the settings both sides ran with.</summary>
internal sealed record PhysicsReport(
    int WallBlocks,
    float Pitch,
    float BlockSize,
    int SolverIterations,
    int RelaxationIterations,
    int Substeps,
    bool Multithreaded,
    int WarmupSteps,
    int MeasuredSteps,
    double RatioBudget,
    IReadOnlyList<PhysicsRow> Rows)
{
    public bool WithinBudget
    {
        get
        {
            foreach (var row in Rows)
            {
                if (!(row.Ratio <= RatioBudget)) return false;
            }

            return true;
        }
    }
}
