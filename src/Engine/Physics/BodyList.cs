namespace Engine.Physics;

/// <summary>The bodies of a world, each in a slot; removal moves the last body into the freed slot.</summary>
internal sealed class BodyList
{
    private PhysicsBody[] _bodies = new PhysicsBody[256];

    public int Count { get; private set; }

    public PhysicsBody this[int slot] => _bodies[slot];

    public void Add(PhysicsBody body)
    {
        if (Count == _bodies.Length) Array.Resize(ref _bodies, Count * 2);
        body.Slot = Count;
        _bodies[Count] = body;
        Count++;
    }

    public void Remove(PhysicsBody body)
    {
        var slot = body.Slot;
        var last = Count - 1;
        _bodies[slot] = _bodies[last];
        _bodies[slot].Slot = slot;
        _bodies[last] = null!;
        Count = last;
        body.Slot = -1;
    }
}
