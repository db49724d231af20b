using Engine.Scenes;

namespace Engine.Physics;

/// <summary>
/// The bodies of a world, each in a slot with its object's transform and the transform version the
/// body last matched. Removal moves the last body into the freed slot.
/// </summary>
// PERF: every step checks every body, thousands of static blocks included, for a moved transform;
// with transforms and versions in arrays of their own that check reads one object per body.
internal sealed class BodyList
{
    private PhysicsBody[] _bodies = new PhysicsBody[256];
    private Transform[] _transforms = new Transform[256];
    private int[] _versions = new int[256];

    public int Count { get; private set; }

    public PhysicsBody this[int slot] => _bodies[slot];

    /// <summary>Adds a body that matches its transform as it is now.</summary>
    public void Add(PhysicsBody body)
    {
        if (Count == _bodies.Length)
        {
            var size = Count * 2;
            Array.Resize(ref _bodies, size);
            Array.Resize(ref _transforms, size);
            Array.Resize(ref _versions, size);
        }

        body.Slot = Count;
        _bodies[Count] = body;
        _transforms[Count] = body.Transform;
        _versions[Count] = body.Transform.Version;
        Count++;
    }

    public void Remove(PhysicsBody body)
    {
        var slot = body.Slot;
        var last = Count - 1;
        _bodies[slot] = _bodies[last];
        _transforms[slot] = _transforms[last];
        _versions[slot] = _versions[last];
        _bodies[slot].Slot = slot;
        _bodies[last] = null!;
        _transforms[last] = null!;
        Count = last;
        body.Slot = -1;
    }

    /// <summary>True when the transform of the body in <paramref name="slot"/> changed since the body last matched it.</summary>
    public bool HasMoved(int slot) => _transforms[slot].Version != _versions[slot];

    public void SetSyncedVersion(int slot, int version) => _versions[slot] = version;
}
