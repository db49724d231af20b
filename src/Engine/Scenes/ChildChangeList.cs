namespace Engine.Scenes;

/// <summary>
/// The children of one transform whose pose (their own, or through that transform moving) or
/// activity changed since the last <see cref="Clear"/>, each listed once, in the order of their
/// first change. Made by <see cref="Transform.WatchChildren"/>; children added or removed are not
/// listed, so a reader compares the child count as well.
/// </summary>
public sealed class ChildChangeList
{
    private readonly List<Transform> _changed = new();
    private int _round = 1;

    public int Count => _changed.Count;

    public Transform this[int index] => _changed[index];

    /// <summary>Forgets the listed children; their next change lists them again.</summary>
    public void Clear()
    {
        _changed.Clear();
        _round++;
    }

    internal void Note(Transform child)
    {
        if (child.ListedRound == _round && ReferenceEquals(child.ListedBy, this)) return;
        child.ListedBy = this;
        child.ListedRound = _round;
        _changed.Add(child);
    }
}
