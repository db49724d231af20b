namespace Pitmaul.Bench.Reporting;

/// <summary>Where results/latest.json goes: bench/results of the repository the benchmark runs in.</summary>
internal static class ResultsFolder
{
    private const string SolutionFile = "Pitmaul.slnx";

    /// <summary>bench/results under the first folder up from the working folder (then the program's) holding the solution.</summary>
    public static string Locate()
    {
        foreach (var start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, SolutionFile))) return Path.Combine(dir.FullName, "bench", "results");
            }
        }

        return Path.Combine(Environment.CurrentDirectory, "results");
    }
}
