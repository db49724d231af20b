namespace Pitmaul.Bench;

/// <summary>How long each part runs: the full run, or a quick smoke check with --quick.</summary>
/// <param name="TextOnly">Only the text drawing comparison (--text), which needs a display.</param>
/// <param name="DuelOnly">Only the duel frame against the normal one (--duel).</param>
internal sealed record BenchOptions(bool Quick, int Repetitions, int WarmupSteps, int MeasuredSteps, int MassBreakFrames, int GameplayWarmupFrames, int GameplayMeasuredFrames, bool TextOnly = false, bool DuelOnly = false)
{
    public static BenchOptions Full { get; } = new(false, 3, 150, 200, 180, 600, 600);

    public static BenchOptions QuickCheck { get; } = new(true, 1, 20, 30, 30, 120, 60);

    /// <summary>Null with a message for an unknown argument.</summary>
    public static BenchOptions? Parse(string[] args, out string? error)
    {
        error = null;
        var quick = false;
        var textOnly = false;
        var duelOnly = false;
        int? repetitions = null;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--quick")
            {
                quick = true;
            }
            else if (args[i] == "--text")
            {
                textOnly = true;
            }
            else if (args[i] == "--duel")
            {
                duelOnly = true;
            }
            else if (args[i] == "--repetitions" && i + 1 < args.Length && int.TryParse(args[i + 1], out var count) && count > 0)
            {
                repetitions = count;
                i++;
            }
            else
            {
                error = $"unknown argument '{args[i]}' (known: --quick, --text, --duel, --repetitions N with N > 0)";
                return null;
            }
        }

        var options = (quick ? QuickCheck : Full) with { TextOnly = textOnly, DuelOnly = duelOnly };
        return repetitions is { } n ? options with { Repetitions = n } : options;
    }
}
