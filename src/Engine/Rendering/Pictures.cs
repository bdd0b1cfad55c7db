// Pictures generated in code: solid, gradients, checks, noise, soft dots, rounded panels, rings.
using System.Numerics;

namespace Trenchfire.Engine;

/// <summary>
/// Computes small pictures pixel by pixel, so these textures need no image files. Each method makes
/// a new Picture, sets its sampling flags where the defaults don't suit, and fills it. Shapes get
/// soft edges by turning a distance into alpha, while Noise and Puff draw on TileNoise, which
/// blends values from Hash. The same arguments give the same picture, since the randomness comes
/// only from the seed.
/// </summary>
public static class Pictures
{
    public static Picture Solid(Color c, int size = 4)
    {
        var p = new Picture(size, size, "Solid");
        p.Fill(c);
        return p;
    }

    /// <summary>Top colour at row 0 to bottom colour at the last row.</summary>
    public static Picture VerticalGradient(Color top, Color bottom, int width = 4, int height = 64)
    {
        var p = new Picture(width, height, "Gradient") { Repeat = false };
        for (int y = 0; y < height; y++)
        {
            var c = Color.Lerp(top, bottom, height == 1 ? 0f : y / (float)(height - 1));
            for (int x = 0; x < width; x++) p.SetPixel(x, y, c);
        }
        return p;
    }

