// Pictures for the menus drawn in code: coin, padlock, level cards, the loading artwork, promoted games.
using Trenchfire.Engine;

namespace Trenchfire.Game.Art;

/// <summary>
/// Works out each picture pixel by pixel from arithmetic on the coordinates, with no image files
/// read. Every drawing method follows the same path: create a Picture with Repeat off, set its
/// pixels in loops over x and y, call Apply after the last pixel, and return it. Row 0 is treated
/// as the top, so a larger y lies lower in the scene. Later shapes overwrite earlier ones, which
/// makes the order of the tests the depth order. Only LoadingArt keeps its result; the other public
/// methods draw a new picture on each call, so callers should hold on to what they get.
/// </summary>
public static class MenuPictures
{
    private static readonly Color Clear = Color.Clear;

    /// <summary>A gold coin with a rim and a soft highlight.</summary>
    public static Picture Coin(int size = 64)
    {
        var p = new Picture(size, size, "Coin") { Repeat = false };
        // The centre falls between pixels for an even size: 64 gives c = 31.5 and r = 30.08, which
        // keeps the disc symmetrical and just inside the picture.
        float c = (size - 1) * 0.5f, r = size * 0.47f;
        var rim = Color.FromHex("9a6f1c");
        var face = Color.FromHex("f2c443");
        var shine = Color.FromHex("fff1b0");
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x - c, dy = y - c, d = MathF.Sqrt(dx * dx + dy * dy);
                // Coverage falls from 1 to 0 over one pixel around the radius: d = r gives 0.5,
                // which smooths the edge.
                float a = Math.Clamp(r - d + 0.5f, 0f, 1f);
                if (a <= 0f) { p.SetPixel(x, y, Clear); continue; }
                // The highlight grows toward the upper left, where dx + dy is negative, and is
                // zero on the lower right half. The division by 1.4 r would reach 1 near the
                // coin's diagonal edge, but the rim takes over at 0.78 r.
                var col = d > r * 0.78f ? rim : Color.Lerp(face, shine, Math.Clamp(-(dx + dy) / (r * 1.4f), 0f, 1f) * 0.7f);
                // A raised ring inside the rim.
                if (MathF.Abs(d - r * 0.6f) < size * 0.025f) col = rim;
                p.SetPixel(x, y, col.WithAlpha(a));
            }
        p.Apply();
        return p;
    }

    /// <summary>A padlock, white on transparent (tinted by the image).</summary>
    public static Picture Lock(int size = 64)
    {
        var p = new Picture(size, size, "Lock") { Repeat = false };
        p.Fill(Clear);
        float cx = (size - 1) * 0.5f;
        float bodyTop = size * 0.44f, bodyBottom = size * 0.92f, bodyHalf = size * 0.34f;
        // ringW is half the band's thickness, as it is compared with the distance from the centre
        // line. At size 64 the shackle has a radius of 14.08 and a band about 9.6 pixels wide.
        float ringY = bodyTop, ringR = size * 0.22f, ringW = size * 0.075f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float a = 0f;
                // The shackle: the upper half of a ring.
                float dx = x - cx, dy = y - ringY;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                if (dy <= 0f) a = Math.Max(a, Math.Clamp(ringW - MathF.Abs(d - ringR) + 0.5f, 0f, 1f));
                else if (y < bodyTop + 2 && MathF.Abs(MathF.Abs(dx) - ringR) < ringW) a = 1f;
                // The body, corners rounded, with a keyhole.
                if (y >= bodyTop && y <= bodyBottom && MathF.Abs(dx) <= bodyHalf)
                {
                    float corner = size * 0.08f;
                    // ex and ey measure how far the pixel lies beyond the body's inner rectangle,
                    // and are zero inside it. Only in a corner are both positive, so only there
                    // does the circle test cut anything away.
                    float ex = MathF.Max(0f, MathF.Abs(dx) - (bodyHalf - corner));
                    float ey = MathF.Max(0f, MathF.Max(bodyTop + corner - y, y - (bodyBottom - corner)));
                    if (ex * ex + ey * ey <= corner * corner) a = 1f;
                    float kx = dx, ky = y - size * 0.63f;
                    bool hole = kx * kx + ky * ky < size * size * 0.004f || (MathF.Abs(kx) < size * 0.03f && ky > 0f && ky < size * 0.14f);
                    // Must come after the body test, because it lowers the alpha that test has
                    // just set to 1.
                    if (hole) a = 0.25f;
                }
                // Untouched pixels stay transparent only because of the Fill above.
                if (a > 0f) p.SetPixel(x, y, Color.White.WithAlpha(a));
            }
        p.Apply();
        return p;
    }

    /// <summary>A small landscape for a level's card: sky, hills and a village skyline, the light by level.</summary>
    public static Picture LevelCard(int level, int width = 160, int height = 100)
    {
        var p = new Picture(width, height, "LevelCard" + level) { Repeat = false };
        // The light runs through six steps and starts over: level 0 gives 0, level 5 gives 1,
        // level 6 gives 0 again.
        float t = (level % 6) / 5f;
        var skyTop = Color.Lerp(Color.FromHex("3b5a7a"), Color.FromHex("5a3a4a"), t);
        var skyLow = Color.Lerp(Color.FromHex("c9b98a"), Color.FromHex("d98a4a"), t);
        var hill = Color.Lerp(Color.FromHex("4d5a34"), Color.FromHex("3e3a2a"), t);
        var near = Color.FromHex("252a1c");
        // Seeding from the level gives the same card each time it is drawn at the same size. The
        // order of the draws matters too: an extra Next call before the houses would move all of
        // them.
        var rnd = new Random(level * 977 + 13);
        var ridge = new float[width];
        float h0 = 0.55f + (float)rnd.NextDouble() * 0.1f;
        for (int x = 0; x < width; x++)
            ridge[x] = height * (h0 + 0.08f * MathF.Sin(x * 0.045f + level) + 0.04f * MathF.Sin(x * 0.13f + level * 2));
        // Roofs along the near ground: a row of houses, one with a tower.
        var roofs = new float[width];
        int xPos = rnd.Next(4, 16);
        // A value of height means no roof in this column, since y never reaches it.
        for (int x = 0; x < width; x++) roofs[x] = height;
        while (xPos < width)
        {
            int w = rnd.Next(12, 24), hgt = rnd.Next(10, 22);
            bool tower = rnd.Next(5) == 0;
            for (int x = xPos; x < Math.Min(width, xPos + w); x++)
            {
                // 0 at the middle of the house and 1 at its left wall, so the roof rises 6 pixels
                // to its ridge. With height 100 and hgt 10, the eaves sit at row 76 and the ridge
                // at row 70.
                float peak = MathF.Abs(x - (xPos + w * 0.5f)) / (w * 0.5f);
                float top = height * 0.86f - hgt - (1f - peak) * 6f;
                if (tower && MathF.Abs(x - (xPos + w * 0.5f)) < 3f) top -= 14f;
                roofs[x] = MathF.Min(roofs[x], top);
            }
            xPos += w + rnd.Next(2, 14);
        }
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                Color c = Color.Lerp(skyTop, skyLow, y / (float)height);
                if (y >= ridge[x]) c = hill;
                if (y >= roofs[x] || y > height * 0.86f) c = near;
                p.SetPixel(x, y, c);
            }
        p.Apply();
        return p;
    }

    private static Picture? loadingArt;

    /// <summary>The loading screen's picture: a dusk sky over a trench line with wire posts (made once, shared).</summary>
    public static Picture LoadingArt() => loadingArt ??= DrawLoadingArt(960, 540);

    private static Picture DrawLoadingArt(int width, int height)
    {
        var p = new Picture(width, height, "LoadingArt") { Repeat = false };
        var top = Color.FromHex("1b2230");
        var glow = Color.FromHex("c7743a");
        var ground = Color.FromHex("14140f");
        var sunColor = Color.FromHex("ffd08a");
        float sunX = width * 0.68f, sunY = height * 0.62f;
        // Scales the lengths given in pixels with the width. At 960 k is 1.5, so posts stand 135
        // pixels apart and are 6 wide.
        float k = width / 640f;
        for (int y = 0; y < height; y++)
        {
            float v = y / (float)height;
            var sky = Color.Lerp(top, glow, MathF.Pow(v, 1.6f));
            for (int x = 0; x < width; x++)
            {
                float dx = (x - sunX) / width, dy = (y - sunY) / height;
                var c = Color.Lerp(sky, sunColor, MathF.Exp(-(dx * dx + dy * dy) * 60f) * 0.7f);
                float ridge = height * (0.7f + 0.03f * MathF.Sin(x * 0.012f / k) + 0.015f * MathF.Sin(x * 0.05f / k));
                // Edges blend over a pixel so the silhouette stays smooth when the picture is stretched.
                float cover = Math.Clamp(y - ridge + 0.5f, 0f, 1f);
                float post = x % (90f * k);
                if (post < 4f * k && y > ridge - 34f * k) cover = MathF.Max(cover, Math.Clamp(4f * k - post, 0f, 1f));
                // The wire hangs 28k above the ridge at a post and 20k at mid-span: 42 and 30
                // pixels at k = 1.5.
                float sag = ridge - 28f * k + 8f * k * MathF.Sin(MathF.PI * post / (90f * k));
                cover = MathF.Max(cover, Math.Clamp(1.1f * k - MathF.Abs(y - sag), 0f, 1f));
                p.SetPixel(x, y, Color.Lerp(c, ground, cover));
            }
        }
        p.Apply();
        return p;
    }

    /// <summary>The picture of a promoted game: 0 a biplane in the clouds, 1 a tank on a plain, 2 a ship at sea.</summary>
    public static Picture Promo(int which, int width = 240, int height = 135)
    {
        var p = new Picture(width, height, "Promo" + which) { Repeat = false };
        Color skyA, skyB, groundC;
        switch (which % 3)
        {
            case 0: skyA = Color.FromHex("5d8fc4"); skyB = Color.FromHex("d6e6f2"); groundC = Color.FromHex("e8eef2"); break;
            case 1: skyA = Color.FromHex("8a6a46"); skyB = Color.FromHex("e2c08a"); groundC = Color.FromHex("5a4a2c"); break;
            default: skyA = Color.FromHex("263c5a"); skyB = Color.FromHex("7aa0b8"); groundC = Color.FromHex("1c3246"); break;
        }
        var ink = Color.FromHex("1a1a18");
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float u = x / (float)width, v = y / (float)height;
                var c = Color.Lerp(skyA, skyB, v);
                if (v > 0.72f + 0.02f * MathF.Sin(u * 20f)) c = groundC;
                // Tested last so the ink covers both sky and ground. The same remainder picks
                // colours and shape, so which = 3 gives the biplane again.
                if (Silhouette(which % 3, u, v)) c = ink;
                p.SetPixel(x, y, c);
            }
        p.Apply();
        return p;
    }

    /// <summary>
    /// Takes u and v as fractions of the width and height, so the shape stretches with the picture.
    /// </summary>
    private static bool Silhouette(int which, float u, float v)
    {
        switch (which)
        {
            case 0:
                // Biplane: fuselage, two wings, tail.
                if (MathF.Abs(v - 0.42f) < 0.03f && u > 0.3f && u < 0.7f) return true;
                if (MathF.Abs(v - 0.34f) < 0.015f && u > 0.42f && u < 0.58f) return true;
                if (MathF.Abs(v - 0.48f) < 0.015f && u > 0.4f && u < 0.6f) return true;
                if (u > 0.29f && u < 0.32f && v > 0.32f && v < 0.45f) return true;
                // A thin strut joining the two wings.
                return MathF.Abs(u - 0.49f) < 0.005f && v > 0.34f && v < 0.48f;
            case 1:
                // Tank: hull, turret, barrel, tracks.
                if (v > 0.58f && v < 0.72f && u > 0.28f && u < 0.72f) return true;
                // Overlaps the hull between 0.58 and 0.6 so that no gap shows beneath the turret.
                if (v > 0.5f && v < 0.6f && u > 0.4f && u < 0.58f) return true;
                return MathF.Abs(v - 0.54f) < 0.012f && u > 0.58f && u < 0.8f;
            default:
                // Ship: hull, bridge, funnel.
                if (v > 0.6f && v < 0.7f && u > 0.2f + (0.7f - v) && u < 0.82f) return true;
                if (v > 0.5f && v < 0.6f && u > 0.45f && u < 0.6f) return true;
                return v > 0.42f && v < 0.5f && u > 0.5f && u < 0.55f;
        }
    }

    /// <summary>A shade dark on the left, fading out past the middle: the menu's column reads over it.</summary>
    public static Picture SideShade(int width = 256, int height = 8)
    {
        var p = new Picture(width, height, "SideShade") { Repeat = false };
        for (int x = 0; x < width; x++)
        {
            // Dividing by width - 1 puts the last column at exactly 1; width must be at least 2.
            float u = x / (float)(width - 1);
            // Alpha is 0.82 at the left edge, about 0.62 at u = 0.31, and zero from u = 0.62 on.
            // The clamp stops it going negative beyond that. It depends on x alone, so a few rows
            // are enough.
            float a = 0.82f * Math.Clamp(1f - MathF.Pow(u / 0.62f, 2f), 0f, 1f);
            for (int y = 0; y < height; y++) p.SetPixel(x, y, new Color(0.02f, 0.025f, 0.02f, a));
        }
        p.Apply();
        return p;
    }
}
