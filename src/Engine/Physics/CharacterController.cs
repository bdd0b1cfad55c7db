// A kinematic capsule moved by displacements: collide-and-slide, steps, slopes, grounding, crouch-safe resizing.
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Trenchfire.Engine;

public sealed class CharacterController : Collider
{
    private const int SlideIterations = 4;

    // Sweeps report touching shapes as overlaps: keep at least this much air around the capsule.
    private const float DepenetrationSkin = 0.002f;

    private float height = 2f;
    private float radius = 0.5f;
    private float slopeLimit = 45f;
    private float stepOffset = 0.3f;
    private float skinWidth = 0.02f;
    private float pushMassLimit = 20f;
    private Vector3 centerAtMove = new(0f, 1f, 0f);
    private float heightAtMove = 2f;

    public CharacterController()
    {
        Center = new Vector3(0f, 1f, 0f);
    }

    /// <summary>Full capsule height, caps included. Growing is refused while the space above is taken.</summary>
    public float Height
    {
        get => height;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                Log.Error($"CharacterController '{Name}': rejected height {value}.");
                return;
            }
            if (value == height) return;
            if (!RoomAbove(value, Center, height, Center))
            {
                // Standing up does not fit: undo a centre raised for it since the last move.
                if (Center != centerAtMove && height == heightAtMove) Center = centerAtMove;
                return;
            }
            height = value;
            ShapeChanged();
        }
    }

    public float Radius
    {
        get => radius;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                Log.Error($"CharacterController '{Name}': rejected radius {value}.");
                return;
            }
            if (value == radius) return;
            radius = value;
            ShapeChanged();
        }
    }

    /// <summary>Steepest walkable slope in degrees; steeper surfaces act as walls.</summary>
    public float SlopeLimit
    {
        get => slopeLimit;
        set { if (float.IsFinite(value)) slopeLimit = Math.Clamp(value, 0f, 89f); }
    }

    /// <summary>Tallest ledge the controller walks up without jumping.</summary>
    public float StepOffset
    {
        get => stepOffset;
        set { if (PhysicsMath.IsFiniteNonNegative(value, Name, "step offset")) stepOffset = value; }
    }

    /// <summary>Gap kept between the capsule and what it touches.</summary>
    public float SkinWidth
    {
        get => skinWidth;
        set { if (float.IsFinite(value) && value > 0f) skinWidth = MathF.Min(value, 0.2f); }
    }

    /// <summary>Dynamic bodies this light or lighter are pushed along at walking speed; heavier ones only block; 0 pushes none.</summary>
    public float PushMassLimit
    {
        get => pushMassLimit;
        set { if (PhysicsMath.IsFiniteNonNegative(value, Name, "push mass limit")) pushMassLimit = value; }
    }

    /// <summary>True when the last move ended standing on walkable ground.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Distance actually moved by the last move, per second of game time.</summary>
    public Vector3 Velocity { get; private set; }

    public CollisionFlags CollisionFlags { get; private set; }

    private float HalfLength => MathF.Max(0f, height * 0.5f - radius);

    internal override bool AcceptCenter(Vector3 old) => RoomAbove(height, Center, height, old);

    // A resized capsule keeps its feet where they are (the next move lifts it out of the floor), so only the
    // space its top would rise into is tested.
    private bool RoomAbove(float newHeight, Vector3 newCenter, float oldHeight, Vector3 oldCenter)
    {
        float curBottom = oldCenter.Y - oldHeight * 0.5f;
        float curTop = oldCenter.Y + oldHeight * 0.5f;
        float newBottom = newCenter.Y - newHeight * 0.5f;
        float newTop = newCenter.Y + newHeight * 0.5f + MathF.Max(0f, curBottom - newBottom);
        if (newTop <= curTop + 1e-5f) return true;
        if (link is null || !Runtime.HasCurrent) return true;
        var world = PhysicsWorld.Of(Runtime.Current);
        world.SyncForQuery();
        var pos = Transform.Position;
        float r = radius - skinWidth;
        if (r <= 0f) r = radius * 0.5f;
        float from = pos.Y + curTop - radius;
        float half = (newTop - curTop) * 0.5f;
        var mid = new Vector3(pos.X + newCenter.X, from + half, pos.Z + newCenter.Z);
        return !world.CapsuleBlocked(link, Owner.Layer, r, half, mid);
    }

    internal override RigidBodyShape? CreateShape(Vector3 scale)
    {
        float len = MathF.Max(0f, height - 2f * radius);
        return len <= 1e-4f ? new SphereShape(radius) : new CapsuleShape(radius, len);
    }

    /// <summary>Moves by the displacement, sliding along what it meets; returns the sides that touched.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!PhysicsMath.IsFinite(motion))
        {
            Log.Error($"CharacterController '{Name}': rejected non-finite move.");
            return CollisionFlags.None;
        }
        var body = link;
        if (body is null || shape is null || !IsActiveAndEnabled) return CollisionFlags.None;
        var world = PhysicsWorld.Of(Runtime.Current);
        world.SyncForQuery();
        var t = Transform;
        var start = t.Position;
        var c = start + Center;
        var flags = CollisionFlags.None;
        float cosSlope = MathF.Cos(slopeLimit * MathF.PI / 180f);
        float skin = skinWidth;
        int layer = Owner.Layer;

        // No overlap test up front: the sweeps report one (no normal) and each resolves it where it happens.

        bool wasGrounded = IsGrounded;
        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        float up = MathF.Max(0f, motion.Y);
        float down = MathF.Max(0f, -motion.Y);

        if (up > 0f)
        {
            float free = Free(world, body, layer, c, Vector3.UnitY, up, pushMassLimit, out _);
            c.Y += free;
            if (free < up - 1e-5f) flags |= CollisionFlags.Above;
        }

        if (horizontal.LengthSquared() > 1e-12f)
        {
            var sideFlags = CollisionFlags.None;
            var flat = Slide(world, body, layer, c, horizontal, cosSlope, true, ref sideFlags, out float wallHeight);
            var chosen = flat;
            var chosenFlags = sideFlags;
            // Only something low enough to be a step is worth the climb attempt (walls are met every frame).
            if (wasGrounded && up <= 0f && stepOffset > 0f && wallHeight <= stepOffset + skin)
            {
                // Try the move again from a step's height and come back down onto whatever is there.
                float rise = Free(world, body, layer, c, Vector3.UnitY, stepOffset, pushMassLimit, out _);
                if (rise > skin)
                {
                    var stepFlags = CollisionFlags.None;
                    var moved = Slide(world, body, layer, c + new Vector3(0f, rise, 0f), horizontal, cosSlope, true, ref stepFlags);
                    if (Sweep(world, body, layer, moved, -Vector3.UnitY, rise + skin, 0f, out var n, out var d, out var p)
                        && (n.Y >= cosSlope || OnWalkableEdge(world, layer, p, moved - new Vector3(0f, d, 0f), cosSlope)))
                    {
                        var landed = moved - new Vector3(0f, MathF.Max(0f, d - skin), 0f);
                        if (Flat(landed - c).LengthSquared() > Flat(flat - c).LengthSquared() + 1e-8f)
                        {
                            chosen = landed;
                            chosenFlags = stepFlags;
                        }
                    }
                }
            }
            c = chosen;
            flags |= chosenFlags;
        }

        bool grounded = false;
        float snap = wasGrounded && up <= 0f ? stepOffset : 0f;
        float probe = down + snap + skin * 2f;
        // Light bodies are ground too (a crate can be stood on), unless the capsule is already inside one.
        bool ground = Sweep(world, body, layer, c, -Vector3.UnitY, probe, 0f, out var gn, out var gd, out var gp);
        if (ground && gn.LengthSquared() < 1e-8f && pushMassLimit > 0f)
            ground = Sweep(world, body, layer, c, -Vector3.UnitY, probe, pushMassLimit, out gn, out gd, out gp);
        if (ground && gn.LengthSquared() < 1e-8f)
        {
            // Inside something solid (it moved into us, or we grew): push out and look again.
            c += world.Depenetration(body, layer, shape, radius, HalfLength, c, DepenetrationSkin);
            ground = Sweep(world, body, layer, c, -Vector3.UnitY, probe, pushMassLimit, out gn, out gd, out gp);
        }
        if (ground)
        {
            if (gn.Y >= cosSlope - 1e-4f || OnWalkableEdge(world, layer, gp, c - new Vector3(0f, gd, 0f), cosSlope))
            {
                // Rest exactly a skin above the ground (lifting a little if closer): sweeps that graze a
                // surface they nearly touch are slow and unreliable.
                c.Y -= gd - skin;
                grounded = true;
            }
            else
            {
                // Too steep to stand on: slide down it.
                float drop = MathF.Min(down, MathF.Max(0f, gd - skin));
                c.Y -= drop;
                float rest = down - drop;
                if (rest > 1e-6f) c = Slide(world, body, layer, c, new Vector3(0f, -rest, 0f), cosSlope, false, ref flags);
                flags |= CollisionFlags.Sides;
            }
        }
        else
        {
            c.Y -= down;
        }
        if (grounded) flags |= CollisionFlags.Below;

        centerAtMove = Center;
        heightAtMove = height;
        var end = c - Center;
        t.Position = end;
        float dt = GameTime.Delta;
        Velocity = dt > 0f ? (end - start) / dt : Vector3.Zero;
        IsGrounded = grounded;
        CollisionFlags = flags;
        return flags;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>
    /// A light body in the way is given the walking speed along the push and blocks this move; the
    /// controller follows once it has moved. (Shoving it through the capsule body instead squeezes it
    /// through walls.)
    /// </summary>
    private void Push(PhysicsBody? hit, Vector3 motion, Vector3 surfaceNormal)
    {
        if (hit is null || !hit.IsDynamic || hit.Rigidbody!.Mass > pushMassLimit) return;
        float dt = GameTime.Delta;
        if (dt <= 0f) return;
        var pushDir = new Vector3(-surfaceNormal.X, 0f, -surfaceNormal.Z);
        if (pushDir.LengthSquared() < 1e-8f) return;
        pushDir = Vector3.Normalize(pushDir);
        float speed = Vector3.Dot(motion, pushDir) / dt;
        if (speed <= 0f) return;
        Vector3 v = hit.Body.Velocity;
        float along = Vector3.Dot(v, pushDir);
        if (along >= speed) return;
        hit.Body.Velocity = v + pushDir * (speed - along);
        hit.Body.SetActivationState(true);
    }

    private bool Sweep(PhysicsWorld world, PhysicsBody body, int layer, Vector3 c, Vector3 dir, float distance, float pushLimit,
        out Vector3 normal, out float hitDistance) =>
        world.SweepCapsule(body, layer, pushLimit, radius, HalfLength, c, dir, distance, out normal, out hitDistance, out _);

    private bool Sweep(PhysicsWorld world, PhysicsBody body, int layer, Vector3 c, Vector3 dir, float distance, float pushLimit,
        out Vector3 normal, out float hitDistance, out Vector3 point) =>
        world.SweepCapsule(body, layer, pushLimit, radius, HalfLength, c, dir, distance, out normal, out hitDistance, out point);

    /// <summary>
    /// The capsule's round bottom resting on a corner sees a steep normal; the corner is walkable ground
    /// when the surface just past it, away from the capsule's axis, is.
    /// </summary>
    private bool OnWalkableEdge(PhysicsWorld world, int layer, Vector3 point, Vector3 capsuleCenter, float cosSlope)
    {
        var away = new Vector3(point.X - capsuleCenter.X, 0f, point.Z - capsuleCenter.Z);
        if (away.LengthSquared() < 1e-8f) return false;
        away = Vector3.Normalize(away);
        var origin = point + away * 0.02f + new Vector3(0f, 0.05f, 0f);
        return world.Raycast(origin, -Vector3.UnitY, 0.1f, world.CollisionMaskOf(layer), Owner, false, out var hit)
            && hit.Normal.Y >= cosSlope;
    }

    /// <summary>Free distance along dir (up to distance), keeping the skin gap.</summary>
    private float Free(PhysicsWorld world, PhysicsBody body, int layer, Vector3 c, Vector3 dir, float distance, float pushLimit, out Vector3 normal)
    {
        normal = Vector3.Zero;
        if (!Sweep(world, body, layer, c, dir, distance + skinWidth, pushLimit, out normal, out var d)) return distance;
        return Math.Clamp(d - skinWidth, 0f, distance);
    }

    private Vector3 Slide(PhysicsWorld world, PhysicsBody body, int layer, Vector3 c, Vector3 d, float cosSlope, bool walking, ref CollisionFlags flags)
        => Slide(world, body, layer, c, d, cosSlope, walking, ref flags, out _);

    /// <param name="wallHeight">Height above the feet of the lowest wall contact (infinity when none).</param>
    private Vector3 Slide(PhysicsWorld world, PhysicsBody body, int layer, Vector3 c, Vector3 d, float cosSlope, bool walking,
        ref CollisionFlags flags, out float wallHeight)
    {
        wallHeight = float.PositiveInfinity;
        for (int i = 0; i < SlideIterations; i++)
        {
            float len = d.Length();
            if (len < 1e-6f) break;
            var dir = d / len;
            if (!world.SweepCapsule(body, layer, 0f, radius, HalfLength, c, dir, len + skinWidth, out var n, out var dist, out var point, out var hitBody))
            {
                c += d;
                break;
            }
            if (n.LengthSquared() < 1e-8f)
            {
                // Started touching: free the capsule and try again.
                var push = world.Depenetration(body, layer, shape!, radius, HalfLength, c, DepenetrationSkin);
                if (push.LengthSquared() < 1e-10f) break;
                c += push;
                continue;
            }
            float move = MathF.Max(0f, dist - skinWidth);
            c += dir * move;
            if (walking) Push(hitBody, d, n);
            var plane = n;
            if (n.Y < -0.3f) flags |= CollisionFlags.Above;
            if (walking && n.Y < cosSlope)
            {
                // Walls and steep slopes block sideways only: never climb them by sliding.
                plane = new Vector3(n.X, 0f, n.Z);
                if (plane.LengthSquared() < 1e-8f) break;
                plane = Vector3.Normalize(plane);
                flags |= CollisionFlags.Sides;
                // A flat face (level normal) touches the round bottom only above its centre, so it is taller
                // than a step below the radius; only edges (normal tilted up) and low contacts are step candidates.
                float h = point.Y - (c.Y - HalfLength - radius);
                if (n.Y > 1e-3f || stepOffset >= radius - skinWidth) wallHeight = MathF.Min(wallHeight, h);
            }
            var rest = dir * (len - move);
            d = rest - plane * Vector3.Dot(rest, plane);
            if (Vector3.Dot(d, dir) < 0f) d -= dir * Vector3.Dot(d, dir);
        }
        return c;
    }
}
