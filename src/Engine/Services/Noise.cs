// Classic 2D Perlin noise in [0, 1], for flicker and wobble.
namespace Trenchfire.Engine;

/// <summary>
/// Blends gradients from the four lattice corners around a point into one smooth value. A shuffled
/// table, built once and shared by all calls, picks each corner's gradient, so the pattern repeats
/// every 256 units along both axes.
/// </summary>
public static class Noise
{
    private static readonly int[] P = BuildPermutation();

    private static int[] BuildPermutation()
    {
        // Fixed table so the same inputs always give the same noise.
        var perm = new int[256];
        for (int i = 0; i < 256; i++) perm[i] = i;
        var rng = new Random(1337);
        for (int i = 255; i > 0; i--)
        {
            int j = rng.Next(i + 1);
            (perm[i], perm[j]) = (perm[j], perm[i]);
        }
        // The 256 entries are stored twice so the largest index, 255 + 255 + 1 = 511, needs no
        // second wrap.
        var p = new int[512];
        for (int i = 0; i < 512; i++) p[i] = perm[i & 255];
        return p;
    }

    public static float Perlin(float x, float y)
    {
        // Flooring before the mask keeps negative input continuous: x = -0.25 gives cell 255 and
        // xf = 0.75.
        int xi = (int)MathF.Floor(x) & 255;
        int yi = (int)MathF.Floor(y) & 255;
        float xf = x - MathF.Floor(x);
        float yf = y - MathF.Floor(y);
        float u = Fade(xf), v = Fade(yf);
        int aa = P[P[xi] + yi], ab = P[P[xi] + yi + 1];
        int ba = P[P[xi + 1] + yi], bb = P[P[xi + 1] + yi + 1];
        float x1 = Lerp(Grad(aa, xf, yf), Grad(ba, xf - 1, yf), u);
        float x2 = Lerp(Grad(ab, xf, yf - 1), Grad(bb, xf - 1, yf - 1), u);
        float n = Lerp(x1, x2, v);
        // At whole-number coordinates n is 0, so the result there is 0.5.
        return Math.Clamp((n + 1f) * 0.5f, 0f, 1f);
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);

    private static float Lerp(float a, float b, float t) => a + t * (b - a);

    private static float Grad(int hash, float x, float y) => (hash & 3) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        _ => -x - y,
    };
}
