using System.Globalization;
using System.Text.Json;
using Engine.Diagnostics;

namespace Pitmaul.Publisher;

/// <summary>Appends analytics events as JSON lines (one object per line) to a file.</summary>
public sealed class AnalyticsLog : IDisposable
{
    private readonly StreamWriter? _writer;
    private readonly Func<float> _clock;

    /// <param name="path">The analytics.jsonl file; null keeps events in memory only.</param>
    /// <param name="clock">Game seconds since start, stamped on each event.</param>
    public AnalyticsLog(string? path, Log log, Func<float> clock)
    {
        _clock = clock;
        if (path is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            FilePath = path;
        }
        catch (IOException e)
        {
            log.Warning($"Analytics file \"{path}\" cannot be opened ({e.Message}); events are kept in memory only");
        }
    }

    public string? FilePath { get; }

    /// <summary>The most recent events, oldest first (for tests and debugging).</summary>
    public List<string> Recent { get; } = new();

    public void Write(string eventName, params (string Key, object? Value)[] fields)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("event", eventName);
            json.WriteString("utc", DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture));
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

        var line = System.Text.Encoding.UTF8.GetString(buffer.ToArray());
        if (Recent.Count == 200) Recent.RemoveAt(0);
        Recent.Add(line);
        _writer?.WriteLine(line);
    }

    public void Dispose() => _writer?.Dispose();
}
