/*
 * Checks what a Log passes to its sinks: escaped control characters, indented later lines, cut
 * messages, and one sink's failure kept away from the others. Each test builds a Log over a
 * MemoryLogSink and reads the messages back from its Lines. FullDiskSink joins it for the failure
 * case and either throws or records, depending on a flag the test flips between calls.
 */
using Engine.Diagnostics;

namespace Engine.Tests.Diagnostics;

public sealed class LogTests
{
    /// <summary>
    /// The row with a made-up time stamp shows what the indent is for: text inside a message cannot
    /// pass for an entry of its own. "\r\n" counts as one line break, while a lone "\r" is escaped.
    /// </summary>
    [Theory]
    [InlineData("plain line", "plain line")]
    [InlineData("tab\tstays", "tab\tstays")]
    [InlineData("\u001b[31mred\u001b[0m", "\\x1B[31mred\\x1B[0m")]
    [InlineData("bell\u0007 and nul\0", "bell\\x07 and nul\\x00")]
    [InlineData("next-line \u0085 and delete \u007f", "next-line \\x85 and delete \\x7F")]
    [InlineData("carriage\rreturn", "carriage\\x0Dreturn")]
    [InlineData("first\nsecond", "first\n    second")]
    [InlineData("first\r\nsecond", "first\n    second")]
    [InlineData("x\n12:00:00.000 [Error] forged", "x\n    12:00:00.000 [Error] forged")]
    public void Messages_AreWrittenWithControlCharactersEscaped_AndLaterLinesIndented(string message, string written)
    {
        var sink = new MemoryLogSink();

        new Log(sink).Info(message);

        Assert.Equal(written, Assert.Single(sink.Lines).Message);
    }

    [Fact]
    public void HugeMessage_IsCut_SayingHowMuchWasLeftOut()
    {
        var sink = new MemoryLogSink();

        new Log(sink).Info(new string('a', Log.MaxMessageLength + 1234));

        var message = Assert.Single(sink.Lines).Message;
        Assert.EndsWith("... (1,234 more characters)", message);
        // The 100 spare characters are room for the suffix that states the cut.
        Assert.True(message.Length < Log.MaxMessageLength + 100);
    }

    [Fact]
    public void FailingSink_LosesItsLinesOnly_AndTheOtherSinksHearOfItOnce()
    {
        var console = new MemoryLogSink();
        var file = new FullDiskSink();
        var log = new Log(console, file);

        file.Full = true;
        for (var i = 0; i < 5; i++) log.Info($"line {i}");
        file.Full = false;
        log.Info("after");
        // The successful write of "after" ends the first outage, so this failure is announced
        // again.
        file.Full = true;
        log.Info("full again");

        Assert.Equal(new[] { "line 0", "Log: cannot write to the full disk (No space left on device); its lines are dropped until it works again", "line 1", "line 2", "line 3", "line 4", "after", "full again", "Log: cannot write to the full disk (No space left on device); its lines are dropped until it works again" },
            console.Lines.Select(l => l.Message));
        Assert.Equal(new[] { "after" }, file.Written);
    }

    private sealed class FullDiskSink : ILogSink
    {
        public bool Full { get; set; }

        public List<string> Written { get; } = new();

        public void Write(LogLevel level, string message)
        {
            if (Full) throw new IOException("No space left on device");
            Written.Add(message);
        }

        public override string ToString() => "the full disk";
    }
}
