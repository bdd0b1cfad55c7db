// The scenery's pieces as boxes for one question: does the sun reach this point? Drawn pieces count too (roofs
// and trim have no collider), thin ones do not; built once with the scenery, asked a few dozen times a second.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Scenes.Gameplay;

internal sealed class SunShade
{
    /// <summary>Pieces thinner than this across their two larger sides cast no shade worth a test.</summary>
    public const float Thinnest = 0.35f;

    private readonly List<Vector3> centres = new();
    private readonly List<Vector3> halves = new();
    private readonly List<Quaternion> toLocal = new();
    private readonly List<float> tops = new();

    public int Count => centres.Count;

    public void Add(Vector3 centre, Vector3 size, Quaternion rotation)
    {
        float a = size.X, b = size.Y, c = size.Z;
        // The middle of the three sides: a post or a rail has two small ones.
        float mid = MathF.Max(MathF.Min(a, b), MathF.Min(MathF.Max(a, b), c));
        if (mid < Thinnest) return;
        var half = size * 0.5f;
        centres.Add(centre);
        halves.Add(half);
        toLocal.Add(Quaternion.Conjugate(rotation));
        // The highest corner: a point above it is never shaded by this piece while the sun is up.
        var r = Matrix4x4.CreateFromQuaternion(rotation);
        tops.Add(centre.Y + MathF.Abs(r.M12) * half.X + MathF.Abs(r.M22) * half.Y + MathF.Abs(r.M32) * half.Z);
    }

    /// <summary>Whether a piece stands between the point and the sun (toSun a unit vector pointing up at it).</summary>
    public bool Shaded(Vector3 point, Vector3 toSun, float reach = 80f)
    {
        for (int i = 0; i < centres.Count; i++)
        {
            if (tops[i] <= point.Y) continue;
            var q = toLocal[i];
            var o = Vector3.Transform(point - centres[i], q);
            var d = Vector3.Transform(toSun, q);
            if (Hits(o, d, halves[i], reach)) return true;
        }
        return false;
    }

    // Slab test of a ray (origin o, direction d, from 0 to reach) against a box centred at zero.
    private static bool Hits(Vector3 o, Vector3 d, Vector3 h, float reach)
    {
        float near = 0f, far = reach;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            float da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float ha = axis == 0 ? h.X : axis == 1 ? h.Y : h.Z;
            if (MathF.Abs(da) < 1e-6f)
            {
                if (oa < -ha || oa > ha) return false;
                continue;
            }
            float t0 = (-ha - oa) / da, t1 = (ha - oa) / da;
            if (t0 > t1) (t0, t1) = (t1, t0);
            near = MathF.Max(near, t0);
            far = MathF.Min(far, t1);
            if (near > far) return false;
        }
        return true;
    }
}
