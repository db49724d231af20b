namespace Engine.Physics;

/// <summary>What one trigger collider overlapped after the last step.</summary>
internal sealed class TriggerVolume
{
    private HashSet<Collider> _inside;
    private HashSet<Collider> _next;

    public TriggerVolume(Collider trigger, ColliderIdComparer comparer)
    {
        Trigger = trigger;
        _inside = new HashSet<Collider>(comparer);
        _next = new HashSet<Collider>(comparer);
    }

    public Collider Trigger { get; }

    /// <summary>Index in the world's trigger list, for removal in constant time.</summary>
    public int Slot { get; set; } = -1;

    public HashSet<Collider> Inside => _inside;

    /// <summary>False until overlaps were tested once with the current rules; resting pairs are trusted after that.</summary>
    public bool Tested { get; set; }

    /// <summary>Collects this step's overlaps; <see cref="Swap"/> makes them current.</summary>
    public HashSet<Collider> Next => _next;

    public void Swap()
    {
        (_inside, _next) = (_next, _inside);
        _next.Clear();
    }
}
