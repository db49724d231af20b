/*
 * Checks that one data folder serves one running copy of the game at a time. Two tests take
 * DataFolderLock directly within this process: a second holder is refused until the first is
 * disposed, and files left on disk without a holder do not block. The third starts two real game
 * processes on the same folder and reads the second one's exit code and error line.
 */
using System.Diagnostics;
using Pitmaul.Desktop.Hosting;

namespace Desktop.Tests.Hosting;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pitmaul-lock-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void SecondHolder_IsRefused_NamingTheFolderAndTheFirst_UntilTheFirstLetsGo()
    {
        var first = DataFolderLock.Acquire(_folder, "process 4242, started 2026-01-02 03:04:05");

        var refused = Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Acquire(_folder, "process 1, started now"));
        Assert.Equal($"data folder \"{_folder}\" is in use by another copy of the game (process 4242, started 2026-01-02 03:04:05); close that copy or pass another --data-dir", refused.Message);

        // Disposing the first holder must free the folder at once, even within the same process.
        first.Dispose();
        using var second = DataFolderLock.Acquire(_folder, "process 1, started now");
        Assert.Null(second.Problem);
    }

    [Fact]
    public void LockFilesLeftByAKilledCopy_DoNotKeepTheFolder()
    {
        // Both files exist but nobody holds them, so their presence alone must not count as a
        // lock, and the old owner text must be replaced.
        File.WriteAllText(Path.Combine(_folder, DataFolderLock.FileName), "");
        File.WriteAllText(Path.Combine(_folder, DataFolderLock.OwnerFileName), "process 99999, started long ago");

        using var held = DataFolderLock.Acquire(_folder, "process 7, started now");

        Assert.Null(held.Problem);
        Assert.Equal("process 7, started now", File.ReadAllText(Path.Combine(_folder, DataFolderLock.OwnerFileName)));
    }

    [Fact]
    public async Task SecondCopyOfTheGame_ExitsWithCode2_AndOneLineNamingTheFolderAndTheFirstCopy()
    {
        // Headless runs go as fast as they can: ask for years of game time, the test ends it.
        using var first = StartGame("--headless", "--seconds", "100000000", "--data-dir", _folder);
        // Stderr is drained from the start, so a full pipe cannot stall the first copy, and its
        // text explains an early exit below.
        var firstErrors = first.StandardError.ReadToEndAsync();
        var owner = Path.Combine(_folder, DataFolderLock.OwnerFileName);
        // Waits up to 30 s (600 × 50 ms) for the owner file to name the first copy; the comma
        // after the id keeps process 12 from matching process 123.
        for (var i = 0; i < 600 && !first.HasExited && !(File.Exists(owner) && File.ReadAllText(owner).Contains($"process {first.Id},", StringComparison.Ordinal)); i++) await Task.Delay(50);
        Assert.False(first.HasExited, first.HasExited ? await firstErrors : "");

        using var second = StartGame("--headless", "--frames", "1", "--data-dir", _folder);
        var errors = await second.StandardError.ReadToEndAsync();
        await second.WaitForExitAsync();

        Assert.Equal(2, second.ExitCode);
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"Pitmaul: data folder \"{_folder}\" is in use by another copy of the game (process {first.Id}, started ", line);
        first.Kill(entireProcessTree: true);
        // The killed copy must be gone before Dispose deletes the folder it was using.
        await first.WaitForExitAsync();
    }

    private static Process StartGame(params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Pitmaul.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        return Process.Start(start)!;
    }
}
