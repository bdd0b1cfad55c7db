// One Jitter body and the colliders whose shapes it carries; keeps body and transform in step.
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Trenchfire.Engine;

internal sealed class PhysicsBody
{
    // Moving a kinematic body further than this in one step is a placement, not a push.
    private const float TeleportDistance = 2f;

    private readonly PhysicsWorld world;
    private readonly Action<Arbiter> onBegin;
    private readonly TransformWatch watch;
    private bool suspended;

    public PhysicsBody(PhysicsWorld world, PhysicsBodyKind kind, SceneObject owner, Rigidbody? rigidbody, Collider? single)
    {
        this.world = world;
        Kind = kind;
        Owner = owner;
        Transform = owner.Transform;
        Rigidbody = rigidbody;
        Single = single;
        Body = world.World.CreateRigidBody();
        Body.Tag = this;
        onBegin = OnBeginCollide;
        Body.BeginCollide += onBegin;
        watch = new TransformWatch(this, null);
        watch.AttachTo(Transform);
        ApplyMotionType();
        ApplySettings();
        PushPose();
    }

    public PhysicsBodyKind Kind { get; }
    public SceneObject Owner { get; }

    // Kept here so the per-step sync touches as few objects as it can.
    public readonly Transform Transform;

    /// <summary>Moved by velocity toward its transform each step (kinematic bodies and controllers).</summary>
    public bool Driven;

    public bool MovedQueued;

    /// <summary>The object (or a parent) moved: sync this body before the next step or query.</summary>
    public void NoteMoved()
    {
        if (MovedQueued || Removed) return;
        MovedQueued = true;
        world.QueueMoved(this);
    }

    /// <summary>A collider of this body on a child object moved: its place in the body may have changed.</summary>
    public void NoteChildMoved(Collider c)
    {
        if (c.childQueued || Removed) return;
        c.childQueued = true;
        world.QueueChildMoved(c);
    }

    /// <summary>Stops listening to the transform (the body was removed from the world).</summary>
    public void Unchain() => watch.Detach();
    public Rigidbody? Rigidbody { get; }

    /// <summary>The collider of a static or controller body (they carry exactly one).</summary>
    public Collider? Single { get; }

    public RigidBody Body { get; }
    public readonly List<Collider> Colliders = new(1);
    public int SyncedVersion = -1;
    public Vector3 BuiltScale;
    public bool Removed;
    public int Index;

    public bool InWorld => !Removed && !suspended;

    /// <summary>Static bodies and controllers never wake a trigger against another static body.</summary>
    public bool IsStaticKind => Kind == PhysicsBodyKind.Static || (Rigidbody is not null && suspended);

    public bool IsDynamic => Kind == PhysicsBodyKind.Rigidbody && !suspended && Rigidbody is { IsKinematic: false };

