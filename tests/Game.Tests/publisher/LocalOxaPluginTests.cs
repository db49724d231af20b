/*
 * Checks LocalOxaPlugin, which keeps consent, parameters and an extras document in memory and
 * writes its whole state to one JSON file on each change. Tests call its setters, then compare the
 * file, its counters and the captured log lines. They cover refused input, a file that cannot be
 * written, what verbose logging may show, and running with no file at all.
 */
using System.Text.Json;
using Engine.Diagnostics;
using Engine.Storage;
using Pitmaul.Publisher;

namespace Pitmaul.Tests.Publisher;

public sealed class LocalOxaPluginTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets an empty folder, deleted again in
    /// Dispose.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("pitmaul-oxa-plugin-").FullName;
    private readonly MemoryLogSink _sink = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string FilePath => Path.Combine(_folder, LocalOxaPlugin.FileName);

    private LocalOxaPlugin Create() => new(FilePath, new Log(_sink));

    /// <summary>
    /// Clone frees the element from its JsonDocument, so it can be returned and kept. The method
    /// hides the File class here, hence the full System.IO name.
    /// </summary>
    private JsonElement File() => JsonDocument.Parse(System.IO.File.ReadAllText(FilePath)).RootElement.Clone();

    [Fact]
    public void EveryChange_IsWrittenWhole_WithNothingLeftBeside()
    {
        var plugin = Create();
        plugin.SetExtraParameter("ads_enforcement", "false");
        plugin.SetHasUserConsent(true);
        plugin.Start();
        plugin.SetExtraParameters("""{"count_req":3,"last_x_session_desc":[]}""");

        // Each of the four calls above wrote the file once. The choice that was never made stays
        // null, not false, and the folder listing shows that no temporary file was left behind.
        var file = File();
        Assert.True(file.GetProperty("initialized").GetBoolean());
        Assert.True(file.GetProperty("hasUserConsent").GetBoolean());
        Assert.Equal(JsonValueKind.Null, file.GetProperty("doNotSell").ValueKind);
        Assert.Equal("false", file.GetProperty("extraParameters").GetProperty("ads_enforcement").GetString());
        Assert.Equal(3, file.GetProperty("extras").GetProperty("count_req").GetInt32());
        Assert.Equal(1, file.GetProperty("extrasReceived").GetInt32());
        Assert.Equal(4, plugin.FileWrites);
        Assert.Equal([LocalOxaPlugin.FileName], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    /// <summary>
    /// Each row pairs a document with the reason expected in the warning: cut-off JSON, valid JSON
    /// that is not an object, and valid JSON that is too long. The filler alone is MaxDocumentBytes
    /// long, so the text around it pushes the last one over the limit.
    /// </summary>
    public static TheoryData<string, string> BadDocuments => new()
    {
        { "{\"count_req\": 3", "not JSON" },
        { "[1, 2]", "a JSON Array, not an object" },
        { "\"text\"", "a JSON String, not an object" },
        { "{\"big\":\"" + new string('x', LocalOxaPlugin.MaxDocumentBytes) + "\"}", "more than the 256 KB it takes" },
    };

    [Theory]
    [MemberData(nameof(BadDocuments))]
    public void BadExtrasDocument_IsRefusedWithAWarning_AndThePreviousOneKept(string json, string why)
    {
        var plugin = Create();
        // A good document goes in first, so the test can tell that a refusal keeps it and does not
        // empty the extras.
        plugin.SetExtraParameters("""{"count_req":1}""");

        plugin.SetExtraParameters(json);

        Assert.Equal(1, File().GetProperty("extras").GetProperty("count_req").GetInt32());
        // A refused document counts only as refused, so one good and one bad give (1, 1).
        Assert.Equal((1, 1), (plugin.ExtrasReceived, plugin.ExtrasRefused));
        Assert.Single(_sink.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("Ad-token plugin: refused an extras document (", StringComparison.Ordinal) && l.Message.Contains(why, StringComparison.Ordinal));
    }

    [Fact]
    public void BadExtraParameters_AreRefused_AndTheCountIsCapped()
    {
        var plugin = Create();
        // Three refusals, three warnings: the empty name, the value one character too long, and
        // the last pass of the loop, which runs MaxParameters + 1 times. Setting "p0" again still
        // works at the cap because it replaces a value and adds no name.
        plugin.SetExtraParameter("", "v");
        plugin.SetExtraParameter("k", new string('v', LocalOxaPlugin.MaxParameterLength + 1));
        for (var i = 0; i <= LocalOxaPlugin.MaxParameters; i++) plugin.SetExtraParameter("p" + i, "v");
        plugin.SetExtraParameter("p0", "again");

        Assert.Equal(LocalOxaPlugin.MaxParameters, plugin.ExtraParameters.Count);
        Assert.Equal("again", plugin.ExtraParameters["p0"]);
        Assert.False(plugin.ExtraParameters.ContainsKey("p" + LocalOxaPlugin.MaxParameters));
        Assert.Equal(3, _sink.Lines.Count(l => l.Level == LogLevel.Warning));
    }

    [Fact]
    public void FileThatCannotBeWritten_WarnsOnce_KeepsTheState_AndSaysWhenItIsWrittenAgain()
    {
        // A folder where the temporary file goes: every write fails, as on a broken disk.
        Directory.CreateDirectory(FilePath + AtomicFile.TemporarySuffix);
        var plugin = Create();
        // Three changes make three failed writes but one warning, and the new values are still
        // held in memory.
        plugin.Start();
        plugin.SetExtraParameters("""{"count_req":1}""");
        plugin.SetTestMode(true);

        Assert.Equal((0, 3), (plugin.FileWrites, plugin.FailedFileWrites));
        Assert.Single(_sink.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("cannot be written", StringComparison.Ordinal));
        Assert.True(plugin.TestMode);
        Assert.Contains("(cannot be written)", plugin.LogSdkDebugInfo());

        Directory.Delete(FilePath + AtomicFile.TemporarySuffix);
        // One successful write brings the file up to date, because the whole state is saved: test
        // mode and extras set during the failure appear along with this change.
        plugin.SetDoNotSell(false);
        Assert.True(File().GetProperty("testMode").GetBoolean());
        Assert.Equal(1, File().GetProperty("extras").GetProperty("count_req").GetInt32());
        Assert.Single(_sink.Lines, l => l.Message.EndsWith("is written again", StringComparison.Ordinal));
    }

    [Fact]
    public void VerboseLogging_NeverShowsIdsOrControlCharacters()
    {
        var plugin = Create();
        plugin.SetVerboseLogging(true);
        // The escape character must come out as a question mark, so a parameter name cannot send
        // terminal codes through the log.
        plugin.SetExtraParameter("key\u001b[31m", "v");
        // For extras the log gives the number of keys, not the values, so neither id may appear;
        // the debug info is checked for the user id too.
        plugin.SetExtraParameters("""{"zep_user_id":"3f1d2c4b-user","session_id":"9a8b-session","count_req":1}""");

        var logged = string.Join("\n", _sink.Lines.Select(l => l.Message));
        Assert.Contains("extras document received (3 keys,", logged);
        Assert.Contains("\"key?[31m\"", logged);
        Assert.DoesNotContain(logged, c => c == (char)0x1b);
        Assert.DoesNotContain("3f1d2c4b", logged);
        Assert.DoesNotContain("9a8b", logged);
        Assert.DoesNotContain("3f1d2c4b", plugin.LogSdkDebugInfo());
    }

    [Fact]
    public void WithoutAFolder_EverythingStaysInMemory()
    {
        // A null path turns file output off. That is not a failure, so both counters stay at 0.
        var plugin = new LocalOxaPlugin(null, new Log(_sink));
        plugin.Start();
        plugin.SetExtraParameters("{}");
        Assert.True(plugin.IsInitialized());
        Assert.Equal(0, plugin.FileWrites + plugin.FailedFileWrites);
        Assert.Contains("File: none (kept in memory)", plugin.LogSdkDebugInfo());
        Assert.Empty(Directory.GetFiles(_folder));
    }
}
