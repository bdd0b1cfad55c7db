// A simulated body: mass, velocities, forces, kinematic and frozen axes; its colliders give it shape.
using System.Numerics;

namespace Trenchfire.Engine;

public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private bool isKinematic;
    private bool useGravity = true;
    private bool continuous;
    private float linearDamping;
    private float angularDamping = 0.005f;
    private RigidbodyConstraints constraints;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    [NotCloned] internal PhysicsBody? link;
    [NotCloned] internal bool removed;
    [NotCloned] internal Vector3 pendingForce;
    [NotCloned] internal Vector3 pendingTorque;
    [NotCloned] internal Vector3 pendingAcceleration;
    [NotCloned] internal Vector3 pendingAngularAcceleration;
    [NotCloned] internal bool hasPending;

    /// <summary>Mass in kilograms; must be finite and above 0.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                Log.Error($"Rigidbody '{Name}': rejected mass {value} (must be finite and above 0).");
                return;
            }
            mass = value;
            link?.ApplyMass();
        }
    }

    /// <summary>A kinematic body is moved by its transform and pushes dynamic bodies without being pushed.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            link?.ApplyMotionType();
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; link?.ApplySettings(); }
    }

    /// <summary>Swept collision for fast bodies (thrown grenades) so they do not pass through thin walls.</summary>
    public bool ContinuousCollision
    {
        get => continuous;
        set { continuous = value; link?.ApplySettings(); }
    }

    /// <summary>Fraction of linear velocity lost each physics step (0 keeps it, 1 stops the body).</summary>
    public float LinearDamping
    {
        get => linearDamping;
        set { if (CheckUnit(value, "linear damping")) { linearDamping = value; link?.ApplySettings(); } }
    }

    /// <summary>Fraction of angular velocity lost each physics step.</summary>
    public float AngularDamping
    {
        get => angularDamping;
        set { if (CheckUnit(value, "angular damping")) { angularDamping = value; link?.ApplySettings(); } }
    }

    /// <summary>Frozen axes of movement and rotation (world axes).</summary>
    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set { constraints = value; link?.ApplySettings(); }
    }

    /// <summary>True when every axis is frozen: the body stays where it is until unfrozen.</summary>
    public bool IsFrozen
    {
        get => constraints == RigidbodyConstraints.FreezeAll;
        set => Constraints = value ? RigidbodyConstraints.FreezeAll : RigidbodyConstraints.None;
    }

    /// <summary>World-space velocity in metres per second.</summary>
    public Vector3 Velocity
    {
        get => link is not null && link.InWorld ? link.Body.Velocity : velocity;
        set
        {
            if (!Check(value, "velocity")) return;
            velocity = value;
            if (link is not null && link.InWorld && !isKinematic) link.Body.Velocity = value;
        }
    }

    /// <summary>World-space angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => link is not null && link.InWorld ? link.Body.AngularVelocity : angularVelocity;
        set
        {
            if (!Check(value, "angular velocity")) return;
            angularVelocity = value;
            if (link is not null && link.InWorld && !isKinematic) link.Body.AngularVelocity = value;
        }
    }

    /// <summary>The body's position (its object's world position).</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set
        {
            if (!Check(value, "position")) return;
            Transform.Position = value;
            link?.PushPose();
        }
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set
        {
            if (!PhysicsMath.IsFinite(value))
            {
                Log.Error($"Rigidbody '{Name}': rejected non-finite rotation.");
                return;
            }
            Transform.Rotation = value;
            link?.PushPose();
        }
    }

    /// <summary>True while the body rests and the solver skips it.</summary>
    public bool IsSleeping => link is not null && link.InWorld && !link.Body.IsActive;

    public void WakeUp()
    {
        if (link is not null && link.InWorld) link.Body.SetActivationState(true);
    }

    public void Sleep()
    {
        if (link is not null && link.InWorld) link.Body.SetActivationState(false);
    }

    /// <summary>Moves a kinematic body to the position over the next step (pushing what it meets).</summary>
    public void MovePosition(Vector3 position)
    {
        if (!Check(position, "position")) return;
        Transform.Position = position;
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (!PhysicsMath.IsFinite(rotation)) { Log.Error($"Rigidbody '{Name}': rejected non-finite rotation."); return; }
        Transform.Rotation = rotation;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!Check(force, "force")) return;
        ApplyLinear(force, mode);
    }

    /// <summary>A force in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 localForce, ForceMode mode = ForceMode.Force)
    {
        if (!Check(localForce, "force")) return;
        ApplyLinear(Vector3.Transform(localForce, Transform.Rotation), mode);
    }

    /// <summary>A force at a world point: pushes and turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!Check(force, "force") || !Check(position, "position")) return;
        ApplyLinear(force, mode);
        ApplyAngular(Vector3.Cross(position - CenterOfMass, force), mode);
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!Check(torque, "torque")) return;
        ApplyAngular(torque, mode);
    }

    /// <summary>A torque about the body's own axes.</summary>
    public void AddRelativeTorque(Vector3 localTorque, ForceMode mode = ForceMode.Force)
    {
        if (!Check(localTorque, "torque")) return;
        ApplyAngular(Vector3.Transform(localTorque, Transform.Rotation), mode);
    }

    /// <summary>A push away from a point, falling off linearly to nothing at the radius.</summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, float upwards = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(force) || !float.IsFinite(radius) || radius <= 0f || !float.IsFinite(upwards) || !Check(position, "position"))
        {
            Log.Error($"Rigidbody '{Name}': rejected explosion force.");
            return;
        }
        var from = position - new Vector3(0f, upwards, 0f);
        var d = CenterOfMass - from;
        float dist = (CenterOfMass - position).Length();
        if (dist >= radius) return;
        var dir = d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : Vector3.UnitY;
        ApplyLinear(dir * (force * (1f - dist / radius)), mode);
    }

    /// <summary>World point the body turns about.</summary>
    public Vector3 CenterOfMass => link is not null && link.InWorld ? link.Body.Position : Transform.Position;

    private void ApplyLinear(Vector3 f, ForceMode mode)
    {
        if (isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: pendingForce += f; Pend(); break;
            case ForceMode.Acceleration: pendingAcceleration += f; Pend(); break;
            case ForceMode.Impulse: Velocity += f / mass; break;
            default: Velocity += f; break;
        }
        WakeUp();
    }

    private void ApplyAngular(Vector3 t, ForceMode mode)
    {
        if (isKinematic || t == Vector3.Zero) return;
        switch (mode)
        {
            case ForceMode.Force: pendingTorque += t; Pend(); break;
            case ForceMode.Acceleration: pendingAngularAcceleration += t; Pend(); break;
            case ForceMode.Impulse: AngularVelocity += link?.InverseInertiaTimes(t) ?? t / mass; break;
            default: AngularVelocity += t; break;
        }
        WakeUp();
    }

    private void Pend()
    {
        if (!hasPending && Runtime.HasCurrent)
        {
            hasPending = true;
            PhysicsWorld.Of(Runtime.Current).QueueForces(this);
        }
    }

    private bool CheckUnit(float v, string what)
    {
        if (float.IsFinite(v) && v >= 0f && v <= 1f) return true;
        Log.Error($"Rigidbody '{Name}': rejected {what} {v} (must be within 0 and 1).");
        return false;
    }

    private bool Check(Vector3 v, string what)
    {
        if (PhysicsMath.IsFinite(v)) return true;
        Log.Error($"Rigidbody '{Name}': rejected non-finite {what}.");
        return false;
    }

    protected internal override void OnEnabled()
    {
        if (!Owner.IsTemplate) PhysicsWorld.Of(Runtime.Current).AttachRigidbody(this);
    }

    protected internal override void OnDisabled()
    {
        if (Runtime.HasCurrent) PhysicsWorld.Of(Runtime.Current).SuspendRigidbody(this);
    }

    protected internal override void OnDestroyed()
    {
        if (Runtime.HasCurrent) PhysicsWorld.Of(Runtime.Current).ForgetRigidbody(this);
    }

    // Velocities survive a disable and come back on re-enable.
    internal void StoreVelocities(Vector3 v, Vector3 w)
    {
        velocity = v;
        angularVelocity = w;
    }

    internal Vector3 StoredVelocity => velocity;
    internal Vector3 StoredAngularVelocity => angularVelocity;
}
