// The runtime's physics world over Jitter2: bodies, stepping, transform sync, queries and callbacks.
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Trenchfire.Engine;

/// <summary>
/// Keeps colliders and rigid bodies of one runtime matched to Jitter bodies and turns what Jitter
/// finds into component callbacks. Attach and AttachRigidbody choose the body that carries a
/// collider; moved transforms are only queued, and SyncTransforms applies them before a step or a
/// ray or sphere query. Step applies forces, syncs, drives kinematics, runs Jitter, reads poses
/// back, compares trigger overlaps, and only then delivers the events gathered on the way. Sweeps
/// and capsule tests do not sync by themselves. The queries share queryList and the filter fields,
/// so one must finish before the next starts.
/// </summary>
internal sealed class PhysicsWorld : IPhysicsStepper, IFrameService, IDisposable
{
    private readonly List<PhysicsBody> bodies = new();
    private readonly List<PhysicsBody> moved = new();
    private readonly List<PhysicsBody> driven = new();
    private readonly List<Collider> movedChildren = new();
    private readonly List<Collider> triggers = new();
    private readonly List<Rigidbody> forceQueue = new();
    private readonly List<PendingEvent> events = new();
    private readonly List<PendingEvent> delivering = new();
    private readonly List<IDynamicTreeProxy> queryList = new();
    private readonly List<Collider> scratchColliders = new();
    /// <summary>
    /// Bit b of entry a is set when layers a and b meet. SetLayersCollide writes both halves, so
    /// the order of the two layers in a lookup does not matter.
    /// </summary>
    private readonly uint[] layerMatrix = new uint[32];
    /// <summary>
    /// Trigger and other collider pairs that overlap now and at the step before. The two sets swap
    /// roles each step, and their difference gives the enter and exit events.
    /// </summary>
    private HashSet<TriggerPair> triggersNow = new();
    private HashSet<TriggerPair> triggersBefore = new();
    private readonly DynamicTree.RayCastFilterPost rayFilter;
    private readonly DynamicTree.SweepCastFilterPre sweepFilter;
    private bool stepping;

    // Ray and sweep filter state (main thread only; set before each query).
    private int rayMask;
    private SceneObject? rayIgnore;
    private bool rayTriggers;
    private PhysicsBody? sweepSelf;
    private int sweepLayer;
    /// <summary>
    /// Bodies up to this mass are looked through by the sweep; zero or less turns that off.
    /// </summary>
    private float sweepPushLimit;

    private PhysicsWorld(Runtime runtime)
    {
        World = new World();
        World.SubstepCount = 4;
        World.BroadPhaseFilter = new PhysicsFilter(this);
        // Headless runs (tests, the bot) must replay the same way every time.
        if (runtime.Backend is NullBackend) World.SolveMode = SolveMode.Deterministic;
        // With all bits set, every layer meets every other until SetLayersCollide switches a pair
        // off.
        Array.Fill(layerMatrix, uint.MaxValue);
        // The delegates are made once and kept, so a query does not allocate a new one each time.
        rayFilter = RayFilter;
        sweepFilter = SweepFilter;
    }

    public World World { get; }
    public bool MultiThreaded { get; set; }
    public int BodyCount => bodies.Count;

    /// <summary>
    /// Gives the runtime's world, creating and registering it on the first call, so later calls
    /// share the same one.
    /// </summary>
    public static PhysicsWorld Of(Runtime runtime)
    {
        if (runtime.Physics is PhysicsWorld w) return w;
        w = new PhysicsWorld(runtime);
        runtime.Physics = w;
        // As a service the world is disposed with the runtime (Jitter keeps bodies in unmanaged memory).
        runtime.AddService(w);
        return w;
    }

    void IFrameService.BeforeFrame()
    {
    }

    void IFrameService.AfterFrame()
    {
    }

    public void Dispose()
    {
        if (World.IsDisposed) return;
        // The flag makes later calls on these bodies return early, since their Jitter bodies are
        // freed with the world below.
        foreach (var b in bodies) b.Removed = true;
        bodies.Clear();
        moved.Clear();
        driven.Clear();
        movedChildren.Clear();
        triggers.Clear();
        World.Dispose();
    }

    // ---- layers ----

    /// <summary>The layers that layer a meets, as a ray mask.</summary>
    public int CollisionMaskOf(int a) => (int)layerMatrix[a & 31];

