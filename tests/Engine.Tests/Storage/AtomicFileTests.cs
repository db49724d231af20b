/*
 * Checks that AtomicFile either replaces a file completely or leaves the old contents in place.
 * The temporary file sits beside the target under the same name plus TemporarySuffix, so the tests
 * look there for leftovers or block that name on purpose.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class AtomicFileTests
{
    [Fact]
    public void Write_ReplacesTheWholeFile_AndLeavesNoTemporaryFile()
    {
        using var folder = new TempFolder();
        var path = folder.File("state.json");
        // The old text is longer than the new, so writing over it in place would leave a tail that
        // the comparison catches.
        File.WriteAllText(path, "old contents that are longer than the new");

        AtomicFile.WriteAllBytes(path, "new"u8.ToArray());

        Assert.Equal("new", File.ReadAllText(path));
        Assert.Equal(["state.json"], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void WriteThatFailsHalfway_KeepsTheOldFile_AndRemovesWhatItBegan()
    {
        using var folder = new TempFolder();
        var path = folder.File("state.json");
        File.WriteAllText(path, "old");

        Assert.Throws<IOException>(() => AtomicFile.Write(path, file =>
        {
            file.Write("half"u8);
            // Fails after some bytes are out. The exception must reach the caller, and the
            // half-written file must be gone.
            throw new IOException("No space left on device");
        }));

        Assert.Equal("old", File.ReadAllText(path));
        Assert.False(File.Exists(path + AtomicFile.TemporarySuffix));
    }

    [Fact]
    public void TemporaryPlaceTaken_FailsWithTheReason_AndTheOldFileStays()
    {
        using var folder = new TempFolder();
        var path = folder.File("state.json");
        File.WriteAllText(path, "old");
        // A folder under the temporary name keeps the file from being created there. Which
        // exception results depends on the platform, so two types are accepted below.
        Directory.CreateDirectory(path + AtomicFile.TemporarySuffix);

        var failure = Record.Exception(() => AtomicFile.WriteAllBytes(path, "new"u8.ToArray()));
        Assert.True(failure is IOException or UnauthorizedAccessException, failure?.ToString());
        Assert.Equal("old", File.ReadAllText(path));
        Assert.True(Directory.Exists(path + AtomicFile.TemporarySuffix));
    }
}
