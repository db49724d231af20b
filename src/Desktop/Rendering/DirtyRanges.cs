namespace Pitmaul.Desktop.Rendering;

/// <summary>
/// Which slots of a buffer changed since it was last sent, as a few ranges to send. Changes closer
/// than the merge gap share a range; past the most ranges allowed, everything from the first to
/// the last change is one range. Changes are expected mostly in rising order.
/// </summary>
internal sealed class DirtyRanges
{
    private readonly int _mergeGap;
    private readonly int[] _starts;
    private readonly int[] _ends;
    private int _runs;
    private bool _tooMany;
    private int _first = int.MaxValue;
    private int _end;

    /// <param name="maxRanges">Most ranges kept apart (at least 1).</param>
    /// <param name="mergeGap">Unchanged slots that may lie between two changes of one range.</param>
    public DirtyRanges(int maxRanges, int mergeGap)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxRanges, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(mergeGap);
        _mergeGap = mergeGap;
        _starts = new int[maxRanges];
        _ends = new int[maxRanges];
    }

    public bool IsEmpty => _end == 0;

    /// <summary>Ranges to send: one when there were too many to keep apart.</summary>
    public int Count => IsEmpty ? 0 : _tooMany ? 1 : _runs;

    /// <summary>Range <paramref name="index"/> (below <see cref="Count"/>): slots [Start, End).</summary>
    public (int Start, int End) this[int index] => _tooMany ? (_first, _end) : (_starts[index], _ends[index]);

    /// <summary>Notes that slots [start, end) changed.</summary>
    public void Mark(int start, int end)
    {
        if (end <= start) return;
        _first = Math.Min(_first, start);
        _end = Math.Max(_end, end);
        if (_tooMany) return;
        var last = _runs - 1;
        if (last >= 0 && start >= _starts[last] && start <= _ends[last] + _mergeGap)
        {
            _ends[last] = Math.Max(_ends[last], end);
            return;
        }

        if (_runs == _starts.Length)
        {
            _tooMany = true;
            return;
        }

        _starts[_runs] = start;
        _ends[_runs] = end;
        _runs++;
    }

    public void Clear()
    {
        _runs = 0;
        _tooMany = false;
        _first = int.MaxValue;
        _end = 0;
    }
}