    /// <summary>
    /// Layers wrap at 32, so layer 33 reads the entry of layer 1.
    /// </summary>
    public bool LayersCollide(int a, int b) => (layerMatrix[a & 31] & (1u << (b & 31))) != 0;

    public void SetLayersCollide(int a, int b, bool collide)
    {
        a &= 31;
        b &= 31;
        if (collide)
        {
            layerMatrix[a] |= 1u << b;
            layerMatrix[b] |= 1u << a;
        }
        else
        {
            layerMatrix[a] &= ~(1u << b);
            layerMatrix[b] &= ~(1u << a);
        }
    }

    // ---- bodies ----

    private PhysicsBody NewBody(PhysicsBodyKind kind, SceneObject owner, Rigidbody? rb, Collider? single)
    {
        // Index must match the body's place in the list, because RemoveBody uses it to find the
        // slot. The constructor runs first and applies the motion type, so a kinematic body is
        // already in the driven list at this point.
        var b = new PhysicsBody(this, kind, owner, rb, single) { Index = bodies.Count };
        bodies.Add(b);
        return b;
    }

    /// <summary>Trigger colliders with a shape in the world, for the trigger pass.</summary>
    public void Track(Collider c)
    {
        // worldSlot is the place in the trigger list plus one, and 0 means not listed. The test
        // keeps a collider from being listed twice.
        if (c.worldSlot > 0 || !c.IsTrigger || c.shape is null) return;
        triggers.Add(c);
        c.worldSlot = triggers.Count;
    }

    public void Untrack(Collider c)
    {
        int i = c.worldSlot - 1;
        if (i < 0) return;
        // The last trigger fills the hole, so removal needs no search or shifting. With three
        // listed, removing slot 1 puts the third at index 0 and gives it slot 1. Clearing
        // c.worldSlot must come last: when c is itself the last entry, it has just been given its
        // old slot again.
        int last = triggers.Count - 1;
        var m = triggers[last];
        triggers[i] = m;
        m.worldSlot = i + 1;
        triggers.RemoveAt(last);
        c.worldSlot = 0;
    }

    public void TriggerChanged(Collider c)
    {
        // Taking it out and offering it again covers both directions, since Track accepts a
        // collider only while it is a trigger.
        Untrack(c);
        Track(c);
    }

    public void QueueMoved(PhysicsBody b) => moved.Add(b);

    public void QueueChildMoved(Collider c) => movedChildren.Add(c);

    public void DrivenChanged(PhysicsBody b)
    {
        // Reads the flag, so the body must set Driven before it calls this.
        if (b.Driven && !b.Removed) driven.Add(b);
        else driven.Remove(b);
    }

    /// <summary>
    /// Takes the body out of Jitter and unlinks its colliders without destroying them. It may still
    /// sit in the moved queue; SyncTransforms skips it there by its Removed flag.
    /// </summary>
    private void RemoveBody(PhysicsBody b)
    {
        if (b.Removed) return;
        foreach (var c in b.Colliders)
        {
            c.shape = null;
            c.link = null;
            Untrack(c);
        }
        b.Colliders.Clear();
        World.Remove(b.Body);
        b.Removed = true;
        b.Unchain();
        if (b.Driven) driven.Remove(b);
        // The last body moves into the freed place and takes over its index, which keeps every
        // Index equal to the list position.
        int last = bodies.Count - 1;
        var moved = bodies[last];
        bodies[b.Index] = moved;
        moved.Index = b.Index;
        bodies.RemoveAt(last);
    }

