// The sky: a vertex-coloured dome (fog colour at the horizon up to the top colour, a broad warm glow toward the sun),
// a soft sun disc and a few soft clouds, all as large triangles with colours at their corners drawn by a program
// that reads no texture, so the software rasteriser spends one interpolation per pixel. Drawn around the eye
// (rotation only) with a projection that puts every vertex at the far plane: the depth test keeps it to pixels
// nothing covered. The sun's wide glow lives in the dome's colours, not in a blended ring.
using System.Numerics;
using Raylib_cs;

namespace Trenchfire.Engine.Raylib;

internal sealed unsafe class SkyDrawer : IDisposable
{
    public const int Segments = 24;
    private const int CloudCount = 8, BlobsPerCloud = 3, BlobRim = 10, SunRim = 16;

    // Ring elevations in degrees, just under the horizon to the zenith; the low rings are dense where the colour
    // changes fastest. Nothing lower: the ground hides it, and what shows there is the clear colour (the fog).
    private static readonly float[] RingDegrees = { -4f, 0f, 2.5f, 6f, 12f, 20f, 32f, 48f, 66f, 90f };

    private readonly Vector3[] dome = new Vector3[RingDegrees.Length * Segments];
    private readonly Raylib_cs.Color[] domeColour = new Raylib_cs.Color[RingDegrees.Length * Segments];
    private readonly Vector3[] blobDir = new Vector3[CloudCount * BlobsPerCloud];
    private readonly Vector2[] blobSize = new Vector2[CloudCount * BlobsPerCloud];
    private readonly float[] blobShade = new float[CloudCount * BlobsPerCloud];
    private readonly VertexColourShader program = new();

    public SkyDrawer()
    {
        for (int r = 0; r < RingDegrees.Length; r++)
        {
            float e = RingDegrees[r] * MathUtil.Deg2Rad;
            for (int s = 0; s < Segments; s++)
            {
                float a = s * MathF.Tau / Segments;
                dome[r * Segments + s] = new Vector3(MathF.Cos(e) * MathF.Cos(a), MathF.Sin(e), MathF.Cos(e) * MathF.Sin(a));
            }
        }
        // Clouds: fixed places (the same sky every run), low and wide, each a cluster of overlapping soft blobs.
        uint seed = 0x5A17C0DEu;
        for (int c = 0; c < CloudCount; c++)
        {
            float az = (c + Next(ref seed) * 0.6f) * MathF.Tau / CloudCount;
            float el = (7f + Next(ref seed) * 18f) * MathUtil.Deg2Rad;
            float width = (9f + Next(ref seed) * 8f) * MathUtil.Deg2Rad;
            for (int b = 0; b < BlobsPerCloud; b++)
            {
                int i = c * BlobsPerCloud + b;
                float along = (b - (BlobsPerCloud - 1) * 0.5f) * width * 0.6f;
                float a2 = az + along / MathF.Max(0.3f, MathF.Cos(el));
                float e2 = el + (Next(ref seed) - 0.3f) * 2.5f * MathUtil.Deg2Rad;
                blobDir[i] = new Vector3(MathF.Cos(e2) * MathF.Cos(a2), MathF.Sin(e2), MathF.Cos(e2) * MathF.Sin(a2));
                float size = width * (0.45f + Next(ref seed) * 0.3f);
                blobSize[i] = new Vector2(size, size * (0.35f + Next(ref seed) * 0.15f));
                blobShade[i] = 0.85f + Next(ref seed) * 0.15f;
            }
        }
    }

    private static float Next(ref uint s)
    {
        s ^= s << 13;
        s ^= s >> 17;
        s ^= s << 5;
        return (s & 0xFFFFFF) / (float)0x1000000;
    }

    /// <summary>Where the sun sits in the sky (toward it) for a directional light shining along its forward.</summary>
    public static Vector3 SunPosition(Vector3 lightForward) => Vector3.Normalize(-lightForward);