    public Collider? ColliderOf(RigidBodyShape s)
    {
        var list = Colliders;
        if (list.Count == 1) return ReferenceEquals(list[0].shape, s) ? list[0] : null;
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i].shape, s)) return list[i];
        return null;
    }

    public Collider? ColliderOf(ulong shapeId)
    {
        var list = Colliders;
        if (list.Count == 1) return list[0];
        for (int i = 0; i < list.Count; i++)
            if (list[i].shape is { } s && s.ShapeId == shapeId) return list[i];
        return list.Count > 0 ? list[0] : null;
    }

    /// <summary>Where the body should be, from its object's transform.</summary>
    public void TargetPose(out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        switch (Kind)
        {
            case PhysicsBodyKind.Rigidbody:
                position = t.Position;
                rotation = t.Rotation;
                break;
            case PhysicsBodyKind.Controller:
                position = t.Position + (Single?.Center ?? Vector3.Zero);
                rotation = Quaternion.Identity;
                break;
            default:
                rotation = t.Rotation;
                position = Single is null ? t.Position : t.TransformPoint(Single.Center);
                break;
        }
    }

    /// <summary>Places the body at its object's pose at once.</summary>
    public void PushPose()
    {
        if (Removed) return;
        TargetPose(out var p, out var q);
        Body.Position = p;
        Body.Orientation = q;
        if (Kind == PhysicsBodyKind.Controller || Rigidbody is { IsKinematic: true })
        {
            Body.Velocity = JVector.Zero;
            Body.AngularVelocity = JVector.Zero;
        }
        SyncedVersion = Transform.Version;
    }

    /// <summary>Before a step: statics and dynamics jump to a moved transform, kinematics travel to it.</summary>
    public void PushForStep(float dt)
    {
        if (Removed) return;
        TargetPose(out var p, out var q);
        Vector3 current = Body.Position;
        var delta = p - current;
        if (delta.LengthSquared() > TeleportDistance * TeleportDistance)
        {
            PushPose();
            return;
        }
        Body.Velocity = delta / dt;
        Quaternion cur = Body.Orientation;
        var d = q * Quaternion.Inverse(cur);
        if (d.W < 0f) d = -d;
        float sinHalf = MathF.Sqrt(MathF.Max(0f, 1f - d.W * d.W));
        if (sinHalf < 1e-6f) Body.AngularVelocity = JVector.Zero;
        else
        {
            float angle = 2f * MathF.Acos(Math.Clamp(d.W, -1f, 1f));
            Body.AngularVelocity = new Vector3(d.X, d.Y, d.Z) / sinHalf * (angle / dt);
        }
        if (delta.LengthSquared() > 0f || sinHalf > 1e-6f) Body.SetActivationState(true);
        SyncedVersion = Transform.Version;
    }

    /// <summary>Teleports static and dynamic bodies whose transform moved since the last sync.</summary>
    public void PushIfMoved()
    {
        if (Removed || Transform.Version == SyncedVersion) return;
        if (Kind == PhysicsBodyKind.Static && Single is not null && Single.shape is not null
            && PhysicsMath.Abs(Single.Transform.LossyScale) != BuiltScale)
        {
            world.Rebuild(Single);
        }
        PushPose();
    }

    /// <summary>After a step: an awake dynamic body writes its pose to its object.</summary>
    public void PullAfterStep()
    {
        if (!IsDynamic || Removed) return;
        var t = Transform;
        // Our own write is not a move to send back to the body.
        bool queued = MovedQueued;
        MovedQueued = true;
        t.SetPositionAndRotation(Body.Position, Body.Orientation);
        MovedQueued = queued;
        SyncedVersion = t.Version;
    }

    public void AddCollider(Collider c)
    {
        var scale = PhysicsMath.Abs(c.Transform.LossyScale);
        var shape = c.CreateShape(scale);
        if (shape is null) return;
        if (Kind == PhysicsBodyKind.Rigidbody)
        {
            // Offsets of the collider from the body's origin (centre, or a child object's pose).
            OffsetOf(c, out var rel, out var relRot);
            c.compoundPosition = rel;
            c.compoundRotation = relRot;
            if (!ReferenceEquals(c.Owner, Owner))
            {
                c.childWatch = new TransformWatch(this, c);
                c.childWatch.AttachTo(c.Transform);
            }
            bool rotated = MathF.Abs(MathF.Abs(relRot.W) - 1f) > 1e-5f;
            // Children always get a transformed shape, so their later moves can update it in place.
            if (rel.LengthSquared() > 1e-10f || rotated || c.childWatch is not null)
            {
                shape = rotated
                    ? new TransformedShape(shape, rel, JMatrix.CreateFromQuaternion(relRot))
                    : new TransformedShape(shape, rel);
            }
        }
        else
        {
            BuiltScale = scale;
        }
        c.shape = shape;
        c.link = this;
        Colliders.Add(c);
        world.Track(c);
        Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        ApplyMass();
        ApplyMaterial();
        Body.SetActivationState(true);
    }

    /// <summary>Where a collider sits in this body's frame.</summary>
    public void OffsetOf(Collider c, out Vector3 position, out Quaternion rotation)
    {
        var bodyT = Transform;
        var inv = Quaternion.Inverse(bodyT.Rotation);
        position = Vector3.Transform(c.Transform.TransformPoint(c.Center) - bodyT.Position, inv);
        rotation = Quaternion.Normalize(inv * c.Transform.Rotation);
    }

    /// <summary>Moves a child collider's shape to its new place in the body; false when it needs a rebuild.</summary>
    public bool MoveChild(Collider c, Vector3 position, Quaternion rotation)
    {
        if (c.shape is not TransformedShape ts || Removed) return false;
        ts.Translation = position;
        ts.Transformation = JMatrix.CreateFromQuaternion(rotation);
        c.compoundPosition = position;
        c.compoundRotation = rotation;
        ts.UpdateWorldBoundingBox(0f);
        world.World.DynamicTree.Update(ts);
        if (IsDynamic) ApplyMass();
        Body.SetActivationState(true);
        return true;
    }

    public void RemoveCollider(Collider c)
    {
        c.childWatch?.Detach();
        c.childWatch = null;
        WakeTouching();
        if (c.shape is not null && !Removed) Body.RemoveShape(c.shape, MassInertiaUpdateMode.Preserve);
        c.shape = null;
        c.link = null;
        Colliders.Remove(c);
        world.Untrack(c);
        if (!Removed)
        {
            ApplyMass();
            Body.SetActivationState(true);
        }
    }

    /// <summary>Bodies resting on this one must notice when it goes away.</summary>
    public void WakeTouching()
    {
        if (Removed) return;
        foreach (var arb in Body.Contacts)
        {
            var other = ReferenceEquals(arb.Body1, Body) ? arb.Body2 : arb.Body1;
            if (other.MotionType == MotionType.Dynamic) other.SetActivationState(true);
        }
    }

    public void ApplyMass()
    {
        if (Rigidbody is null || Removed) return;
        // Mass from the rigid body, inertia from the shapes (a shapeless body gets a unit box's).
        Body.SetMassInertia(Rigidbody.Mass);
    }

    public void ApplyMaterial()
    {
        if (Removed) return;
        float f = 0f, r = 0f;
        foreach (var c in Colliders)
        {
            f = MathF.Max(f, c.Friction);
            r = MathF.Max(r, c.Bounciness);
        }
        Body.Friction = Colliders.Count == 0 ? 0.4f : f;
        Body.Restitution = r;
    }

    public void ApplyMotionType()
    {
        if (Removed) return;
        var rb = Rigidbody;
        MotionType m = Kind switch
        {
            PhysicsBodyKind.Static => MotionType.Static,
            PhysicsBodyKind.Controller => MotionType.Kinematic,
            _ => suspended ? MotionType.Static : rb!.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic,
        };
        bool driven = m == MotionType.Kinematic;
        if (driven != Driven)
        {
            Driven = driven;
            world.DrivenChanged(this);
        }
        if (Body.MotionType == m) return;
        var v = Body.Velocity;
        var w = Body.AngularVelocity;
        Body.MotionType = m;
        if (m == MotionType.Dynamic)
        {
            ApplyMass();
            Body.Velocity = v;
            Body.AngularVelocity = w;
        }
        if (Kind == PhysicsBodyKind.Controller)
        {
            // The player must never fall asleep inside a trigger or next to a crate.
            Body.DeactivationTime = TimeSpan.MaxValue;
        }
    }

    public void ApplySettings()
    {
        if (Removed) return;
        var rb = Rigidbody;
        if (rb is null)
        {
            Body.AffectedByGravity = false;
            return;
        }
        Body.AffectedByGravity = rb.UseGravity;
        Body.EnableCcd = rb.ContinuousCollision;
        Body.Damping = (rb.LinearDamping, rb.AngularDamping);
        var c = rb.Constraints;
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        Body.AllowedMotion = axes;
        if (c == RigidbodyConstraints.FreezeAll)
        {
            Body.Velocity = JVector.Zero;
            Body.AngularVelocity = JVector.Zero;
        }
    }

    /// <summary>The rigid body was disabled: hold still as a static body, remembering its velocities.</summary>
    public void Suspend()
    {
        if (suspended || Removed) return;
        Rigidbody?.StoreVelocities(Body.Velocity, Body.AngularVelocity);
        suspended = true;
        ApplyMotionType();
    }

    public void Resume()
    {
        if (!suspended || Removed) return;
        suspended = false;
        PushPose();
        ApplyMotionType();
        if (Rigidbody is { } rb && !rb.IsKinematic)
        {
            Body.Velocity = rb.StoredVelocity;
            Body.AngularVelocity = rb.StoredAngularVelocity;
        }
        Body.SetActivationState(true);
    }

    public Vector3 InverseInertiaTimes(Vector3 t)
    {
        if (!InWorld) return Rigidbody is null ? t : t / Rigidbody.Mass;
        JVector jt = t;
        var inv = Body.Data.InverseInertiaWorld;
        return JVector.Transform(jt, inv);
    }

    private void OnBeginCollide(Arbiter arb)
    {
        // Both bodies hear of a new pair; the first one reports it.
        if (!ReferenceEquals(arb.Body1, Body)) return;
        world.OnBeginCollide(arb);
    }
}
