/*
 * Checks that BoundedFile.ReadText reads regular files up to a byte cap and refuses everything
 * else with an IOException that gives the reason. Each test works in a temporary folder of its
 * own, because xUnit creates the class anew for every case and disposes it afterwards. The cases
 * with pipes, device paths and links assume a Unix-like system.
 */
using System.Runtime.InteropServices;
using System.Text;
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class BoundedFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("", "")]
    [InlineData("{\"a\": 1}", "{\"a\": 1}")]
    [InlineData("\uFEFF{}", "{}")]
    [InlineData("Grüße 日本語", "Grüße 日本語")]
    public void RegularFile_IsReadWhole(string contents, string expected)
    {
        var path = _folder.File("config.json");
        // This encoding adds no byte order mark, so only the third case, whose text carries one,
        // has a mark in the file for the reader to strip.
        File.WriteAllText(path, contents, new UTF8Encoding(false));

        Assert.Equal(expected, BoundedFile.ReadText(path, 1024));
    }

    [Theory]
    [InlineData(100, 100, true)]
    [InlineData(101, 100, false)]
    [InlineData(100_000, 1024, false)]
    public void FileAboveItsCap_IsRefused_SayingTheCap(int size, int cap, bool read)
    {
        // The cap is inclusive: 100 bytes pass a cap of 100, and 101 do not.
        var path = _folder.File("big.json");
        File.WriteAllBytes(path, Enumerable.Repeat((byte)'x', size).ToArray());

        if (read)
        {
            // Each "x" is one byte in UTF-8, so the length of the text equals the size of the
            // file.
            Assert.Equal(size, BoundedFile.ReadText(path, cap).Length);
            return;
        }

        var e = Assert.ThrowsAny<IOException>(() => BoundedFile.ReadText(path, cap));
        Assert.Contains($"is larger than {BoundedFile.Describe(cap)}", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Symlink_ToARegularFile_IsRead()
    {
        File.WriteAllText(_folder.File("real.json"), "{}");
        File.CreateSymbolicLink(_folder.File("link.json"), _folder.File("real.json"));

        Assert.Equal("{}", BoundedFile.ReadText(_folder.File("link.json"), 100));
    }

    /// <summary>
    /// "/dev/zero" never ends and "/dev/null" is empty at once, so neither a size limit nor an end
    /// of file would be enough to tell them from regular files.
    /// </summary>
    public static TheoryData<string> NotRegular => new() { "folder", "fifo", "/dev/zero", "/dev/null", "missing" };

    [Theory]
    [MemberData(nameof(NotRegular))]
    public async Task AnythingButARegularFile_IsRefusedAtOnce_WithoutBlocking(string what)
    {
        var path = what switch
        {
            "folder" => Directory.CreateDirectory(_folder.File("dir")).FullName,
            "fifo" => MakeFifo(_folder.File("pipe")),
            "missing" => _folder.File("nothing.json"),
            _ => what,
        };

        // A reader that opened the pipe would wait for a writer forever; it must answer at once.
        var read = Task.Run(() => Record.Exception(() => BoundedFile.ReadText(path, 1024)));
        // The read runs on another thread, so a blocked one ends as a TimeoutException after ten
        // seconds instead of hanging the test run.
        var error = await read.WaitAsync(TimeSpan.FromSeconds(10));
        var e = Assert.IsAssignableFrom<IOException>(error);
        Assert.Contains(path, e.Message, StringComparison.Ordinal);
    }

    private static string MakeFifo(string path)
    {
        // C# has no octal literals, hence the conversion: octal 600 is 384, read and write for the
        // owner only. A result of 0 means that mkfifo succeeded.
        Assert.Equal(0, MkFifo(path, Convert.ToInt32("600", 8)));
        return path;
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MkFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);
}
