using Engine.Diagnostics;

namespace Engine.Storage;

/// <summary>
/// The persistent key-value store: typed reads with defaults, writes that replace the value at once
/// in memory. A missing key reads as the caller's default and is not written. Keys are case-sensitive.
/// Changes reach the backend in one transaction at <see cref="Flush"/>, at least once a second while
/// dirty (<see cref="FlushIfDue"/>, called by the runtime every frame), and when the game quits.
/// When the backend cannot write (full disk, no permission...) the game goes on with the values in
/// memory: the changes stay pending, a flush is retried every second, one warning names the cause and
/// <see cref="SaveProblem"/> tells the game, so the player can be told, until a flush goes through.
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
    private bool _disposed;

    /// <param name="realClock">Real seconds, monotonic; defaults to a stopwatch.</param>
    public SettingsStore(ISettingsBackend backend, Log log, Func<double>? realClock = null)
    {
        _backend = backend;
        _log = log;
        var stopwatch = System.Diagnostics.Stopwatch.StartNew();
        _realClock = realClock ?? (() => stopwatch.Elapsed.TotalSeconds);
        _values = new Dictionary<string, StoredValue>(backend.LoadAll(), StringComparer.Ordinal);
        if (backend.SaveProblem is { } problem) ReportFailure(problem);
    }

    /// <summary>Raised when <see cref="SaveProblem"/> changes between null and a cause.</summary>
    public event Action? SaveProblemChanged;

    /// <summary>Why progress cannot be saved right now; null while flushes go through.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>Changes not yet written; after <see cref="Dispose"/>, the ones that were lost.</summary>
    public int UnsavedChangeCount => _pending.Count;

    /// <summary>The keys of <see cref="UnsavedChangeCount"/>, in ordinal order.</summary>
    public IReadOnlyList<string> UnsavedKeys
    {
        get
        {
            var keys = new List<string>(_pending.Keys);
            keys.Sort(StringComparer.Ordinal);
            return keys;
        }
    }

    /// <summary>Flushes that failed since the store opened.</summary>
    public int FailedFlushCount { get; private set; }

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

    /// <summary>
    /// Writes every pending change to the backend in one transaction. While saving fails it also tries
    /// with nothing pending, so the player learns as soon as saving works again.
    /// </summary>
    public void Flush()
    {
        if (_pending.Count == 0 && SaveProblem is null) return;
        try
        {
            var written = _pending.Count;
            _backend.Commit(_pending);
            _pending.Clear();
            FlushCount++;
            if (SaveProblem is null) return;
            SaveProblem = null;
            _log.Info($"Settings store: saving works again; {written} changes written");
            SaveProblemChanged?.Invoke();
        }
        catch (Exception e)
        {
            // Keep the changes pending: the next flush tries again, nothing is lost in memory. The timed
            // retry waits another full interval, so a full disk does not get an error line every frame.
            _dirtySince = _realClock();
            FailedFlushCount++;
            ReportFailure(e is StoreUnavailableException unavailable ? unavailable.Message : $"{e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>Flushes when a change has waited for a second or more, or retries a failed save every second.</summary>
    public void FlushIfDue()
    {
        if ((_pending.Count > 0 || SaveProblem is not null) && _realClock() - _dirtySince >= MaxUnflushedSeconds) Flush();
    }

    /// <summary>Makes the last flush; changes it cannot write are logged and counted in <see cref="UnsavedChangeCount"/>.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Flush();
        if (_pending.Count > 0) _log.Error($"Settings store: could not save before the game closed ({SaveProblem}); not saved: {DescribeUnsaved()}");
        _backend.Dispose();
    }

    /// <summary>
    /// Hides every loaded value that <paramref name="rules"/> rejects, with a warning each: reads give the
    /// caller's default and the other keys stay. The backend keeps the old value until the key is written.
    /// </summary>
    public void HideImpossibleValues(IStoredValueRules rules)
    {
        List<(string Key, string Problem)>? rejected = null;
        foreach (var (key, value) in _values)
        {
            if (rules.Problem(key, value) is { } problem) (rejected ??= new()).Add((key, problem));
        }

        if (rejected is null) return;
        foreach (var (key, problem) in rejected)
        {
            _values.Remove(key);
            _pending.Remove(key);
            _log.Warning($"Settings store: key \"{key}\" {problem}; it reads as its default");
        }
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

    /// <summary>"Money, Level and 3 more": the unsaved keys for a message.</summary>
    public string DescribeUnsaved(int names = 5)
    {
        var keys = UnsavedKeys;
        var shown = string.Join(", ", keys.Take(names).Select(k => $"\"{k}\""));
        return keys.Count > names ? $"{shown} and {keys.Count - names} more" : shown;
    }

    // One warning per stretch of failures; the cause shown is always the latest.
    private void ReportFailure(string problem)
    {
        var first = SaveProblem is null;
        SaveProblem = problem;
        if (!first) return;
        _log.Warning($"Settings store: progress cannot be saved right now: {problem}. The game goes on with the values in memory and tries again every second.");
        SaveProblemChanged?.Invoke();
    }

    private void MarkDirty()
    {
        if (_pending.Count == 0) _dirtySince = _realClock();
    }
}
