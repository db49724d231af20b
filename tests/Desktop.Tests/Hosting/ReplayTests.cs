using System.Diagnostics;
using Pitmaul.Desktop.Hosting;

namespace Desktop.Tests.Hosting;

/// <summary>
/// A seed replays its run: the real executable, started twice in processes of its own (each with
/// its own hashing and thread timing), prints the same state dump byte for byte, but for the
/// counters that read the wall clock (frame times, garbage collections).
/// </summary>
public sealed class ReplayTests
{
    private const string Seconds = "45";

    [Theory]
    [InlineData(null)]
    [InlineData("all-features.json")]
    public void OneSeed_RunTwiceInSeparateProcesses_DumpsTheSameBytes(string? profile)
    {
        var first = StartRun(profile);
        var second = StartRun(profile);
        var (firstDump, firstCode) = Finish(first);
        var (secondDump, secondCode) = Finish(second);

        Assert.Equal(0, firstCode);
        Assert.Equal(0, secondCode);
        Assert.Contains("\"gamesStarted\":", firstDump);
        Assert.Equal(WithoutWallClock(firstDump), WithoutWallClock(secondDump));
    }

    /// <summary>The dump with the counters measured on the machine's clock taken out.</summary>
    private static string WithoutWallClock(string dump)
    {
        var root = System.Text.Json.Nodes.JsonNode.Parse(dump)!.AsObject();
        var counters = root["counters"]!.AsObject();
        Assert.True(counters.Remove("frameMs") && counters.Remove("gc"), "the dump has no frame times or collections");
        return root.ToJsonString();
    }

    private static (Process Process, string DataDir) StartRun(string? profile)
    {
        var dataDir = Directory.CreateTempSubdirectory("pitmaul-replay-").FullName;
        var program = typeof(HostProgram).Assembly.Location;
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { program, "--headless", "--autoplay", "--seconds", Seconds, "--seed", "3", "--dump-state", "--data-dir", dataDir })
            start.ArgumentList.Add(arg);
        if (profile is not null)
        {
            start.ArgumentList.Add("--remote-config");
            start.ArgumentList.Add(Path.Combine(Path.GetDirectoryName(program)!, "content", "remote-config", profile));
        }

        return (Process.Start(start) ?? throw new InvalidOperationException("the game did not start"), dataDir);
    }

    private static (string Dump, int ExitCode) Finish((Process Process, string DataDir) run)
    {
        using var process = run.Process;
        var stderr = process.StandardError.ReadToEndAsync();
        var dump = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        _ = stderr.Result;
        Directory.Delete(run.DataDir, recursive: true);
        return (dump, process.ExitCode);
    }
}
