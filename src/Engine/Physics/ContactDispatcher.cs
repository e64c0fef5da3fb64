using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Engine.Physics;

/// <summary>
/// Collects begin contacts while the world steps and hands them to the handlers after it, when the world is
/// free to change. A receiver deactivated or destroyed earlier in the same dispatch is passed over; a disabled one still hears.
/// </summary>
internal sealed class ContactDispatcher
{
    private readonly List<(Collider2D A, Collider2D B, bool Trigger)> _events = new();
    private readonly Scene _scene;
    private long _dispatchBegan;

    public ContactDispatcher(Scene scene) => _scene = scene;

    /// <summary>Called by the library inside the step; only records.</summary>
    public bool OnBeginContact(Contact contact)
    {
        var fixtureA = contact.FixtureA;
        var fixtureB = contact.FixtureB;
        if (fixtureA.Tag is Collider2D a && fixtureB.Tag is Collider2D b)
            _events.Add((a, b, fixtureA.IsSensor || fixtureB.IsSensor));
        return true;
    }

    public void Dispatch()
    {
        // a destruction asked before this dispatch (an earlier step of the frame) leaves the receiver present until the frame ends
        _dispatchBegan = _scene.DestroyRequests;
        for (var i = 0; i < _events.Count; i++)
        {
            var (a, b, trigger) = _events[i];
            Deliver(a, b, trigger);
            Deliver(b, a, trigger);
        }

        _events.Clear();
    }

    private bool Gone(Component component)
    {
        if (component.IsDestroyed || AskedInThisDispatch(component.DestroyRequestedAt) || !component.SceneObject.ActiveInHierarchy)
            return true;
        for (var obj = component.SceneObject; obj != null; obj = obj.Parent)
        {
            if (AskedInThisDispatch(obj.DestroyRequestedAt))
                return true;
        }

        return false;
    }

    private bool AskedInThisDispatch(long destroyRequestedAt) => destroyRequestedAt > _dispatchBegan;

    private void Deliver(Collider2D own, Collider2D other, bool trigger)
    {
        // a collider switched off or removed earlier in this dispatch reports nothing more
        if (!own.Enabled || Gone(own))
            return;
        var obj = own.SceneObject;
        DeliverTo(obj, own, other, trigger);
        var bodyObject = own.Host?.Rigidbody?.SceneObject;
        if (bodyObject != null && bodyObject != obj)
            DeliverTo(bodyObject, own, other, trigger);
    }

    private void DeliverTo(SceneObject obj, Collider2D own, Collider2D other, bool trigger)
    {
        var components = obj.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var component = components[i];
            if (trigger ? component is not ITriggerEnterHandler : component is not ICollisionEnterHandler)
                continue;
            if (Gone(component))
                continue;
            _scene.RunningComponent = component;
            try
            {
                if (trigger)
                    ((ITriggerEnterHandler)component).OnTriggerEnter(other);
                else
                    ((ICollisionEnterHandler)component).OnCollisionEnter(new Collision2D(other, own));
            }
            catch (Exception e)
            {
                _scene.Log.Exception(e, component.ToString());
            }
            finally
            {
                _scene.RunningComponent = null;
            }
        }
    }
}
