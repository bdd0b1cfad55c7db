// A sphere collider; the radius grows with the largest axis of the object's scale.
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Trenchfire.Engine;

/// <summary>
/// Keeps an unscaled radius and turns it into a physics sphere in CreateShape; setting a different
/// valid radius calls ShapeChanged, while a rejected one leaves the old value in place.
/// </summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                Log.Error($"SphereCollider '{Name}': rejected radius {value}.");
                return;
            }
            if (value == radius) return;
            radius = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape? CreateShape(Vector3 scale)
    {
        // Signed scales are compared, so radius 0.5 with scale (1, 3, 2) gives 1.5, while three
        // negative axes give a negative r and no shape.
        float r = radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        if (!float.IsFinite(r) || r <= 0f)
        {
            Log.Error($"SphereCollider '{Name}': scaled radius {r} is degenerate; the collider stays out of the world.");
            return null;
        }
        return new SphereShape(r);
    }
}
