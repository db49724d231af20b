using System.Globalization;
using System.Text.Json;
using Engine.Diagnostics;

namespace Pitmaul.Publisher;

/// <summary>
/// Appends analytics events as JSON lines (one object per line) to a file. Analytics are optional: a
/// file that cannot be opened or written (no permission, a folder in its place, a full disk) means one
/// warning and events kept in memory only. While the player declines analytics nothing is recorded
/// but the consent choice itself.
/// </summary>
public sealed class AnalyticsLog : IDisposable
{
    private readonly Func<float> _clock;
    private readonly Func<DateTime> _calendar;
    private readonly Log _log;
    private Stream? _file;

    /// <param name="path">The analytics.jsonl file; null keeps events in memory only.</param>
    /// <param name="clock">Game seconds since start, stamped on each event.</param>
    /// <param name="calendar">The game's date and time (the runtime's, so a replayed run stamps the same dates).</param>
    public AnalyticsLog(string? path, Log log, Func<float> clock, Func<DateTime> calendar)
        : this(path, log, clock, calendar, OpenForAppending)
    {
    }

    /// <param name="open">Opens the file for appending (tests hand in a disk that fills up).</param>
    internal AnalyticsLog(string? path, Log log, Func<float> clock, Func<DateTime> calendar, Func<string, Stream> open)
    {
        _clock = clock;
        _calendar = calendar;
        _log = log;
        if (path is null) return;
        try
        {
            _file = open(path);
            FilePath = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Analytics file \"{path}\" cannot be opened ({e.Message}); events are kept in memory only");
        }
    }

    /// <summary>The file events go to; null while they are kept in memory only.</summary>
    public string? FilePath { get; private set; }

    /// <summary>Whether the player allows analytics; false records nothing but <see cref="WriteConsentChoice"/>.</summary>
    public bool Consented { get; set; } = true;

    /// <summary>The most recent events, oldest first (for tests and debugging).</summary>
    public List<string> Recent { get; } = new();

    public void Write(string eventName, params (string Key, object? Value)[] fields)
    {
        if (Consented) Record(eventName, fields);
    }

    /// <summary>The player's consent choice, recorded whatever it is.</summary>
    public void WriteConsentChoice(string eventName, params (string Key, object? Value)[] fields) => Record(eventName, fields);

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }

    private void Record(string eventName, (string Key, object? Value)[] fields)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("event", eventName);
            json.WriteString("utc", _calendar().ToUniversalTime().ToString("O", CultureInfo.InvariantCulture));
            json.WriteNumber("gameTime", MathF.Round(_clock(), 3));
            foreach (var (key, value) in fields)
            {
                switch (value)
                {
                    case null:
                        json.WriteNull(key);
                        break;
                    case bool b:
                        json.WriteBoolean(key, b);
                        break;
                    case int i:
                        json.WriteNumber(key, i);
                        break;
                    case long l:
                        json.WriteNumber(key, l);
                        break;
                    case float f:
                        json.WriteNumber(key, f);
                        break;
                    case double d:
                        json.WriteNumber(key, d);
                        break;
                    case decimal m:
                        json.WriteNumber(key, m);
                        break;
                    default:
                        json.WriteString(key, value.ToString());
                        break;
                }
            }

            json.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        var bytes = buffer.ToArray();
        if (Recent.Count == 200) Recent.RemoveAt(0);
        Recent.Add(System.Text.Encoding.UTF8.GetString(bytes, 0, bytes.Length - 1));
        if (_file is not null) Append(_file, bytes);
    }

    // Unbuffered: a line is on disk or not at all, nothing is left to fail at exit.
    private static Stream OpenForAppending(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
    }

    private void Append(Stream file, byte[] line)
    {
        var before = file.Length;
        try
        {
            file.Write(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Analytics file \"{FilePath}\" cannot be written ({e.Message}); events are kept in memory only from now on");
            TryCut(file, before);
            file.Dispose();
            _file = null;
            FilePath = null;
        }
    }

    // A line half written on a full disk would break the file for every reader; what this run added is taken back.
    private static void TryCut(Stream file, long length)
    {
        try
        {
            file.SetLength(length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // Nothing more can be done on that disk now.
        }
    }
}
