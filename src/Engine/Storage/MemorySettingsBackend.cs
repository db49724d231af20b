/*
 * Commit edits one dictionary in place and LoadAll hands out a copy of it, so values last as long
 * as the instance.
 */
namespace Engine.Storage;

/// <summary>A backend that lives in memory: for tests and throwaway runs.</summary>
public sealed class MemorySettingsBackend : ISettingsBackend
{
    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);

    public int CommitCount { get; private set; }

    /// <summary>
    /// The live dictionary, not a snapshot: later commits show through it.
    /// </summary>
    public IReadOnlyDictionary<string, StoredValue> Committed => _values;

    public IReadOnlyDictionary<string, StoredValue> LoadAll() => new Dictionary<string, StoredValue>(_values, StringComparer.Ordinal);

    public void Commit(IReadOnlyDictionary<string, StoredValue?> changes)
    {
        // Counts empty change sets too.
        CommitCount++;
        foreach (var (key, value) in changes)
        {
            // Removing a key that was never stored does nothing.
            if (value is { } v) _values[key] = v;
            else _values.Remove(key);
        }
    }

    public void Dispose()
    {
    }
}
