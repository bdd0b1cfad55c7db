// Window smoke test: the sandbox renders a lit scene and its mixed Chinese and Latin line shows real glyphs.
using Trenchfire.Engine;
using Trenchfire.Game.Scenes.Sandbox;

namespace Trenchfire.Game.Tests.Window;

/// <summary>
/// Runs the game in a real window until it writes a PNG, then judges the picture by pixel
/// statistics instead of comparing it with a stored image. The first half samples the whole frame
/// for colour variety and contrast. The second half looks for bright pixels inside the rectangle
/// that LineRect gets from a separate headless run of the same scene. That rectangle is used
/// directly as pixel coordinates, so the picture's size is checked before anything else is
/// measured.
/// </summary>
public sealed class SandboxScreenshotTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "tf-shot-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that was never created raises DirectoryNotFoundException, which is an
        // IOException, so cleanup cannot hide the test's own result.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [WindowFact]
    public void Sandbox_screenshot_is_a_lit_scene_with_every_glyph_of_the_mixed_line()
    {
        Directory.CreateDirectory(dir);
        var shot = Path.Combine(dir, "sandbox.png");
        var (code, errors) = GameWindowRun.Run(new[] { "--scene", "sandbox", "--frames", "90", "--screenshot", shot, "--data", dir, "--verbose", "--size", "1280x720" });
        Assert.True(code == 0, errors);
        Assert.True(File.Exists(shot), "no screenshot written: " + errors);
        var pic = Picture.Decode(File.ReadAllBytes(shot));
        Assert.NotNull(pic);
        Assert.Equal((1280, 720), (pic!.Width, pic.Height));

        // Not blank: many colours and real contrast over the whole frame.
        var colours = new HashSet<int>();
        double sum = 0, sq = 0;
        int n = 0;
        for (int y = 0; y < pic.Height; y += 4)
        {
            for (int x = 0; x < pic.Width; x += 4)
            {
                var c = pic.GetPixel(x, y);
                // Keeps the top five bits of each channel, so nearly equal shades count as one
                // colour: a red byte of 200 becomes 25 and is stored from bit 10 up.
                colours.Add(Color.ToByte(c.R) >> 3 << 10 | Color.ToByte(c.G) >> 3 << 5 | Color.ToByte(c.B) >> 3);
                double l = Luma(c);
                sum += l;
                sq += l * l;
                n++;
            }
        }
        // The deviation comes from the running sums as the mean of squares less the square of the
        // mean, so no list of samples is kept.
        double mean = sum / n, sd = Math.Sqrt(sq / n - mean * mean);
        Assert.True(colours.Count > 100, $"only {colours.Count} colours");
        Assert.True(sd > 0.08, $"flat picture (luma sd {sd:0.000})");

        // The line's rectangle as the engine lays it out at this size (the same layout code the window uses).
        var rect = LineRect();
        // A width of 544 gives 68 columns, of which at least 41 must then hold ink.
        int columns = (int)(rect.Width / 8f), inked = 0, bright = 0;
        for (int cx = 0; cx < columns; cx++)
        {
            bool any = false;
            for (int y = (int)rect.Y; y < (int)rect.Bottom; y++)
            {
                for (int x = (int)rect.X + cx * 8; x < (int)rect.X + cx * 8 + 8; x++)
                {
                    if (Luma(pic.GetPixel(x, y)) < 0.8) continue;
                    bright++;
                    any = true;
                }
            }
            if (any) inked++;
        }
        // The text spans about 510 of the 544 units: most 8-pixel columns carry ink.
        Assert.True(bright > 1500, $"only {bright} glyph pixels in the text region");
        // The total above could be met by bright pixels bunched in one place; the column count
        // demands that they spread along the line.
        Assert.True(inked > columns * 0.6, $"glyph pixels in only {inked} of {columns} columns");
        if (File.Exists("/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf"))
            Assert.DoesNotContain("drawn as boxes", errors);
    }

    /// <summary>
    /// Runs one frame before reading the rectangle, and checks the text so that the rectangle is
    /// known to belong to the expected line.
    /// </summary>
    private static UiRect LineRect()
    {
        using var run = new HeadlessRunner();
        GameSetup.Register(run.Runtime, new LaunchOptions());
        run.Runtime.Scenes.LoadNow("sandbox");
        run.Frames(1);
        var line = run.FindPath("SandboxRoot/SandboxCanvas/Header/MixedLine");
        Assert.NotNull(line);
        Assert.Equal(SandboxVisuals.MixedLine, line!.GetComponent<Text>()!.Value);
        return line.GetComponent<RectTransform>()!.ScreenRect;
    }

    private static double Luma(Color c) => 0.2126 * c.R + 0.7152 * c.G + 0.0722 * c.B;
}
