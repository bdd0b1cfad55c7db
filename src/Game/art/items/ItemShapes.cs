// Small solids the item models are made of, all along Y from a base height, plus a deterministic hash for variety.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Art.Items;

internal static class ItemShapes
{
    public static void Box(MeshBuilder b, Vector3 centre, Vector3 size, Color c) => b.AddBox(centre, size, c);

    public static void Box(MeshBuilder b, Vector3 centre, Vector3 size, Quaternion rot, Color c) => b.AddBox(centre, size, rot, c);

    /// <summary>A cylinder from y0 to y1 around (x, z).</summary>
    public static void Cyl(MeshBuilder b, float y0, float y1, float r, Color c, int sides = 10, float x = 0f, float z = 0f) =>
        Frustum(b, y0, y1, r, r, c, sides, x, z);

    /// <summary>A truncated cone from radius r0 at y0 to r1 at y1 around (x, z).</summary>
    public static void Frustum(MeshBuilder b, float y0, float y1, float r0, float r1, Color c, int sides = 10, float x = 0f, float z = 0f)
    {
        float h = y1 - y0;
        float scale = MathF.Max(r0, r1) * 2f;
        var m = Matrix4x4.CreateScale(scale, h, scale) * Matrix4x4.CreateTranslation(x, y0 + h * 0.5f, z);
        b.AddFrustum(m, c, r0 / scale, r1 / scale, sides, false, true);
    }

    /// <summary>An ellipsoid of the given full size.</summary>
    public static void Ellipsoid(MeshBuilder b, Vector3 centre, Vector3 size, Color c, int rings = 6, int segments = 10) =>
        b.AddSphere(Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre), c, rings, segments);

    /// <summary>An ellipsoid whose segments alternate two colours (a watermelon's stripes).</summary>
    public static void StripedEllipsoid(MeshBuilder b, Vector3 centre, Vector3 size, Color a, Color c, int rings, int segments)
    {
        for (int r = 0; r < rings; r++)
        {
            float t0 = MathF.PI * r / rings, t1 = MathF.PI * (r + 1) / rings;
            for (int s = 0; s < segments; s++)
            {
                float p0 = MathF.Tau * s / segments, p1 = MathF.Tau * (s + 1) / segments;
                var col = s % 2 == 0 ? a : c;
                var v00 = P(t0, p0); var v10 = P(t1, p0); var v11 = P(t1, p1); var v01 = P(t0, p1);
                if (r == 0) b.AddFlatTriangle(v00, v10, v11, col);
                else if (r == rings - 1) b.AddFlatTriangle(v00, v10, v01, col);
                else b.AddQuad(v00, v10, v11, v01, col);
            }
        }

        Vector3 P(float t, float p) => centre + new Vector3(MathF.Sin(t) * MathF.Cos(p) * size.X, MathF.Cos(t) * size.Y, -MathF.Sin(t) * MathF.Sin(p) * size.Z) * 0.5f;
    }

    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * MathF.PI / 180f, x * MathF.PI / 180f, z * MathF.PI / 180f);

    /// <summary>A repeatable value in [0, 1) from a seed and an index: models look the same on every run.</summary>
    public static float Hash(int seed, int i)
    {
        uint h = (uint)(seed * 73856093) ^ (uint)(i * 19349663) ^ 0x9E3779B9u;
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / 16777216f;
    }

    public static float Hash(int seed, int i, float min, float max) => min + (max - min) * Hash(seed, i);

    public static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
