/*
 * Checks RotatingFileLogSink against real files in a temporary folder that is deleted after each
 * test. The sink is closed before the files are read, so what is checked is what reached the disk.
 * One test rotates many times through a Log, and the other starts from a file that is already
 * nearly full.
 */
using Engine.Diagnostics;
using Engine.Tests.Storage;

namespace Engine.Tests.Diagnostics;

public sealed class RotatingFileLogSinkTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void PastItsSize_TheLogStartsAnew_KeepingOneOldFile_AndEveryLineWhole()
    {
        var path = _folder.File("game.log");
        using (var sink = new RotatingFileLogSink(path, maxBytes: 1000))
        {
            var log = new Log(sink);
            // Each entry is 59 characters plus its line break, so 16 fit in 1000 bytes and 200
            // entries rotate repeatedly.
            for (var i = 0; i < 200; i++) log.Info($"line {i:000} " + new string('x', 30));
        }

        Assert.Equal(new[] { "game.log", "game.log.1" }, Directory.GetFiles(_folder.Path).Select(Path.GetFileName).Order());
        foreach (var file in new[] { path, path + ".1" })
        {
            Assert.True(new FileInfo(file).Length <= 1000, file);
            Assert.All(File.ReadAllLines(file), l => Assert.Matches(@"^\d\d:\d\d:\d\d\.\d{3} \[Info\] line \d{3} x{30}$", l));
        }

        Assert.EndsWith("line 199 " + new string('x', 30), File.ReadAllLines(path)[^1]);
        Assert.Contains("line 19", File.ReadAllText(path + ".1"));
    }

    [Fact]
    public void ExistingLog_IsAppendedTo_AndCountsTowardsTheSize()
    {
        var path = _folder.File("game.log");
        File.WriteAllText(path, new string('o', 980) + "\n");

        using (var sink = new RotatingFileLogSink(path, maxBytes: 1000)) sink.Write(LogLevel.Info, "a line that does not fit");

        // 980 characters and a newline make 981 bytes, so the old content moved whole.
        Assert.Equal(981, new FileInfo(path + ".1").Length);
        Assert.Contains("a line that does not fit", File.ReadAllText(path));
    }
}
