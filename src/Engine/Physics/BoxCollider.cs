// A box collider: full size in local units, scaled by the object's scale.
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Trenchfire.Engine;

/// <summary>
/// Turns an edge-length setting into a Jitter box. An accepted change goes through ShapeChanged,
/// which has the physics world rebuild a linked collider; CreateShape supplies the shape, or null
/// when the scaled size is unusable.
/// </summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Full edge lengths in local units.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            if (!PhysicsMath.IsPositive(value))
            {
                Log.Error($"BoxCollider '{Name}': rejected size {value} (each edge must be finite and above 0).");
                return;
            }
            if (value == size) return;
            size = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape? CreateShape(Vector3 scale)
    {
        // Checked again after scaling, because a zero or negative scale spoils a size the setter
        // accepted.
        var s = size * scale;
        if (!PhysicsMath.IsPositive(s))
        {
            Log.Error($"BoxCollider '{Name}': scaled size {s} is degenerate; the collider stays out of the world.");
            return null;
        }
        return new BoxShape(s.X, s.Y, s.Z);
    }
}
