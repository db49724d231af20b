namespace Pitmaul.Bench;

/// <summary>How long each part runs: the full run, or a quick smoke check with --quick.</summary>
internal sealed record BenchOptions(bool Quick, int WarmupSteps, int MeasuredSteps, int GameplayWarmupFrames, int GameplayMeasuredFrames)
{
    public static BenchOptions Full { get; } = new(false, 150, 200, 600, 600);

    public static BenchOptions QuickCheck { get; } = new(true, 20, 30, 120, 60);

    /// <summary>Null with a message for an unknown argument.</summary>
    public static BenchOptions? Parse(string[] args, out string? error)
    {
        error = null;
        var options = Full;
        foreach (var arg in args)
        {
            if (arg == "--quick") options = QuickCheck;
            else
            {
                error = $"unknown argument '{arg}' (only --quick is known)";
                return null;
            }
        }

        return options;
    }
}
