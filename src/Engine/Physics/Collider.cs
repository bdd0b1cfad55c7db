// Base of box, sphere and capsule colliders and of the character controller: a shape in the physics world.
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Trenchfire.Engine;

public abstract class Collider : Component
{
    private bool isTrigger;

    /// <summary>A trigger reports entries and exits and never pushes.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            if (link is not null && Runtime.HasCurrent) PhysicsWorld.Of(Runtime.Current).TriggerChanged(this);
        }
    }

    private Vector3 center;
    private float friction = 0.4f;
    private float bounciness;

    // Engine state: the body the shape lives on now and the shape itself.
    [NotCloned] internal PhysicsBody? link;
    [NotCloned] internal PhysicsBody? ownLink;
    [NotCloned] internal RigidBodyShape? shape;
    // Position in the world's trigger list plus one; 0 when not listed (also what a copy starts with).
    [NotCloned] internal int worldSlot;

    // A collider on a child of a rigid body's object: where it sits in that body, and its transform listener.
    [NotCloned] internal Vector3 compoundPosition;
    [NotCloned] internal Quaternion compoundRotation;
    [NotCloned] internal TransformWatch? childWatch;
    [NotCloned] internal bool childQueued;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            if (!PhysicsMath.IsFinite(value))
            {
                Log.Error($"Collider '{Name}': rejected non-finite centre.");
                return;
            }
            if (value == center) return;
            var old = center;
            center = value;
            if (!AcceptCenter(old)) center = old;
            else ShapeChanged();
        }
    }

    /// <summary>Friction of the body this collider sits on (the largest of its colliders wins).</summary>
    public float Friction
    {
        get => friction;
        set { if (PhysicsMath.IsFiniteNonNegative(value, Name, "friction")) { friction = value; link?.ApplyMaterial(); } }
    }

    /// <summary>Restitution, 0 (dead) to 1 (elastic).</summary>
    public float Bounciness
    {
        get => bounciness;
        set { if (PhysicsMath.IsFiniteNonNegative(value, Name, "bounciness")) { bounciness = Math.Min(value, 1f); link?.ApplyMaterial(); } }
    }

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => link?.Rigidbody;

    /// <summary>True while the collider takes part in the world (enabled, active, valid size).</summary>
    public bool IsInWorld => shape is not null && link is not null;

    /// <summary>Builds the shape centred at the origin for the given scale; null (with a log line) when degenerate.</summary>
    internal abstract RigidBodyShape? CreateShape(Vector3 scale);

    /// <summary>Lets the controller refuse a centre change; colliders accept any.</summary>
    internal virtual bool AcceptCenter(Vector3 old) => true;

    /// <summary>A size setting changed: rebuild the shape in the world.</summary>
    internal void ShapeChanged()
    {
        if (link is not null && Runtime.HasCurrent) PhysicsWorld.Of(Runtime.Current).Rebuild(this);
    }

    protected internal override void OnEnabled()
    {
        if (!Owner.IsTemplate) PhysicsWorld.Of(Runtime.Current).Attach(this);
    }

    protected internal override void OnDisabled()
    {
        if (Runtime.HasCurrent) PhysicsWorld.Of(Runtime.Current).Detach(this);
    }

    protected internal override void OnDestroyed()
    {
        if (Runtime.HasCurrent) PhysicsWorld.Of(Runtime.Current).Forget(this);
    }
}