    /// <summary>The dome's colour in a direction (unit vector), without the sun's disc and clouds.</summary>
    public static Vector3 DomeColour(Vector3 dir, RenderSettings s, Vector3 sunPos, Vector3 sunColour)
    {
        var fog = WorldRenderer.Rgb(s.FogEnabled ? s.FogColor : s.SkyHorizon);
        var horizon = WorldRenderer.Rgb(s.SkyHorizon);
        var top = WorldRenderer.Rgb(s.SkyTop);
        var ground = WorldRenderer.Rgb(s.SkyGround);
        float y = dir.Y;
        Vector3 c;
        if (y >= 0f)
        {
            // Fog colour at the horizon so fogged scenery meets the sky without a seam; mostly horizon colour low.
            c = Vector3.Lerp(fog, horizon, Math.Clamp(y / 0.05f, 0f, 1f));
            c = Vector3.Lerp(c, top, MathF.Pow(Math.Clamp(y, 0f, 1f), 0.55f));
        }
        else c = Vector3.Lerp(fog, ground, Math.Clamp(-y * 3f, 0f, 1f));
        // Broad glow around the sun, stronger and wider when it is low.
        float k = MathF.Max(0f, Vector3.Dot(dir, sunPos));
        float low = 1f - Math.Clamp(sunPos.Y * 2f, 0f, 1f);
        float glow = MathF.Pow(k, 6f) * (0.22f + 0.25f * low) + MathF.Pow(k, 2f) * 0.08f * low;
        if (y < -0.05f) glow *= 0.3f;
        return Vector3.Min(Vector3.One, c + sunColour * glow);
    }

