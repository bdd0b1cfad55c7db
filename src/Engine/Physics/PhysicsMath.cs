// Small checks and conversions shared by the physics types.
using System.Numerics;

namespace Trenchfire.Engine;

/// <summary>
/// Tests numbers for the physics types before use, and gives scales without their mirror sign, so
/// (-2, 1, 1) and (2, 1, 1) build the same shape.
/// </summary>
internal static class PhysicsMath
{
    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>
    /// A near-zero quaternion is refused too, as it cannot be normalised into a rotation.
    /// </summary>
    public static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W)
        && q.LengthSquared() > 1e-12f;

    public static bool IsPositive(Vector3 v) => IsFinite(v) && v.X > 0f && v.Y > 0f && v.Z > 0f;

    public static bool IsFiniteNonNegative(float v, string owner, string what)
    {
        if (float.IsFinite(v) && v >= 0f) return true;
        Log.Error($"'{owner}': rejected {what} {v}.");
        return false;
    }

    public static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
}
