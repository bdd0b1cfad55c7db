// Bakes light and wear into the scenery's vertex colours once, at build: a weathered blotch over every surface, a
// small tone step from face to face, and darkening toward the ground at the foot of walls (their contact shadow).
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Scenes.Gameplay;

internal static class SceneryShading
{
    /// <summary>Metres over which a wall's foot darkens, and how dark it gets at the ground.</summary>
    public const float FootHeight = 1.1f, FootDark = 0.62f;

    public static void Apply(Mesh mesh)
    {
        var colors = mesh.Colors;
        if (colors is null) return;
        var p = mesh.Positions;
        var n = mesh.Normals;
        for (int i = 0; i < p.Length; i++)
        {
            var v = p[i];
            float k = 1f + 0.16f * (Noise(v * 0.55f) - 0.5f) + 0.06f * (Noise(v * 2.3f) - 0.5f);
            // Faces apart (flat shading gives each its own vertices): one tone per face, from its normal and place.
            k *= 1f + 0.05f * (Hash(Quantise(v, 1.7f) + n[i] * 13f) - 0.5f);
            // Walls and sides, not the ground or the tops: darker toward the ground they stand on.
            if (MathF.Abs(n[i].Y) < 0.5f)
            {
                float h = MathF.Max(0f, v.Y - GroundUnder(v.Y));
                float t = Math.Clamp(h / FootHeight, 0f, 1f);
                k *= FootDark + (1f - FootDark) * MathF.Sqrt(t);
            }
            var c = colors[i];
            colors[i] = new Color(Math.Clamp(c.R * k, 0f, 1f), Math.Clamp(c.G * k, 0f, 1f), Math.Clamp(c.B * k, 0f, 1f), c.A);
        }
        mesh.MarkChanged();
    }

    // The floors things stand on: the street and the house's upper floor.
    private static float GroundUnder(float y) => y >= House.Floor1 ? House.Floor1 : 0f;

    private static Vector3 Quantise(Vector3 v, float cell) => new(MathF.Floor(v.X / cell), MathF.Floor(v.Y / cell), MathF.Floor(v.Z / cell));

    private static float Hash(Vector3 v)
    {
        float d = v.X * 127.1f + v.Y * 311.7f + v.Z * 74.7f;
        float s = MathF.Sin(d) * 43758.5453f;
        return s - MathF.Floor(s);
    }

    // Smooth value noise in [0, 1].
    private static float Noise(Vector3 v)
    {
        var i = new Vector3(MathF.Floor(v.X), MathF.Floor(v.Y), MathF.Floor(v.Z));
        var f = v - i;
        f = f * f * (new Vector3(3f) - 2f * f);
        float Corner(float x, float y, float z) => Hash(i + new Vector3(x, y, z));
        float x00 = Lerp(Corner(0, 0, 0), Corner(1, 0, 0), f.X), x10 = Lerp(Corner(0, 1, 0), Corner(1, 1, 0), f.X);
        float x01 = Lerp(Corner(0, 0, 1), Corner(1, 0, 1), f.X), x11 = Lerp(Corner(0, 1, 1), Corner(1, 1, 1), f.X);
        return Lerp(Lerp(x00, x10, f.Y), Lerp(x01, x11, f.Y), f.Z);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
