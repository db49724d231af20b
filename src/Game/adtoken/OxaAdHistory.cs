namespace Pitmaul.AdToken;

/// <summary>
/// A short list of ad records, at most <see cref="Capacity"/>, one per impression id (a record for
/// an id already held is merged into it). When full, a history of the latest ads drops its oldest
/// to take a new one; a history of the first ads takes no more.
/// </summary>
public sealed class OxaAdHistory
{
    private readonly List<OxaAdData> _records;

    public OxaAdHistory(int capacity, bool keepsLatest, List<OxaAdData>? records = null)
    {
        Capacity = capacity;
        KeepsLatest = keepsLatest;
        _records = records ?? new List<OxaAdData>();
        // A stored list longer than the history holds is cut to the records it would have kept.
        var extra = _records.Count - capacity;
        if (extra > 0) _records.RemoveRange(keepsLatest ? 0 : capacity, extra);
    }

    public int Capacity { get; }

    public bool KeepsLatest { get; }

    /// <summary>Oldest first.</summary>
    public IReadOnlyList<OxaAdData> Records => _records;

    /// <summary>Adds or merges the record; false when nothing changed (a full history of first ads).</summary>
    public bool Add(OxaAdData record)
    {
        foreach (var existing in _records)
        {
            if (existing.Id != record.Id) continue;
            existing.MergeFrom(record);
            return true;
        }

        if (_records.Count >= Capacity)
        {
            if (!KeepsLatest) return false;
            _records.RemoveAt(0);
        }

        _records.Add(record);
        return true;
    }
}
