// An upright capsule collider: height is the full length including both caps.
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Trenchfire.Engine;

/// <summary>
/// Keeps radius and height as independent settings and reconciles them only in CreateShape, so they
/// can be set in either order. Accepted changes ask the world to rebuild a linked collider.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;

    public float Radius
    {
        get => radius;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                Log.Error($"CapsuleCollider '{Name}': rejected radius {value}.");
                return;
            }
            if (value == radius) return;
            radius = value;
            ShapeChanged();
        }
    }

    /// <summary>Full height, caps included; below twice the radius the capsule is a sphere.</summary>
    public float Height
    {
        get => height;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                Log.Error($"CapsuleCollider '{Name}': rejected height {value}.");
                return;
            }
            if (value == height) return;
            height = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape? CreateShape(Vector3 scale)
    {
        // The cross-section stays round, so the larger horizontal scale wins: radius 0.5 at scale
        // (2, 1, 3) becomes 1.5.
        float r = radius * MathF.Max(scale.X, scale.Z);
        float h = height * scale.Y;
        if (!float.IsFinite(r) || r <= 0f || !float.IsFinite(h) || h <= 0f)
        {
            Log.Error($"CapsuleCollider '{Name}': scaled size is degenerate; the collider stays out of the world.");
            return null;
        }
        // Jitter's capsule length leaves out the caps: height 2 with radius 0.5 gives 1. Height
        // 0.8 would give -0.2, so it clamps to 0 and yields a sphere 1 unit tall.
        float length = MathF.Max(0f, h - 2f * r);
        return length <= 1e-4f ? new SphereShape(r) : new CapsuleShape(r, length);
    }
}
