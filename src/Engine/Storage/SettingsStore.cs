using Engine.Diagnostics;

namespace Engine.Storage;

/// <summary>
/// The persistent key-value store: typed reads with defaults, writes that replace the value at once
/// in memory. A missing key reads as the caller's default and is not written. Keys are case-sensitive.
/// Changes reach the backend in one transaction at <see cref="Flush"/>, at least once a second while
/// dirty (<see cref="FlushIfDue"/>, called by the runtime every frame), and when the game quits.
/// </summary>
public sealed class SettingsStore : IDisposable
{
    /// <summary>Longest time (real seconds) a change waits in memory before it is flushed.</summary>
    public const double MaxUnflushedSeconds = 1.0;

    private readonly Dictionary<string, StoredValue> _values;
    private readonly Dictionary<string, StoredValue?> _pending = new(StringComparer.Ordinal);
    private readonly ISettingsBackend _backend;
    private readonly Log _log;
    private readonly Func<double> _realClock;
    private double _dirtySince;

    /// <param name="realClock">Real seconds, monotonic; defaults to a stopwatch.</param>
    public SettingsStore(ISettingsBackend backend, Log log, Func<double>? realClock = null)
    {
        _backend = backend;
        _log = log;
        var stopwatch = System.Diagnostics.Stopwatch.StartNew();
        _realClock = realClock ?? (() => stopwatch.Elapsed.TotalSeconds);
        _values = new Dictionary<string, StoredValue>(backend.LoadAll(), StringComparer.Ordinal);
    }

    /// <summary>A store that forgets everything when disposed.</summary>
    public static SettingsStore InMemory(Log? log = null) => new(new MemorySettingsBackend(), log ?? new Log());

    public bool IsDirty => _pending.Count > 0;

    public int FlushCount { get; private set; }

    public IEnumerable<KeyValuePair<string, StoredValue>> Entries => _values;

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>The stored int, or <paramref name="defaultValue"/> when missing or of another type.</summary>
    public int GetInt(string key, int defaultValue = 0)
        => _values.TryGetValue(key, out var v) && v.Kind == StoredKind.Int ? v.Int : defaultValue;

    /// <summary>The stored float, or <paramref name="defaultValue"/> when missing or of another type.</summary>
    public float GetFloat(string key, float defaultValue = 0f)
        => _values.TryGetValue(key, out var v) && v.Kind == StoredKind.Float ? v.Float : defaultValue;

    /// <summary>The stored string, or <paramref name="defaultValue"/> when missing or of another type.</summary>
    public string GetString(string key, string defaultValue = "")
        => _values.TryGetValue(key, out var v) && v.Kind == StoredKind.String ? v.Text ?? "" : defaultValue;

    public void SetInt(string key, int value) => Set(key, StoredValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, StoredValue.Of(value));

    public void SetString(string key, string value) => Set(key, StoredValue.Of(value ?? ""));

    public void DeleteKey(string key)
    {
        if (!_values.Remove(key)) return;
        MarkDirty();
        _pending[key] = null;
    }

    /// <summary>Writes every pending change to the backend in one transaction.</summary>
    public void Flush()
    {
        if (_pending.Count == 0) return;
        try
        {
            _backend.Commit(_pending);
            _pending.Clear();
            FlushCount++;
        }
        catch (Exception e)
        {
            // Keep the changes pending: the next flush tries again, nothing is lost in memory. The timed
            // retry waits another full interval, so a full disk does not get an error line every frame.
            _dirtySince = _realClock();
            _log.Error($"Settings store: flush failed, will retry: {e.Message}");
        }
    }

    /// <summary>Flushes when a change has waited for a second or more.</summary>
    public void FlushIfDue()
    {
        if (_pending.Count > 0 && _realClock() - _dirtySince >= MaxUnflushedSeconds) Flush();
    }

    public void Dispose()
    {
        Flush();
        _backend.Dispose();
    }

    private void Set(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && SameBits(old, value)) return;
        _values[key] = value;
        MarkDirty();
        _pending[key] = value;
    }

    // Not ==: floats compare 0 equal to -0, and the store must keep exactly what was written.
    private static bool SameBits(StoredValue a, StoredValue b)
        => a.Kind == b.Kind && a.Int == b.Int && BitConverter.SingleToInt32Bits(a.Float) == BitConverter.SingleToInt32Bits(b.Float) && string.Equals(a.Text, b.Text, StringComparison.Ordinal);

    private void MarkDirty()
    {
        if (_pending.Count == 0) _dirtySince = _realClock();
    }
}
