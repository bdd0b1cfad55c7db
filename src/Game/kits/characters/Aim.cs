// Small pure helpers for turning and aiming figures: headings, turning at a rate, spreading a shot.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Kits.Characters;

public static class Aim
{
    public const float DegToRad = MathF.PI / 180f;

    /// <summary>Heading (radians about +Y) that faces the direction; forward is -Z.</summary>
    public static float YawOf(Vector3 direction) => MathF.Atan2(-direction.X, -direction.Z);

    /// <summary>The signed smallest turn from one heading to another, in (-pi, pi].</summary>
    public static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % (2f * MathF.PI);
        if (d > MathF.PI) d -= 2f * MathF.PI;
        else if (d <= -MathF.PI) d += 2f * MathF.PI;
        return d;
    }

    /// <summary>Turns a heading toward a target by at most maxStep radians.</summary>
    public static float TurnToward(float from, float to, float maxStep)
    {
        float d = DeltaAngle(from, to);
        if (MathF.Abs(d) <= maxStep) return to;
        return from + MathF.CopySign(maxStep, d);
    }

    /// <summary>The direction turned by random amounts up to the spread (degrees) across and up.</summary>
    public static Vector3 Spread(Vector3 direction, float spreadDegrees)
    {
        var d = Vector3.Normalize(direction);
        var side = Vector3.Cross(d, Vector3.UnitY);
        if (side.LengthSquared() < 1e-6f) side = Vector3.UnitX;
        side = Vector3.Normalize(side);
        var up = Vector3.Cross(side, d);
        float s = MathF.Tan(spreadDegrees * DegToRad);
        return Vector3.Normalize(d + side * Rand.Range(-s, s) + up * Rand.Range(-s, s));
    }
}
