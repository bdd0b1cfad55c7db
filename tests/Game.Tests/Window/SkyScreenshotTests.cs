// Window test: the levels' sky is a gradient with a sun where the sun light comes from (a low orange one at dusk),
// at every quality preset and render scale.
using Trenchfire.Engine;

namespace Trenchfire.Game.Tests.Window;

public sealed class SkyScreenshotTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "tf-sky-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    // The player staged at a pose in a level, standing; the picture after some frames.
    private Picture Shot(int level, string pose, params string[] more)
    {
        Directory.CreateDirectory(dir);
        var shot = Path.Combine(dir, "sky" + level + ".png");
        var args = new List<string> { "--scene", "Gameplay", "--level", level.ToString(), "--frames", "240", "--screenshot", shot, "--data", dir, "--size", "1280x720" };
        args.AddRange(more);
        var env = new Dictionary<string, string> { ["TRENCHFIRE_STAGE"] = "pose=" + pose };
        var (code, errors) = GameWindowRun.Run(args, env: env);
        Assert.True(code == 0, errors);
        var pic = Picture.Decode(File.ReadAllBytes(shot));
        Assert.NotNull(pic);
        return pic!;
    }

    private static double Luma(Color c) => 0.2126 * c.R + 0.7152 * c.G + 0.0722 * c.B;

    // Boxes end above the crosshair's middle, and its upper arm (which widens with the spread) is left out.
    private static (int X, int Y, double Luma) Brightest(Picture pic, int x0, int y0, int x1, int y1)
    {
        var best = (X: x0, Y: y0, Luma: -1.0);
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                if (Math.Abs(x - 640) < 12) continue;
                double l = Luma(pic.GetPixel(x, y));
                if (l > best.Luma) best = (x, y, l);
            }
        return best;
    }

    // The pixels of a box brighter than a level: how many, and their mean colour (a disc is hundreds of them;
    // a tracer or a lamp crossing the box only a few).
    private static (int Count, Color Mean) BrightPart(Picture pic, int x0, int y0, int x1, int y1, double level)
    {
        int n = 0;
        float r = 0, g = 0, b = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var c = pic.GetPixel(x, y);
                if (Luma(c) <= level) continue;
                n++;
                r += c.R;
                g += c.G;
                b += c.B;
            }
        return n == 0 ? (0, Color.Black) : (n, new Color(r / n, g / n, b / n));
    }

    // Distinct colours in a block of sky: one for a flat fill, dozens for a gradient.
    private static int Colours(Picture pic, int x0, int y0, int x1, int y1)
    {
        var seen = new HashSet<int>();
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var c = pic.GetPixel(x, y);
                seen.Add(Color.ToByte(c.R) << 16 | Color.ToByte(c.G) << 8 | Color.ToByte(c.B));
            }
        return seen.Count;
    }

    // Level 7's street, facing the day sun (high in the south-west) from the road.
    private static void AssertDaySun(Picture pic)
    {
        var sun = Brightest(pic, 540, 180, 740, 336);
        Assert.True(sun.Luma > 0.88, $"brightest pixel near the sun's place only {sun.Luma:F2} at {sun.X},{sun.Y}");
        int disc = BrightPart(pic, 540, 180, 740, 336, 0.85).Count;
        Assert.True(disc > 300, $"only {disc} bright pixels where the sun should be");
        double around = Luma(pic.GetPixel(1000, 250));
        Assert.True(sun.Luma - around > 0.2, $"the sun ({sun.Luma:F2}) hardly brighter than the sky beside it ({around:F2})");
        // Right of the sun and its halo, clear of the HUD and of the enemy pointer that circles the crosshair.
        int colours = Colours(pic, 850, 150, 1180, 330);
        Assert.True(colours > 15, $"only {colours} colours in a block of sky: flat");
    }

    [WindowFact]
    public void The_day_sky_has_a_gradient_and_a_bright_sun_toward_the_sun_light()
    {
        AssertDaySun(Shot(7, "0,0,24,215,30"));
    }

    [WindowFact]
    public void The_sky_and_sun_show_at_the_low_preset_and_half_render_scale()
    {
        AssertDaySun(Shot(7, "0,0,24,215,30", "--quality", "low", "--render-scale", "50"));
    }

    [WindowFact]
    public void A_dusk_level_has_a_low_orange_sun_over_a_graded_sky()
    {
        // Level 4 is played at dusk: the sun low in the west, just above the roofs when facing it.
        var pic = Shot(4, "0,0,10,255,8");
        var sun = Brightest(pic, 540, 220, 740, 336);
        Assert.True(sun.Luma > 0.75, $"brightest pixel near the low sun only {sun.Luma:F2} at {sun.X},{sun.Y}");
        var (disc, c) = BrightPart(pic, 540, 220, 740, 336, 0.7);
        Assert.True(disc > 300, $"only {disc} bright pixels where the low sun should be");
        Assert.True(c.R > c.B + 0.1 && c.R >= c.G, $"the dusk sun is not warm: {c.R:F2},{c.G:F2},{c.B:F2}");
        double around = Luma(pic.GetPixel(900, 300));
        Assert.True(sun.Luma - around > 0.2, $"the sun ({sun.Luma:F2}) hardly brighter than the sky beside it ({around:F2})");
        int colours = Colours(pic, 850, 160, 1080, 310);
        Assert.True(colours > 15, $"only {colours} colours in a block of the dusk sky: flat");
    }
}