    public void Draw(RenderSettings s, Light? sun, in Matrix4x4 proj, in Matrix4x4 view, float time)
    {
        var sunPos = sun is null ? Vector3.UnitY : SunPosition(sun.Transform.Forward);
        // The light's hue at full strength: a dim dusk light still has a bright disc.
        var hue = sun is null ? Vector3.Zero : WorldRenderer.Rgb(sun.Color);
        var sunColour = hue / MathF.Max(1e-3f, MathF.Max(hue.X, MathF.Max(hue.Y, hue.Z)));
        for (int i = 0; i < dome.Length; i++) domeColour[i] = ToRl(DomeColour(dome[i], s, sunPos, sunColour), 1f);

        // Far plane for every vertex: clip z = k·w with k just under 1 (passes a less-than depth test on a cleared buffer).
        var skyProj = proj;
        skyProj.M33 = -(1f - 1e-5f);
        skyProj.M43 = 0f;
        var skyView = view;
        skyView.M41 = skyView.M42 = skyView.M43 = 0f;
        // The model-view matrix is set directly (never pushed): a pushed one only moves vertices on the CPU and
        // the batch is still drawn with the camera's view, which is what once put the sky off screen.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&skyProj);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&skyView);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        program.Begin();

        Rlgl.Begin(DrawMode.Quads);
        for (int r = 0; r + 1 < RingDegrees.Length; r++)
            for (int a = 0; a < Segments; a++)
            {
                int b = (a + 1) % Segments;
                Vert(r * Segments + a);
                Vert(r * Segments + b);
                Vert((r + 1) * Segments + b);
                Vert((r + 1) * Segments + a);
            }
        Rlgl.End();

        Rlgl.Begin(DrawMode.Triangles);
        DrawClouds(s, sunPos, sunColour, time);
        if (sun is not null && sunPos.Y > -0.03f) DrawSun(sunPos, sunColour);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        program.End();

        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        var p = proj;
        var v = view;
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&p);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&v);
    }

    private void Vert(int i)
    {
        var c = domeColour[i];
        var d = dome[i];
        Rlgl.Color4ub(c.R, c.G, c.B, 255);
        Rlgl.Vertex3f(d.X * 10f, d.Y * 10f, d.Z * 10f);
    }

    private void DrawClouds(RenderSettings s, Vector3 sunPos, Vector3 sunColour, float time)
    {
        var horizon = WorldRenderer.Rgb(s.SkyHorizon);
        float dusk = 1f - Math.Clamp(sunPos.Y * 2.5f, 0f, 1f);
        // Pale by day; at dusk lit from below by the sun's colour and darker.
        var lit = Vector3.Lerp(new Vector3(0.96f, 0.95f, 0.92f), horizon * 0.7f + sunColour * 0.45f, dusk);
        float drift = time * 0.004f;
        float cd = MathF.Cos(drift), sd = MathF.Sin(drift);
        for (int i = 0; i < blobDir.Length; i++)
        {
            var d0 = blobDir[i];
            var d = new Vector3(d0.X * cd - d0.Z * sd, d0.Y, d0.X * sd + d0.Z * cd);
            float toSun = MathF.Max(0f, Vector3.Dot(d, sunPos));
            var col = Vector3.Min(Vector3.One, lit * blobShade[i] + sunColour * (MathF.Pow(toSun, 8f) * 0.35f));
            var east = Vector3.Normalize(new Vector3(-d.Z, 0f, d.X));
            var up = Vector3.Cross(d, east);
            Fan(d, east * blobSize[i].X, up * blobSize[i].Y, ToRl(col, 0.55f), ToRl(col, 0f), BlobRim, 0.5f);
        }
    }

    private static void DrawSun(Vector3 sunPos, Vector3 sunColour)
    {
        var side = Vector3.Normalize(Vector3.Cross(sunPos, MathF.Abs(sunPos.Y) > 0.99f ? Vector3.UnitX : Vector3.UnitY));
        var up = Vector3.Cross(side, sunPos);
        const float deg = MathUtil.Deg2Rad;
        float low = 1f - Math.Clamp((sunPos.Y - 0.1f) * 2.5f, 0f, 1f);
        var glow = ToRl(sunColour, 0.55f);
        // White-hot by day, the light's own orange when low.
        var core = ToRl(Vector3.Lerp(sunColour, Vector3.One, 0.75f - 0.5f * low), 1f);
        // A tight glow just round the disc; the wide one is in the dome.
        Ring(sunPos, side, up, 0f, 5f * deg, glow, ToRl(sunColour, 0f));
        // Disc with a soft edge.
        Ring(sunPos, side, up, 0f, 1.6f * deg, core, core);
        Ring(sunPos, side, up, 1.6f * deg, 2.2f * deg, core, ToRl(Vector3.Lerp(sunColour, Vector3.One, 0.5f), 0f));
    }

    // A ring (inner 0: a disc) around a direction, angular radii r0..r1, colour c0 inside to c1 outside.
    private static void Ring(Vector3 centre, Vector3 side, Vector3 up, float r0, float r1, Raylib_cs.Color c0, Raylib_cs.Color c1)
    {
        for (int i = 0; i < SunRim; i++)
        {
            float a0 = i * MathF.Tau / SunRim, a1 = (i + 1) * MathF.Tau / SunRim;
            var o0 = side * MathF.Cos(a0) + up * MathF.Sin(a0);
            var o1 = side * MathF.Cos(a1) + up * MathF.Sin(a1);
            if (r0 <= 0f)
            {
                Tri(centre, c0, centre + o0 * r1, c1, centre + o1 * r1, c1);
                continue;
            }
            Tri(centre + o0 * r0, c0, centre + o0 * r1, c1, centre + o1 * r1, c1);
            Tri(centre + o0 * r0, c0, centre + o1 * r1, c1, centre + o1 * r0, c0);
        }
    }

    // An elliptical soft blob: centre colour to a transparent rim; its top half a little brighter than its bottom.
    private static void Fan(Vector3 centre, Vector3 ax, Vector3 ay, Raylib_cs.Color mid, Raylib_cs.Color rim, int n, float flatBottom)
    {
        for (int i = 0; i < n; i++)
        {
            float a0 = i * MathF.Tau / n, a1 = (i + 1) * MathF.Tau / n;
            float s0 = MathF.Sin(a0), s1 = MathF.Sin(a1);
            var p0 = centre + ax * MathF.Cos(a0) + ay * (s0 < 0f ? s0 * flatBottom : s0);
            var p1 = centre + ax * MathF.Cos(a1) + ay * (s1 < 0f ? s1 * flatBottom : s1);
            Tri(centre, mid, p0, rim, p1, rim);
        }
    }

    private static void Tri(Vector3 a, Raylib_cs.Color ca, Vector3 b, Raylib_cs.Color cb, Vector3 c, Raylib_cs.Color cc)
    {
        Rlgl.Color4ub(ca.R, ca.G, ca.B, ca.A);
        Rlgl.Vertex3f(a.X * 10f, a.Y * 10f, a.Z * 10f);
        Rlgl.Color4ub(cb.R, cb.G, cb.B, cb.A);
        Rlgl.Vertex3f(b.X * 10f, b.Y * 10f, b.Z * 10f);
        Rlgl.Color4ub(cc.R, cc.G, cc.B, cc.A);
        Rlgl.Vertex3f(c.X * 10f, c.Y * 10f, c.Z * 10f);
    }

    private static Raylib_cs.Color ToRl(Vector3 c, float a) =>
        new(Engine.Color.ToByte(c.X), Engine.Color.ToByte(c.Y), Engine.Color.ToByte(c.Z), Engine.Color.ToByte(a));

    public void Dispose() => program.Dispose();
}
