using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Engine.Physics;

/// <summary>
/// Ties this object's rigidbody to <see cref="ConnectedBody"/>, or to a fixed point in the world when that is none.
/// Takes part while enabled and active; destroying it removes it from the world.
/// </summary>
public abstract class Joint2D : Component
{
    private Rigidbody2D? _connectedBody;
    private bool _enableCollision;

    public Rigidbody2D? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            if (ReferenceEquals(_connectedBody, value))
                return;
            _connectedBody = value;
            Rebuild();
        }
    }

    /// <summary>Whether the two connected bodies still collide with each other.</summary>
    public bool EnableCollision
    {
        get => _enableCollision;
        set
        {
            _enableCollision = value;
            Rebuild();
        }
    }

    internal Joint? AetherJoint { get; private set; }

    private protected PhysicsWorld World => Scene.Physics();

    protected internal override void OnEnabled() => World.Commands.Run(static j => ((Joint2D)j).Build(), this);

    protected internal override void OnDisabled() => World.Commands.Run(static j => ((Joint2D)j).Tear(), this);

    internal override void OnRemoved() => World.Commands.Run(static j => ((Joint2D)j).Tear(), this);

    /// <summary>The library joint between the connected body (A) and our own body (B), placed from the current poses.</summary>
    internal abstract Joint CreateJoint(Body connected, Body own);

    /// <summary>Called before each world step while the joint is in the world.</summary>
    internal virtual void BeforeStep()
    {
    }

    /// <summary>One of the joined bodies left the world, which took the library joint with it.</summary>
    internal void DropJoint()
    {
        if (AetherJoint == null)
            return;
        ForgetBodies();
        AetherJoint.Tag = null;
        AetherJoint = null;
    }

    /// <summary>Makes the joint again from the current poses, if it is in the world.</summary>
    private protected void Rebuild()
    {
        if (AetherJoint != null)
            World.Commands.Run(static j => ((Joint2D)j).Recreate(), this);
    }

    private void Recreate()
    {
        Tear();
        Build();
    }

    private void Build()
    {
        if (AetherJoint != null || !IsActiveAndEnabled)
            return;
        var own = GetComponent<Rigidbody2D>();
        if (own == null)
        {
            Scene.Log.Error($"{this} needs a Rigidbody2D on its object.");
            return;
        }

        var ownBody = World.SyncedBody(own);
        var connected = _connectedBody.Exists() ? World.SyncedBody(_connectedBody) : null;
        if (connected == ownBody)
            return;
        var joint = CreateJoint(connected?.Body ?? World.WorldAnchor, ownBody.Body);
        joint.CollideConnected = _enableCollision;
        joint.Tag = this;
        World.World.Add(joint);
        AetherJoint = joint;
        ownBody.Joints.Add(this);
        connected?.Joints.Add(this);
        World.AddJoint(this);
    }

    private void Tear()
    {
        if (AetherJoint == null)
            return;
        World.World.Remove(AetherJoint);
        ForgetBodies();
        AetherJoint.Tag = null;
        AetherJoint = null;
    }

    private void ForgetBodies()
    {
        (AetherJoint!.BodyA.Tag as PhysicsBody)?.Joints.Remove(this);
        (AetherJoint.BodyB.Tag as PhysicsBody)?.Joints.Remove(this);
        World.RemoveJoint(this);
    }
}
