/*
 * Checks AnalyticsLog against files that fail and against declined consent. Clock, calendar and
 * file opener are all passed in, so the tests hand it a fixed date and either a FillingDisk or an
 * opener that throws. Two results are compared throughout: the events kept in memory as Recent,
 * and the bytes that reached the file.
 */
using System.Text.Json;
using Engine.Diagnostics;
using Pitmaul.Publisher;

namespace Pitmaul.Tests.Publisher;

public sealed class AnalyticsLogTests
{
    /// <summary>
    /// Fixed and marked as UTC, so the timestamp read back from each line can be compared exactly.
    /// </summary>
    private static readonly DateTime s_gameDate = new(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc);
    private readonly MemoryLogSink _sink = new();

    private static DateTime Calendar() => s_gameDate;

    [Fact]
    public void DiskFillingUp_DropsTheFileWithOneWarning_KeepsOnlyWholeLines_AndNeverThrows()
    {
        // 300 bytes hold only the first few of the 50 events, so a write fails partway through a
        // line. The text must still end in a newline, which means the torn line has to be removed.
        var disk = new FillingDisk(capacity: 300);
        var analytics = new AnalyticsLog("/data/analytics.jsonl", new Log(_sink), () => 1f, Calendar, _ => disk);

        for (var i = 0; i < 50; i++) analytics.Write("game_started", ("level", i.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        analytics.Dispose();

        // Exactly one warning for all 50 events: after the first failure the log gives up its
        // file, seen as a null FilePath, and later events go to memory only.
        var warning = Assert.Single(_sink.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("\"/data/analytics.jsonl\" cannot be written (No space left on device)", warning.Message);
        Assert.Null(analytics.FilePath);
        Assert.Equal(50, analytics.Recent.Count);
        var text = System.Text.Encoding.UTF8.GetString(disk.Written);
        Assert.EndsWith("\n", text);
        foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            // Stamped with the game's calendar, never the machine's: a replayed run writes the same lines.
            using var record = JsonDocument.Parse(line);
            Assert.Equal(s_gameDate, record.RootElement.GetProperty("utc").GetDateTime().ToUniversalTime());
        }
    }

    [Fact]
    public void FileThatCannotBeOpened_KeepsEventsInMemory_WithOneWarning()
    {
        // The exception comes from opening, before any event is written, and its message must
        // reappear in the warning.
        var analytics = new AnalyticsLog("/data/analytics.jsonl", new Log(_sink), () => 0f, Calendar, _ => throw new UnauthorizedAccessException("Access to the path is denied."));

        analytics.Write("game_started");

        Assert.Contains("cannot be opened (Access to the path is denied.); events are kept in memory only", Assert.Single(_sink.Lines).Message);
        Assert.Single(analytics.Recent);
    }

    [Fact]
    public void DeclinedConsent_RecordsNothing_ButTheConsentChoice()
    {
        var disk = new FillingDisk(capacity: 1 << 20);
        // 1 MiB of room, so a missing line can only come from consent, which is declined before
        // the first event.
        var analytics = new AnalyticsLog("/data/analytics.jsonl", new Log(_sink), () => 0f, Calendar, _ => disk) { Consented = false };

        analytics.Write("gaming_id", ("id", "6c7a"));
        analytics.WriteConsentChoice("privacy_saved", ("analytics", false));
        analytics.Write("game_started");

        // Only WriteConsentChoice gets past the declined consent, and it reaches both memory and
        // file; the events before and after it reach neither.
        var line = Assert.Single(analytics.Recent);
        Assert.Contains("privacy_saved", line);
        Assert.Equal(line + "\n", System.Text.Encoding.UTF8.GetString(disk.Written));
    }

    /// <summary>A file on a disk with room for a few hundred bytes: the write that does not fit stores what fits, then fails.</summary>
    private sealed class FillingDisk(int capacity) : MemoryStream
    {
        /// <summary>
        /// ToArray still works on a disposed MemoryStream, so the bytes can be read after the log
        /// has closed.
        /// </summary>
        public byte[] Written => ToArray();

        public override void Write(byte[] buffer, int offset, int count)
        {
            // With 280 of 300 bytes used, a write of 50 stores 20 and then throws. Once full, room
            // is 0 and a write stores nothing but still throws.
            var room = Math.Max(capacity - (int)Length, 0);
            base.Write(buffer, offset, Math.Min(count, room));
            if (count > room) throw new IOException("No space left on device");
        }

        /// <summary>
        /// Sent through the array overload so the capacity applies whichever one the writer calls.
        /// </summary>
        public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);
    }
}
