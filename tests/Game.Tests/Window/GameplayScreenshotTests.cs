// Window smoke test: a level mid-fight renders the village under a HUD whose counters carry real glyphs.
using Trenchfire.Engine;

namespace Trenchfire.Game.Tests.Window;

public sealed class GameplayScreenshotTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "tf-gshot-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    // The bot plays the level in a window for some frames; the last frame's picture.
    private Picture Play(int level, int frames)
    {
        Directory.CreateDirectory(dir);
        var shot = Path.Combine(dir, "gameplay" + level + ".png");
        var (code, errors) = GameWindowRun.Run(new[] { "--scene", "Gameplay", "--level", level.ToString(), "--bot", "--seed", "1", "--frames", frames.ToString(), "--screenshot", shot, "--data", dir, "--size", "1280x720" });
        Assert.True(code == 0, errors);
        var pic = Picture.Decode(File.ReadAllBytes(shot));
        Assert.NotNull(pic);
        return pic!;
    }

    private static int Bright(Picture pic, int x0, int y0, int x1, int y1)
    {
        int bright = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var c = pic.GetPixel(x, y);
                if (0.2126 * c.R + 0.7152 * c.G + 0.0722 * c.B > 0.55) bright++;
            }
        return bright;
    }

    // Sharp light-dark steps, as glyph strokes on a dark back make and flat-shaded scenery mostly does not.
    private static int Strokes(Picture pic, int x0, int y0, int x1, int y1)
    {
        static double Luma(Color c) => 0.2126 * c.R + 0.7152 * c.G + 0.0722 * c.B;
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1 - 2; x++)
                if (Math.Abs(Luma(pic.GetPixel(x, y)) - Luma(pic.GetPixel(x + 2, y))) > 0.35) n++;
        return n;
    }

    [WindowFact]
    public void The_house_wrecking_level_shows_its_task_list_with_a_row_per_kind()
    {
        // Level 11's first wave holds eleven kinds: the panel at the left (260 wide at 16,150, rows of 32 under
        // its title) lists them all.
        var pic = Play(11, 200);
        int lines = 0;
        for (int i = 0; i < 11; i++)
            if (Strokes(pic, 24, 192 + i * 32, 270, 222 + i * 32) > 60) lines++;
        Assert.True(lines >= 10, $"text on only {lines} of the 11 rows");
    }

    [WindowFact]
    public void A_level_mid_fight_draws_the_village_and_the_hud()
    {
        var pic = Play(1, 200);

        var colours = new HashSet<int>();
        for (int y = 0; y < pic.Height; y += 4)
            for (int x = 0; x < pic.Width; x += 4)
            {
                var c = pic.GetPixel(x, y);
                colours.Add(Color.ToByte(c.R) >> 3 << 10 | Color.ToByte(c.G) >> 3 << 5 | Color.ToByte(c.B) >> 3);
            }
        Assert.True(colours.Count > 150, $"only {colours.Count} colours");

        // The counters panel (top left, 420×120 at 16,12): light text on a dark back.
        int bright = Bright(pic, 20, 14, 430, 128);
        Assert.True(bright > 150, $"only {bright} text pixels in the counters panel");
    }
}
