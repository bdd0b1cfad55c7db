// The scope overlay for a 16:9 screen: black round the eyepiece's circle, a dark rim, a faint green-blue lens tint,
// and a reticle of three heavy posts that thin to a fine cross at the middle.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Art;

public static class ScopePicture
{
    /// <summary>Radius of the clear view as a fraction of the picture's height.</summary>
    public const float ViewRadius = 0.46f;

    private static readonly Color Tint = new(0.55f, 0.75f, 0.7f, 0.07f);

    /// <summary>Draws the overlay; the picture fills the screen, so its sides keep the screen's proportions.</summary>
    public static Picture Build(int width = 960, int height = 540)
    {
        var p = new Picture(width, height, "Scope") { Repeat = false };
        var c = new Vector2(width * 0.5f, height * 0.5f);
        float r = height * ViewRadius;
        float heavy = height * 0.011f, fine = MathF.Max(1.5f, height * 0.0028f), gap = r * 0.32f;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var q = new Vector2(x + 0.5f, y + 0.5f) - c;
                float d = q.Length();
                // Outside: black, with one pixel of soft edge.
                float outside = Math.Clamp(d - r + 0.5f, 0f, 1f);
                // Inside: a darkening rim where the eyepiece's edge blurs, then the lens tint.
                float rim = Math.Clamp((d - r * 0.86f) / (r * 0.14f), 0f, 1f);
                rim *= rim * 0.75f;
                float ink = Reticle(MathF.Abs(q.X), q.Y, heavy, fine, gap);
                float a = MathF.Max(outside, MathF.Max(ink * 0.95f, rim));
                var col = a > Tint.A ? new Color(0.01f, 0.012f, 0.012f, a) : Tint;
                p.SetPixel(x, y, col);
            }
        return p;
    }

    // Coverage of the reticle at a point (x is distance from the vertical line): heavy posts from the left, right and
    // bottom that stop short of the middle, and a fine cross through it; the top has only the fine line.
    private static float Reticle(float ax, float y, float heavy, float fine, float gap)
    {
        float ay = MathF.Abs(y);
        float cover = 0f;
        if (ax > gap) cover = MathF.Max(cover, Band(ay, heavy));
        if (y > gap) cover = MathF.Max(cover, Band(ax, heavy));
        cover = MathF.Max(cover, Band(ay, fine));
        cover = MathF.Max(cover, Band(ax, fine));
        // The posts end in a point toward the middle.
        if (y > gap * 0.6f && y <= gap) cover = MathF.Max(cover, Band(ax, heavy * (y - gap * 0.6f) / (gap * 0.4f)));
        return cover;
    }

    // Coverage of a line of the given width by a pixel at distance d from its middle.
    private static float Band(float d, float width) => Math.Clamp(width * 0.5f + 0.5f - d, 0f, 1f);
}
