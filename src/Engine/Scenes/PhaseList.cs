using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Scenes;

/// <summary>
/// Components that receive one repeating call. Removal leaves a hole that is compacted after the
/// pass, so components may be added or removed while the list is being called.
/// </summary>
internal sealed class PhaseList
{
    private static readonly ConcurrentDictionary<(Type, Phase), bool> s_overrides = new();

    private readonly Phase _phase;
    private Component?[] _items = new Component?[64];
    private int _count;
    private int _holes;

    public PhaseList(Phase phase) => _phase = phase;

    public int Count => _count - _holes;

    /// <summary>True when the component's class overrides the hook of this phase.</summary>
    // PERF: most components never override the per-frame hooks; calling empty virtuals on thousands of
    // blocks would cost a frame's budget, so only overriders are listed.
    public bool Wants(Component component) => s_overrides.GetOrAdd((component.GetType(), _phase), static key => Overrides(key.Item1, key.Item2));

    public void Add(Component component)
    {
        if (component.PhaseSlots[(int)_phase] >= 0 || !Wants(component)) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        component.PhaseSlots[(int)_phase] = _count;
        _items[_count++] = component;
    }

    public void Remove(Component component)
    {
        var slot = component.PhaseSlots[(int)_phase];
        if (slot < 0) return;
        _items[slot] = null;
        component.PhaseSlots[(int)_phase] = -1;
        _holes++;
    }

    /// <summary>Calls every listed component; ones added during the pass wait for the next pass.</summary>
    public void Invoke(Runtime runtime)
    {
        var count = _count;
        for (var i = 0; i < count; i++)
        {
            var component = _items[i];
            // Components enabled during this frame wait for their start before any repeating call.
            if (component is null || component.State != LifecycleState.Started) continue;
            try
            {
                switch (_phase)
                {
                    case Phase.PhysicsStep:
                        component.OnPhysicsStep();
                        break;
                    case Phase.Update:
                        component.OnUpdate();
                        break;
                    default:
                        component.OnLateUpdate();
                        break;
                }
            }
            catch (Exception e) when (runtime.HandleComponentException(component, e))
            {
            }
        }

        Compact();
    }

    private void Compact()
    {
        if (_holes == 0) return;
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var component = _items[read];
            if (component is null) continue;
            component.PhaseSlots[(int)_phase] = write;
            _items[write++] = component;
        }

        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }

    private static bool Overrides(Type type, Phase phase)
    {
        var name = phase switch
        {
            Phase.PhysicsStep => nameof(Component.OnPhysicsStep),
            Phase.Update => nameof(Component.OnUpdate),
            _ => nameof(Component.OnLateUpdate),
        };
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