    public static Picture Checker(Color a, Color b, int size = 64, int cells = 8)
    {
        var p = new Picture(size, size, "Checker") { Smooth = false };
        // Integer division: 64 / 10 gives 6-pixel cells and a cut-off eleventh. The minimum of 1
        // prevents a division by zero below when cells exceeds size.
        int cell = Math.Max(1, size / cells);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++) p.SetPixel(x, y, ((x / cell + y / cell) & 1) == 0 ? a : b);
        return p;
    }

    /// <summary>Tileable value noise between two colours (dirt, plaster, grass).</summary>
    public static Picture Noise(Color a, Color b, int size = 64, float scale = 8f, int seed = 1)
    {
        var p = new Picture(size, size, "Noise");
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Three octaves, each with half the strength and twice the frequency of the one
                // before. For the edges to meet, scale must be a whole number, because the period
                // is cut to an int.
                float n = 0f, amp = 0.5f, f = scale;
                for (int o = 0; o < 3; o++)
                {
                    n += amp * TileNoise(x / (float)size * f, y / (float)size * f, (int)f, seed + o);
                    amp *= 0.5f;
                    f *= 2f;
                }
                // 0.875 is 0.5 + 0.25 + 0.125, the greatest possible sum, so the blend factor
                // stays within 0..1.
                p.SetPixel(x, y, Color.Lerp(a, b, n / 0.875f));
            }
        }
        return p;
    }

    /// <summary>A round dot fading to transparent at its edge (particles, glows); hardness 0 soft to 1 sharp.</summary>
    public static Picture SoftDot(int size = 32, float hardness = 0f)
    {
        var p = new Picture(size, size, "SoftDot") { Repeat = false };
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r, r)) / r;
                // hardness sets how much of the radius is solid: at 0.5, a distance of 0.75 gives
                // 0.25 / 0.5 = 0.5. The floor of 1e-3 avoids dividing by zero at hardness 1.
                float a = Math.Clamp((1f - d) / MathF.Max(1e-3f, 1f - hardness), 0f, 1f);
                p.SetPixel(x, y, new Color(1f, 1f, 1f, a * a * (3f - 2f * a)));
            }
        }
        return p;
    }

    /// <summary>
    /// A billowy puff for smoke and dust: a few overlapping soft lobes broken up by noise, fading out well inside
    /// the square (no hard edge when turned), a little darker in its dense middle.
    /// </summary>
    public static Picture Puff(int size = 64, int seed = 1)
    {
        var p = new Picture(size, size, "Puff") { Repeat = false };
        Span<Vector3> lobes = stackalloc Vector3[6];
        for (int i = 0; i < lobes.Length; i++)
        {
            float a = i * MathF.Tau / lobes.Length + Hash(i, 0, 97, seed) * 0.8f;
            float off = i == 0 ? 0f : 0.22f + 0.12f * Hash(i, 1, 97, seed);
            // X and Y hold a lobe's offset and Z its radius, in fractions of the picture's side.
            // Lobe 0 sits in the centre; the others lie 0.22 to 0.34 out.
            lobes[i] = new Vector3(MathF.Cos(a) * off, MathF.Sin(a) * off, i == 0 ? 0.5f : 0.3f + 0.1f * Hash(i, 2, 97, seed));
        }
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var q = new Vector2((x + 0.5f) / size - 0.5f, (y + 0.5f) / size - 0.5f) * 2f;
                float d = 0f;
                foreach (var l in lobes)
                {
                    float t = Math.Clamp(1f - Vector2.Distance(q, new Vector2(l.X, l.Y) * 2f) / (l.Z * 2f), 0f, 1f);
                    d = MathF.Max(d, t * t * (3f - 2f * t));
                }
                float n = 0.5f * TileNoise(x * 6f / size, y * 6f / size, 6, seed) + 0.25f * TileNoise(x * 12f / size, y * 12f / size, 12, seed + 1);
                // n reaches at most 0.75, so the noise factor runs from 0.55 to 1.
                float a = Math.Clamp(d * (0.55f + 0.6f * n), 0f, 1f);
                // Lobes can reach past the square, so this fade forces alpha to 0 at distance 1
                // from the centre; it leaves the inner 0.75 alone.
                a *= Math.Clamp((1f - q.Length()) * 4f, 0f, 1f);
                float shade = 1f - 0.18f * d;
                p.SetPixel(x, y, new Color(shade, shade, shade, a));
            }
        }
        return p;
    }

    /// <summary>A filled rounded rectangle with an optional border, for sliced UI panels and buttons.</summary>
    public static Picture RoundedRect(int size, int radius, Color fill, Color border, int borderWidth = 0)
    {
        var p = new Picture(size, size, "RoundedRect") { Repeat = false, SliceBorder = radius + borderWidth + 1 };
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = RoundedDistance(x + 0.5f, y + 0.5f, size, size, radius);
                float cover = Math.Clamp(0.5f - d, 0f, 1f);
                var c = borderWidth > 0 && d > -borderWidth ? border : fill;
                if (borderWidth > 0)
                {
                    // Blends across one pixel at the border's inner edge: with a width of 2, d =
                    // -1.5 is all border, -2 half and -2.5 all fill.
                    float edge = Math.Clamp(-d - borderWidth + 0.5f, 0f, 1f);
                    c = Color.Lerp(border, fill, edge);
                }
                p.SetPixel(x, y, c.WithAlpha(c.A * cover));
            }
        }
        return p;
    }

    /// <summary>A ring (circle outline) of the given thickness in pixels.</summary>
    public static Picture Ring(int size, float thickness, Color color)
    {
        var p = new Picture(size, size, "Ring") { Repeat = false };
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r, r));
                // The outer edge lies one pixel inside the square, which leaves room for its
                // smoothing: size 64 and thickness 4 put the band's edges at 27 and 31 from the
                // centre.
                float a = Math.Clamp(thickness * 0.5f - MathF.Abs(d - (r - thickness * 0.5f - 1f)) + 0.5f, 0f, 1f);
                p.SetPixel(x, y, color.WithAlpha(color.A * a));
            }
        }
        return p;
    }

    /// <summary>
    /// Signed distance to the outline, negative inside. For 64 x 64 with r = 8, the centre gives
    /// -24 - 8 = -32 and the middle of the right edge 8 - 8 = 0.
    /// </summary>
    private static float RoundedDistance(float x, float y, float w, float h, float r)
    {
        float qx = MathF.Abs(x - w * 0.5f) - (w * 0.5f - r);
        float qy = MathF.Abs(y - h * 0.5f) - (h * 0.5f - r);
        float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    /// <summary>
    /// Hashes the four lattice points around (x, y) and blends them with eased fractions, so no
    /// creases show along the lattice lines.
    /// </summary>
    private static float TileNoise(float x, float y, int period, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        float a = Hash(x0, y0, period, seed), b = Hash(x0 + 1, y0, period, seed);
        float c = Hash(x0, y0 + 1, period, seed), d = Hash(x0 + 1, y0 + 1, period, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    private static float Hash(int x, int y, int period, int seed)
    {
        period = Math.Max(1, period);
        // The second modulo handles negatives: with period 8, -1 becomes 7. Wrapping here makes
        // both ends of a tile use the same values.
        x = ((x % period) + period) % period;
        y = ((y % period) + period) % period;
        // The int products may overflow and rely on unchecked wrap-around.
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }
}
