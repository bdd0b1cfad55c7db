// Window test: the house's plank ceiling close up shows its tile's grain at High and is flat at Low (Medium draws
// the same way as Low but has dust in the air; the presets light it differently, so its mean is left to the
// tiles' own test).
using Trenchfire.Engine;

namespace Trenchfire.Game.Tests.Window;

public sealed class MaterialScreenshotTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "tf-mat-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    // Inside the house facing the stair hall; the ceiling's boards above the door, dark enough that no dust shows.
    private double Ceiling(string quality)
    {
        Directory.CreateDirectory(dir);
        var shot = Path.Combine(dir, quality + ".png");
        var args = new[] { "--scene", "Gameplay", "--level", "2", "--frames", "240", "--screenshot", shot, "--data", dir, "--size", "1280x720", "--quality", quality };
        var env = new Dictionary<string, string> { ["TRENCHFIRE_STAGE"] = "pose=9.2,0,4.6,-125,0 freeze=1.6" };
        var (code, errors) = GameWindowRun.Run(args, env: env);
        Assert.True(code == 0, errors);
        var pic = Picture.Decode(File.ReadAllBytes(shot))!;
        var lumas = new List<double>();
        for (int y = 140; y < 240; y++)
            for (int x = 330; x < 530; x++)
            {
                var c = pic.GetPixel(x, y);
                lumas.Add(0.2126 * c.R + 0.7152 * c.G + 0.0722 * c.B);
            }
        // Change over a few pixels along rows: the grain, not the light's slow fall across the boards.
        double step = 0;
        for (int i = 3; i < lumas.Count; i++) step += Math.Abs(lumas[i] - lumas[i - 3]);
        return step / lumas.Count;
    }

    [WindowFact]
    public void The_ceiling_shows_its_boards_at_high_only()
    {
        var high = Ceiling("high");
        var low = Ceiling("low");
        Assert.True(high > low * 2, $"high grain {high:0.####} against low {low:0.####}");
    }
}
