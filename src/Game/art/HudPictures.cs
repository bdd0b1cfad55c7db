// Pictures for the gameplay HUD drawn in code: star, crosshair, hit marker, direction arrow, scope overlay.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Art;

/// <summary>
/// Each call draws a new picture pixel by pixel and caches nothing, so keep the result rather than
/// calling per frame. Coordinates are in pixels with y growing downward, and pixel centres lie at
/// +0.5.
/// </summary>
public static class HudPictures
{
    /// <summary>A five-pointed star, white on transparent (tinted by the image colour).</summary>
    public static Picture Star(int size = 64)
    {
        var p = new Picture(size, size, "Star") { Repeat = false };
        var pts = new Vector2[10];
        float c = size * 0.5f;
        for (int i = 0; i < 10; i++)
        {
            // Even points are the tips and odd ones the notches: at size 64 their radii are 30.72
            // and 12.8.
            float r = (i % 2 == 0 ? 0.48f : 0.2f) * size;
            // Starts at -90 degrees, which is up here, and steps 36 degrees per point.
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            // The lower tips reach only about 0.39 of the size below the centre against 0.48 above
            // it, so a shift down by 0.04 balances the margins.
            pts[i] = new Vector2(c + r * MathF.Cos(a), c + 0.04f * size + r * MathF.Sin(a));
        }
        FillPolygon(p, pts, 3);
        return p;
    }

    /// <summary>Four ticks around an open centre.</summary>
    public static Picture Crosshair(int size = 48)
    {
        var p = new Picture(size, size, "Crosshair") { Repeat = false };
        float c = size * 0.5f;
        // The margins are fixed pixels, not shares of the size: at 48 this tick runs from y 2 to
        // 18. A size of 16 or less leaves the ticks no length.
        Line(p, new Vector2(c, 2), new Vector2(c, c - 6), 2.2f);
        Line(p, new Vector2(c, c + 6), new Vector2(c, size - 2), 2.2f);
        Line(p, new Vector2(2, c), new Vector2(c - 6, c), 2.2f);
        Line(p, new Vector2(c + 6, c), new Vector2(size - 2, c), 2.2f);
        return p;
    }

    /// <summary>Four diagonal strokes: the mark a hit leaves around the crosshair.</summary>
    public static Picture HitMarker(int size = 48)
    {
        var p = new Picture(size, size, "HitMarker") { Repeat = false };
        // Per-axis distances from the centre to a stroke's inner and outer end: at 48, 7.68 and
        // 21.12.
        float c = size * 0.5f, i = size * 0.16f, o = size * 0.44f;
        Line(p, new Vector2(c - o, c - o), new Vector2(c - i, c - i), 3f);
        Line(p, new Vector2(c + o, c - o), new Vector2(c + i, c - i), 3f);
        Line(p, new Vector2(c - o, c + o), new Vector2(c - i, c + i), 3f);
        Line(p, new Vector2(c + o, c + o), new Vector2(c + i, c + i), 3f);
        return p;
    }

    /// <summary>A chevron pointing up (the top of the picture), turned to face where damage came from.</summary>
    public static Picture Arrow(int width = 96, int height = 48)
    {
        var p = new Picture(width, height, "Arrow") { Repeat = false };
        FillPolygon(p, new[]
        {
            new Vector2(width * 0.5f, 2), new Vector2(width - 2, height - 4), new Vector2(width * 0.5f, height * 0.62f), new Vector2(2, height - 4),
        }, 3);
        return p;
    }

    /// <summary>Chevrons pointing outward from the centre, the i-th turned i/n of a full turn clockwise from up.</summary>
    public static Picture[] ArrowsAround(int n, int size = 64)
    {
        var result = new Picture[n];
        // Unit shape around the origin, in order tip, right, notch, left. Its farthest point is
        // 0.46 away, under the half size of 0.5, so no turn pushes it off the picture.
        var shape = new[] { new Vector2(0f, -0.46f), new Vector2(0.36f, 0.1f), new Vector2(0f, -0.08f), new Vector2(-0.36f, 0.1f) };
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.PI * 2f / n;
            float c = MathF.Cos(a), s = MathF.Sin(a);
            var pts = new Vector2[shape.Length];
            for (int k = 0; k < shape.Length; k++)
            {
                var q = shape[k];
                // With y downward a positive angle turns clockwise: for n = 4 and i = 1 the tip
                // (0, -0.46) becomes (0.46, 0), which is pixel (61.44, 32) at size 64.
                pts[k] = new Vector2(q.X * c - q.Y * s, q.X * s + q.Y * c) * size + new Vector2(size * 0.5f);
            }
            var p = new Picture(size, size, "Arrow" + i) { Repeat = false };
            FillPolygon(p, pts, 3);
            result[i] = p;
        }
        return result;
    }

    // Coverage by supersampling: s×s samples per pixel, even-odd rule.
    private static void FillPolygon(Picture p, Vector2[] pts, int s)
    {
        for (int y = 0; y < p.Height; y++)
            for (int x = 0; x < p.Width; x++)
            {
                int inside = 0;
                // With s = 3 a pixel has nine samples; four of them inside give an alpha of about
                // 0.44.
                for (int sy = 0; sy < s; sy++)
                    for (int sx = 0; sx < s; sx++)
                        if (Inside(pts, new Vector2(x + (sx + 0.5f) / s, y + (sy + 0.5f) / s))) inside++;
                if (inside > 0) p.SetPixel(x, y, new Color(1f, 1f, 1f, inside / (float)(s * s)));
            }
    }

    private static bool Inside(Vector2[] pts, Vector2 q)
    {
        bool c = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            var a = pts[i];
            var b = pts[j];
            // Flips for each edge crossed to the right of q. A horizontal edge fails the first
            // test, so the division never meets a zero height.
            if ((a.Y > q.Y) != (b.Y > q.Y) && q.X < (b.X - a.X) * (q.Y - a.Y) / (b.Y - a.Y) + a.X) c = !c;
        }
        return c;
    }

    private static void Line(Picture p, Vector2 a, Vector2 b, float width, Color? color = null)
    {
        var ink = color ?? Color.White;
        var ab = b - a;
        // The floor keeps the division below finite when both ends coincide; the line is then a
        // dot.
        float len2 = MathF.Max(1e-4f, ab.LengthSquared());
        for (int y = 0; y < p.Height; y++)
            for (int x = 0; x < p.Width; x++)
            {
                var q = new Vector2(x + 0.5f, y + 0.5f);
                // Clamping to the segment measures distance to the nearest end beyond it, which
                // rounds the caps.
                float t = Math.Clamp(Vector2.Dot(q - a, ab) / len2, 0f, 1f);
                float d = Vector2.Distance(q, a + ab * t);
                // Fades over one pixel at the rim: a width of 2.2 is solid up to 0.6 from the axis
                // and gone at 1.6.
                float cov = Math.Clamp(width * 0.5f + 0.5f - d, 0f, 1f);
                if (cov <= 0f) continue;
                var old = p.GetPixel(x, y);
                // Takes the larger alpha rather than the sum, so a stroke's faint rim never thins
                // or thickens ink already there.
                float alpha = MathF.Max(old.A, cov * ink.A);
                p.SetPixel(x, y, new Color(ink.R, ink.G, ink.B, alpha));
            }
    }
}
