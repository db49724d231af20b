/*
 * Caches which of an object's components listen for triggers or collisions, and passes contact
 * events on to them. Both the Has properties and Deliver call Refresh first, so the two lists are
 * brought up to date on demand. Deliver then picks a list by the event's kind and calls its live
 * listeners in component order.
 */
using Engine.Scenes;

namespace Engine.Physics;

/// <summary>
/// The trigger and collision listeners among one object's components, rebuilt only when the
/// object's component count changes.
/// </summary>
// PERF: contacts are reported every step; scanning components each time would cost more than the contacts.
internal sealed class ContactListeners
{
    private readonly SceneObject _owner;
    private readonly List<ITriggerListener> _trigger = new();
    private readonly List<ICollisionListener> _collision = new();
    /// <summary>
    /// No list has a count of -1, so the first Refresh always scans.
    /// </summary>
    private int _componentCount = -1;

    public ContactListeners(SceneObject owner) => _owner = owner;

    public SceneObject Owner => _owner;

    public bool HasTriggerListeners
    {
        get
        {
            Refresh();
            return _trigger.Count > 0;
        }
    }

    public bool HasCollisionListeners
    {
        get
        {
            Refresh();
            return _collision.Count > 0;
        }
    }

    public void Deliver(in ContactEvent contact)
    {
        Refresh();
        var runtime = _owner.Scene.Runtime;
        if (contact.Kind == ContactEventKind.CollisionEnter)
        {
            var collision = new Collision(contact.Other, contact.Point, contact.Normal, contact.RelativeVelocity);
            // A callback can lead back into Refresh, which changes this list; an index loop
            // tolerates that where foreach would throw.
            for (var i = 0; i < _collision.Count; i++)
            {
                var listener = _collision[i];
                // Checked right before each call, so a listener disabled by an earlier one in this
                // delivery is skipped.
                if (!IsLive(listener)) continue;
                // The filter runs the runtime's handler: true swallows the exception and the loop
                // goes on, false lets it leave Deliver with later listeners untold.
                try
                {
                    listener.OnCollisionEnter(collision);
                }
                catch (Exception e) when (runtime.HandleComponentException((Component)listener, e))
                {
                }
            }

            return;
        }

        for (var i = 0; i < _trigger.Count; i++)
        {
            var listener = _trigger[i];
            if (!IsLive(listener)) continue;
            try
            {
                switch (contact.Kind)
                {
                    case ContactEventKind.TriggerEnter:
                        listener.OnTriggerEnter(contact.Other);
                        break;
                    case ContactEventKind.TriggerStay:
                        listener.OnTriggerStay(contact.Other);
                        break;
                    // Only TriggerExit gets here, as CollisionEnter returned above.
                    default:
                        listener.OnTriggerExit(contact.Other);
                        break;
                }
            }
            catch (Exception e) when (runtime.HandleComponentException((Component)listener, e))
            {
            }
        }
    }

    private static bool IsLive(object listener) => listener is Component { IsActiveAndEnabled: true };

    private void Refresh()
    {
        var components = _owner.Components;
        if (components.Count == _componentCount) return;
        _componentCount = components.Count;
        _trigger.Clear();
        _collision.Clear();
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            // A component implementing both interfaces goes into both lists.
            if (component is ITriggerListener trigger) _trigger.Add(trigger);
            if (component is ICollisionListener collision) _collision.Add(collision);
        }
    }
}