    /// <summary>
    /// Finds the nearest rigid body from the collider's own object upward, passing over removed and
    /// destroyed ones. A disabled rigid body still counts, and a character controller gets null
    /// because it keeps a body of its own.
    /// </summary>
    private static Rigidbody? RigidbodyFor(Collider c)
    {
        if (c is CharacterController) return null;
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var comps = t.Owner.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && !rb.removed && !rb.destroyed) return rb;
        }
        return null;
    }

    /// <summary>
    /// Puts a collider on its rigid body, or on a body of its own when there is none above it.
    /// AddCollider sets the link only if a shape could be made, so a collider left without one can
    /// be attached again later.
    /// </summary>
    public void Attach(Collider c)
    {
        if (c.link is not null) return;
        var rb = RigidbodyFor(c);
        PhysicsBody target;
        if (rb is not null)
        {
            target = EnsureBody(rb);
        }
        else
        {
            var kind = c is CharacterController ? PhysicsBodyKind.Controller : PhysicsBodyKind.Static;
            // Detach leaves this body in the world without a shape, so it is used again here; only
            // a missing or removed one is replaced.
            if (c.ownLink is null || c.ownLink.Removed) c.ownLink = NewBody(kind, c.Owner, null, c);
            target = c.ownLink;
            target.PushPose();
        }
        target.AddCollider(c);
    }

    public void Detach(Collider c)
    {
        c.link?.RemoveCollider(c);
    }

    /// <summary>
    /// Unlike Detach, this also removes the collider's own body. Detach goes first, while the body
    /// is still in the world, so that neighbours touching it are woken.
    /// </summary>
    public void Forget(Collider c)
    {
        Detach(c);
        if (c.ownLink is not null) RemoveBody(c.ownLink);
        c.ownLink = null;
    }

    public void Rebuild(Collider c)
    {
        // Kept in a local because RemoveCollider clears c.link. The new shape is then made from
        // the scale the collider has now.
        var link = c.link;
        if (link is null) return;
        link.RemoveCollider(c);
        // A static or controller body holds the collider's centre in its own pose, so a changed
        // centre needs a new pose. On a rigid body the centre is part of the shape's offset, which
        // AddCollider works out.
        if (link.Kind != PhysicsBodyKind.Rigidbody) link.PushPose();
        link.AddCollider(c);
    }

    private PhysicsBody EnsureBody(Rigidbody rb)
    {
        if (rb.link is null || rb.link.Removed)
        {
            rb.link = NewBody(PhysicsBodyKind.Rigidbody, rb.Owner, rb, null);
            // A new body starts at rest, so the velocities remembered by the component are handed
            // over here.
            rb.link.Body.Velocity = rb.StoredVelocity;
            rb.link.Body.AngularVelocity = rb.StoredAngularVelocity;
        }
        return rb.link;
    }

    public void AttachRigidbody(Rigidbody rb)
    {
        var link = EnsureBody(rb);
        // Does something only for a body that was suspended; a fresh one returns at once.
        link.Resume();
        // Colliders that came first went in as static bodies: move them onto this one.
        scratchColliders.Clear();
        rb.Owner.GetComponentsInChildren(scratchColliders);
        foreach (var c in scratchColliders)
        {
            // Only colliders now in the world as static bodies are moved. Unlinked ones, ones
            // already here, controllers and parts of another rigid body stay as they are.
            if (c.link is null || c.link == link || c.link.Kind != PhysicsBodyKind.Static) continue;
            // A child object with its own rigid body is nearer to its colliders and keeps them.
            if (RigidbodyFor(c) != rb) continue;
            // The old static body has to go as well, or it would stay in the world as an empty
            // body.
            Forget(c);
            link.AddCollider(c);
        }
        scratchColliders.Clear();
    }

    public void SuspendRigidbody(Rigidbody rb) => rb.link?.Suspend();

    public void ForgetRigidbody(Rigidbody rb)
    {
        // Set before the colliders are attached again, so that RigidbodyFor passes over this
        // component and finds one further up, or none.
        rb.removed = true;
        var link = rb.link;
        rb.link = null;
        if (link is null || link.Removed) return;
        scratchColliders.Clear();
        // RemoveBody empties the body's own list, so the colliders are copied first.
        scratchColliders.AddRange(link.Colliders);
        RemoveBody(link);
        // Colliders that outlive their rigid body stay in the world as static shapes.
        foreach (var c in scratchColliders)
            if (!c.destroyed && c.IsActiveAndEnabled) Attach(c);
        scratchColliders.Clear();
    }

    public void QueueForces(Rigidbody rb) => forceQueue.Add(rb);

    // ---- stepping ----

    public void Step(float dt)
    {
        // Written as a negated test so that a NaN step is refused along with zero and negative
        // ones.
        if (!(dt > 0f) || World.IsDisposed) return;
        stepping = true;
        try
        {
            ApplyForces(dt);
            // Must come before the driven loop: a re-parented collider may change bodies here, and
            // the loop should see the result.
            SyncTransforms();
            // Runs for each driven body, moved or not. One that has reached its target gets zero
            // velocity; without this it would keep the velocity of the last step and drift on.
            for (int i = 0; i < driven.Count; i++) driven[i].PushForStep(dt);
            World.Step(dt, MultiThreaded);
            // Only awake bodies moved; their own pose writes are not moves to sync back.
            var active = World.RigidBodies.Active;
            for (int i = 0; i < active.Length; i++)
                if (active[i].Tag is PhysicsBody pb) pb.PullAfterStep();
            UpdateTriggers();
        }
        finally
        {
            stepping = false;
        }
        // Handlers run after the flag is cleared and the step is complete, so they see final poses
        // and may change bodies without disturbing Jitter's solver.
        Deliver();
    }

    private void ApplyForces(float dt)
    {
        for (int i = 0; i < forceQueue.Count; i++)
        {
            var rb = forceQueue[i];
            rb.hasPending = false;
            var link = rb.link;
            // Forces on a suspended, kinematic or destroyed body are dropped, not saved: the sums
            // are zeroed below either way.
            if (link is not null && link.InWorld && !rb.IsKinematic && !rb.destroyed)
            {
                var body = link.Body;
                // Force is divided by mass, acceleration is not. A force of 10 on mass 2 with an
                // acceleration of 3 over 0.02 s adds (5 + 3) * 0.02 = 0.16 to the velocity.
                var dv = (rb.pendingForce / rb.Mass + rb.pendingAcceleration) * dt;
                var dw = (link.InverseInertiaTimes(rb.pendingTorque) + rb.pendingAngularAcceleration) * dt;
                body.Velocity = (Vector3)body.Velocity + dv;
                body.AngularVelocity = (Vector3)body.AngularVelocity + dw;
                body.SetActivationState(true);
            }
            rb.pendingForce = rb.pendingTorque = rb.pendingAcceleration = rb.pendingAngularAcceleration = Vector3.Zero;
        }
        forceQueue.Clear();
    }

    /// <summary>Brings bodies whose objects moved to their new poses before a query.</summary>
    public void SyncForQuery()
    {
        // Driven bodies are not moved by this, so a query finds them where the last step or
        // placement left them, not at their new transform.
        if (moved.Count > 0 || movedChildren.Count > 0) SyncTransforms();
    }

    public void SyncTransforms()
    {
        // Walk by index: a rebuild on a scale change may queue more.
        for (int i = 0; i < moved.Count; i++)
        {
            var b = moved[i];
            // Cleared before the work, so a move made during it can queue the body again and be
            // reached by this same loop.
            b.MovedQueued = false;
            if (b.Removed) continue;
            // A static collider moved under a rigid body's object (re-parented) joins that body.
            if (b.Kind == PhysicsBodyKind.Static && b.Single is { } sc && RigidbodyFor(sc) is not null)
            {
                // Forget removes the static body and clears the link; Attach would return at once
                // if the link were still set.
                Forget(sc);
                Attach(sc);
                continue;
            }
            // Driven bodies are left to PushForStep, which gives them a velocity. Jumping them
            // here would leave no distance to travel and so no push on what they touch.
            if (!b.Driven) b.PushIfMoved();
            // Leave the transform clean so its next move reaches us again.
            _ = b.Transform.LocalToWorld;
        }
        moved.Clear();
        for (int i = 0; i < movedChildren.Count; i++)
        {
            var c = movedChildren[i];
            c.childQueued = false;
            var link = c.link;
            if (link is null || link.Removed || link.Kind != PhysicsBodyKind.Rigidbody) continue;
            // Also true when no rigid body is left above the collider; Attach then gives it a
            // static body.
            if (!ReferenceEquals(RigidbodyFor(c), link.Rigidbody))
            {
                // Re-parented away from its body.
                Detach(c);
                Attach(c);
                continue;
            }
            link.OffsetOf(c, out var p, out var q);
            // When the whole object moves, the child's offset stays the same and nothing is done.
            // The limit is 0.00001 units of distance, and the absolute dot product is used because
            // q and -q are the same rotation.
            if (Vector3.DistanceSquared(p, c.compoundPosition) > 1e-10f || MathF.Abs(Quaternion.Dot(q, c.compoundRotation)) < 1f - 1e-7f)
            {
                // MoveChild refuses a shape that is not a TransformedShape, and the collider is
                // then built anew.
                if (!link.MoveChild(c, p, q)) Rebuild(c);
            }
            _ = c.Transform.LocalToWorld;
        }
        movedChildren.Clear();
    }

    // ---- contacts ----

    public void OnBeginCollide(Arbiter arb)
    {
        if (arb.Body1.Tag is not PhysicsBody b1 || arb.Body2.Tag is not PhysicsBody b2) return;
        ref ContactData cd = ref arb.Handle.Data;
        // The low four bits tell which contact slots are in use, and the lowest used one is
        // reported. For mask 6 (binary 0110) bit 0 is clear and bit 1 is set, so Contact1 is
        // taken. With no bit set, Contact0 stays.
        uint mask = cd.UsageMask & 0xF;
        ContactData.Contact c = cd.Contact0;
        if ((mask & 1) == 0)
        {
            if ((mask & 2) != 0) c = cd.Contact1;
            else if ((mask & 4) != 0) c = cd.Contact2;
            else if ((mask & 8) != 0) c = cd.Contact3;
        }
        var body1 = arb.Body1;
        var body2 = arb.Body2;
        // Speed of the surface at the contact, not of the centre: spin adds the cross product of
        // angular velocity and offset. Spin (0, 2, 0) at offset (1, 0, 0) adds (0, 0, -2).
        JVector v1 = body1.Velocity + JVector.Cross(body1.AngularVelocity, c.RelativePosition1);
        JVector v2 = body2.Velocity + JVector.Cross(body2.AngularVelocity, c.RelativePosition2);
        var ca = b1.ColliderOf(cd.Key.Key1) ?? b1.ColliderOf(cd.Key.Key2);
        var cb = b2.ColliderOf(cd.Key.Key2) ?? b2.ColliderOf(cd.Key.Key1);
        // The lookup by shape id falls back to the body's first collider, so null means the body
        // carries none.
        if (ca is null || cb is null) return;
        Vector3 n = c.Normal;
        // Only recorded here, because Jitter is still in the middle of its step; Deliver tells the
        // components afterwards.
        events.Add(new PendingEvent
        {
            Kind = PendingEventKind.Contact,
            A = ca,
            B = cb,
            RelativeVelocity = (Vector3)(v1 - v2),
            Point = (Vector3)(body1.Position + c.RelativePosition1),
            // Jitter's normal points from body 1 into body 2.
            Normal = -n,
        });
    }

    // ---- triggers ----

    private void UpdateTriggers()
    {
        (triggersBefore, triggersNow) = (triggersNow, triggersBefore);
        // After the swap this set holds the pairs from two steps back, which are no longer needed.
        triggersNow.Clear();
        for (int i = 0; i < triggers.Count; i++)
        {
            var c = triggers[i];
            // A trigger without a link or shape adds no pairs, so whatever it overlapped before
            // comes out below as an exit.
            if (c.link is { } b && c.shape is not null) QueryTrigger(b, c);
        }
        // A pair missing in one step and present in the next two is reported once, in the first
        // step where it appears.
        foreach (var p in triggersNow)
            if (!triggersBefore.Contains(p)) events.Add(new PendingEvent { Kind = PendingEventKind.TriggerEntered, A = p.Trigger, B = p.Other });
        foreach (var p in triggersBefore)
            if (!triggersNow.Contains(p)) events.Add(new PendingEvent { Kind = PendingEventKind.TriggerExited, A = p.Trigger, B = p.Other });
    }

    /// <summary>
    /// The box query gives candidates, and the exact overlap test decides. This search is needed
    /// because PhysicsFilter keeps triggers out of Jitter's own pairs.
    /// </summary>
    private void QueryTrigger(PhysicsBody link, Collider trigger)
    {
        var shape = trigger.shape!;
        var box = shape.WorldBoundingBox;
        queryList.Clear();
        World.DynamicTree.Query(queryList, box);
        var body = link.Body;
        JQuaternion oa = body.Orientation;
        JVector pa = body.Position;
        for (int i = 0; i < queryList.Count; i++)
        {
            if (queryList[i] is not RigidBodyShape s || s.RigidBody.Tag is not PhysicsBody other || other == link) continue;
            var oc = other.ColliderOf(s);
            if (oc is null || oc.IsTrigger) continue;
            // A suspended rigid body counts as static here, so it does not set off a trigger on a
            // static body.
            if (link.IsStaticKind && other.IsStaticKind) continue;
            if (!LayersCollide(trigger.Owner.Layer, oc.Owner.Layer)) continue;
            JQuaternion ob = s.RigidBody.Orientation;
            JVector pb = s.RigidBody.Position;
            if (NarrowPhase.Overlap(shape, s, oa, ob, pa, pb)) triggersNow.Add(new TriggerPair(trigger, oc));
        }
        queryList.Clear();
    }

    // ---- delivery ----

    private void Deliver()
    {
        if (events.Count == 0) return;
        delivering.AddRange(events);
        events.Clear();
        for (int i = 0; i < delivering.Count; i++)
        {
            var e = delivering[i];
            switch (e.Kind)
            {
                case PendingEventKind.Contact:
                    SendContact(e.A, new Contact(e.B, e.RelativeVelocity, e.Point, e.Normal));
                    // The other side gets mirrored values. Each receiver thus reads its own
                    // velocity minus the other's, and a normal that points toward itself.
                    SendContact(e.B, new Contact(e.A, -e.RelativeVelocity, e.Point, -e.Normal));
                    break;
                case PendingEventKind.TriggerEntered:
                    SendTrigger(e.A, e.B, true);
                    SendTrigger(e.B, e.A, true);
                    break;
                default:
                    SendTrigger(e.A, e.B, false);
                    SendTrigger(e.B, e.A, false);
                    break;
            }
        }
        delivering.Clear();
    }

    /// <summary>
    /// Asked at the moment of sending, since an earlier handler in the same delivery may have
    /// destroyed or switched off the object.
    /// </summary>
    private static bool Receives(SceneObject o) => !o.destroyed && o.activeInHierarchy;

    private static void SendContact(Collider to, in Contact contact)
    {
        var obj = to.Owner;
        if (Receives(obj)) SendContactTo(obj, contact);
        // The rigid body's object hears of it too when the collider sits on a child; the reference
        // test keeps one object from being told twice.
        var rbObj = to.link?.Rigidbody?.Owner;
        if (rbObj is not null && !ReferenceEquals(rbObj, obj) && Receives(rbObj)) SendContactTo(rbObj, contact);
    }

    private static void SendContactTo(SceneObject obj, in Contact contact)
    {
        var comps = obj.components;
        // Walked by index so that a handler can add components without breaking an enumerator.
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.created && !c.destroyed) c.OnContact(contact);
        }
    }

    private static void SendTrigger(Collider to, Collider other, bool entered)
    {
        var obj = to.Owner;
        if (Receives(obj)) SendTriggerTo(obj, other, entered);
        var rbObj = to.link?.Rigidbody?.Owner ?? to.ownLink?.Rigidbody?.Owner;
        if (rbObj is not null && !ReferenceEquals(rbObj, obj) && Receives(rbObj)) SendTriggerTo(rbObj, other, entered);
    }

    private static void SendTriggerTo(SceneObject obj, Collider other, bool entered)
    {
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.created || c.destroyed) continue;
            if (entered) c.OnTriggerEntered(other);
            else c.OnTriggerExited(other);
        }
    }

    // ---- queries ----

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int mask, SceneObject? ignore, bool hitTriggers, out RaycastHit hit)
    {
        hit = default;
        // An infinite distance is allowed and handled below; only NaN is refused.
        if (!PhysicsMath.IsFinite(origin) || !PhysicsMath.IsFinite(direction) || direction.LengthSquared() < 1e-12f || float.IsNaN(maxDistance))
        {
            Log.Error("Physics.Raycast: rejected a non-finite or zero-length ray.");
            return false;
        }
        if (maxDistance <= 0f) return false;
        SyncForQuery();
        // With a unit direction, lambda is the distance in world units: for direction (0, 0, 5)
        // and lambda 3 the hit lies 3 units along z.
        var dir = Vector3.Normalize(direction);
        rayMask = mask;
        rayIgnore = ignore;
        rayTriggers = hitTriggers;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? World.DynamicTree.RayCast(origin, dir, null, rayFilter, out proxy, out normal, out lambda)
            : World.DynamicTree.RayCast(origin, dir, maxDistance, null, rayFilter, out proxy, out normal, out lambda);
        // Cleared so that the world does not keep the ignored object alive after the query.
        rayIgnore = null;
        if (!found || proxy is not RigidBodyShape s || s.RigidBody.Tag is not PhysicsBody b) return false;
        var c = b.ColliderOf(s);
        if (c is null) return false;
        Vector3 n = normal;
        // A ray that starts inside a shape hits it at once with no normal: face the ray.
        if (n.LengthSquared() < 1e-12f) n = -dir;
        hit = new RaycastHit(origin + dir * lambda, n, lambda, c);
        return true;
    }

    // A post filter: it sees only shapes the ray really hits, far fewer than the leaves it passes.
    private bool RayFilter(DynamicTree.RayCastResult result)
    {
        // Every body in this world is ours, so the tag needs no type test.
        if (result.Entity is not RigidBodyShape s) return false;
        var tag = s.RigidBody.Tag;
        if (tag is null) return false;
        var c = System.Runtime.CompilerServices.Unsafe.As<PhysicsBody>(tag).ColliderOf(s);
        if (c is null || (c.IsTrigger && !rayTriggers)) return false;
        var o = c.owner;
        // Layer 3 is tested against bit value 8, so mask 8 accepts it and mask 7 does not.
        if ((rayMask & (1 << (o.Layer & 31))) == 0) return false;
        // Going up through the parents means that ignoring an object also ignores everything below
        // it.
        if (rayIgnore is not null)
            for (var t = o.Transform; t is not null; t = t.Parent)
                if (ReferenceEquals(t.Owner, rayIgnore)) return false;
        return true;
    }

    /// <summary>
    /// Adds to the caller's list without clearing it, and returns only how many were added. A
    /// collider already in the list is neither repeated nor counted.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int mask, bool hitTriggers)
    {
        if (!PhysicsMath.IsFinite(center) || !float.IsFinite(radius) || radius <= 0f)
        {
            Log.Error("Physics.OverlapSphere: rejected a non-finite centre or a radius not above 0.");
            return 0;
        }
        SyncForQuery();
        var sphere = new SphereShape(radius);
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        queryList.Clear();
        World.DynamicTree.Query(queryList, box);
        int found = 0;
        JQuaternion id = JQuaternion.Identity;
        JVector pc = center;
        for (int i = 0; i < queryList.Count; i++)
        {
            if (queryList[i] is not RigidBodyShape s || s.RigidBody.Tag is not PhysicsBody b) continue;
            var c = b.ColliderOf(s);
            if (c is null || (c.IsTrigger && !hitTriggers) || (mask & (1 << (c.Owner.Layer & 31))) == 0) continue;
            JQuaternion ob = s.RigidBody.Orientation;
            JVector pb = s.RigidBody.Position;
            if (!NarrowPhase.Overlap(sphere, s, id, ob, pc, pb)) continue;
            if (!results.Contains(c))
            {
                results.Add(c);
                found++;
            }
        }
        queryList.Clear();
        return found;
    }

    // ---- controller sweeps ----

    /// <summary>Sweeps an upright capsule; skips the controller's own body, triggers, other layers and (if asked) light bodies.</summary>
    public bool SweepCapsule(PhysicsBody self, int layer, float pushLimit, float radius, float halfLength, Vector3 center, Vector3 dir, float distance,
        out Vector3 surfaceNormal, out float hitDistance, out Vector3 hitPoint) =>
        SweepCapsule(self, layer, pushLimit, radius, halfLength, center, dir, distance, out surfaceNormal, out hitDistance, out hitPoint, out _);

    /// <summary>
    /// Does not sync moved transforms first. dir is passed on as given, so it should have unit
    /// length for hitDistance to be in world units.
    /// </summary>
    public bool SweepCapsule(PhysicsBody self, int layer, float pushLimit, float radius, float halfLength, Vector3 center, Vector3 dir, float distance,
        out Vector3 surfaceNormal, out float hitDistance, out Vector3 hitPoint, out PhysicsBody? hitBody)
    {
        // SweepFilter reads these fields during the cast, so they must be set before it.
        sweepSelf = self;
        sweepLayer = layer;
        sweepPushLimit = pushLimit;
        JQuaternion q = JQuaternion.Identity;
        JVector p = center;
        JVector d = dir;
        bool hit = World.DynamicTree.SweepCastCapsule(radius, halfLength, q, p, d, distance, sweepFilter, null,
            out var proxy, out _, out var pointB, out var normal, out var lambda);
        sweepSelf = null;
        // Stays null when nothing was hit.
        hitBody = (proxy as RigidBodyShape)?.RigidBody.Tag as PhysicsBody;
        hitPoint = pointB;
        // Turned round so that it points from the surface back toward the capsule.
        surfaceNormal = -(Vector3)normal;
        hitDistance = lambda;
        return hit;
    }

    /// <summary>
    /// Accepts what can stop the sweep. With a push limit of 50, a dynamic body of mass 20 is
    /// passed through and one of 80 stops it; static and kinematic bodies stop it at any mass.
    /// </summary>
    private bool SweepFilter(IDynamicTreeProxy p)
    {
        if (p is not RigidBodyShape s || s.RigidBody.Tag is not PhysicsBody b || b == sweepSelf) return false;
        var c = b.ColliderOf(s);
        if (c is null || c.IsTrigger || !LayersCollide(sweepLayer, c.Owner.Layer)) return false;
        // Asked to look through light bodies (a controller already inside one).
        if (sweepPushLimit > 0f && b.IsDynamic && b.Rigidbody!.Mass <= sweepPushLimit) return false;
        return true;
    }

    /// <summary>Deepest overlap of a capsule with solid shapes: the push that frees it (zero when free).</summary>
    public Vector3 Depenetration(PhysicsBody self, int layer, RigidBodyShape capsule, float r, float halfLength, Vector3 center, float skin)
    {
        // The half height includes the round cap: radius 0.4 and half length 0.5 reach 0.9 up and
        // down, and 0.4 sideways.
        var half = halfLength + r;
        var box = new JBoundingBox(center - new Vector3(r, half, r), center + new Vector3(r, half, r));
        queryList.Clear();
        World.DynamicTree.Query(queryList, box);
        // Sums the pushes made one after another, in the order the query returns the shapes.
        Vector3 push = Vector3.Zero;
        JQuaternion id = JQuaternion.Identity;
        JVector pc = center;
        for (int i = 0; i < queryList.Count; i++)
        {
            if (queryList[i] is not RigidBodyShape s || s.RigidBody.Tag is not PhysicsBody b || b == self) continue;
            var c = b.ColliderOf(s);
            if (c is null || c.IsTrigger || !LayersCollide(layer, c.Owner.Layer)) continue;
            // Dynamic bodies do not push the capsule out; static, kinematic and suspended ones do.
            if (b.IsDynamic) continue;
            JQuaternion ob = s.RigidBody.Orientation;
            JVector pb = s.RigidBody.Position;
            // The distance test is several times cheaper than the penetration test and settles most cases.
            if (NarrowPhase.Distance(capsule, s, id, ob, pc, pb, out _, out _, out _, out var gap) && gap > skin) continue;
            if (!NarrowPhase.Collision(capsule, s, id, ob, pc, pb, out _, out _, out var normal, out var pen)) continue;
            // Penetration is negative when apart; anything closer than the skin counts as touching.
            if (pen + skin <= 0f || ((Vector3)normal).LengthSquared() < 1e-8f) continue;
            // The normal points from the capsule into the obstacle.
            var out_ = -(Vector3)normal * (pen + skin);
            // Later shapes are tested from the corrected place. With two level floor tiles, each
            // overlapped by 0.1, and a skin of 0.02, the first moves the capsule 0.12 and the
            // second then adds nothing; without this line the sum would be 0.24.
            pc = (Vector3)pc + out_;
            push += out_;
        }
        queryList.Clear();
        return push;
    }

    /// <summary>True when an upright capsule at the centre overlaps a solid shape (not light bodies).</summary>
    public bool CapsuleBlocked(PhysicsBody self, int layer, float radius, float halfLength, Vector3 center)
    {
        // CapsuleShape takes the full length between the cap centres, hence the doubling. A
        // capsule with almost no length is tested as a sphere.
        var capsule = halfLength > 1e-4f ? (RigidBodyShape)new CapsuleShape(radius, halfLength * 2f) : new SphereShape(radius);
        var half = halfLength + radius;
        var box = new JBoundingBox(center - new Vector3(radius, half, radius), center + new Vector3(radius, half, radius));
        queryList.Clear();
        World.DynamicTree.Query(queryList, box);
        JQuaternion id = JQuaternion.Identity;
        JVector pc = center;
        bool blocked = false;
        for (int i = 0; i < queryList.Count && !blocked; i++)
        {
            if (queryList[i] is not RigidBodyShape s || s.RigidBody.Tag is not PhysicsBody b || b == self) continue;
            var c = b.ColliderOf(s);
            // Mass and motion type are not looked at, so a dynamic body blocks as well.
            if (c is null || c.IsTrigger || !LayersCollide(layer, c.Owner.Layer)) continue;
            JQuaternion ob = s.RigidBody.Orientation;
            JVector pb = s.RigidBody.Position;
            blocked = NarrowPhase.Overlap(capsule, s, id, ob, pc, pb);
        }
        queryList.Clear();
        return blocked;
    }

    /// <summary>
    /// True from the applying of forces to the trigger pass, and false again by the time handlers
    /// run.
    /// </summary>
    public bool IsStepping => stepping;
}
