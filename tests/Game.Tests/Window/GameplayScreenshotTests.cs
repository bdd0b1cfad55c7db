// Window smoke test: a level mid-fight renders the village under a HUD whose counters carry real glyphs.
using System.Diagnostics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Tests.Window;

public sealed class GameplayScreenshotTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "tf-gshot-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [WindowFact]
    public void A_level_mid_fight_draws_the_village_and_the_hud()
    {
        Directory.CreateDirectory(dir);
        var shot = Path.Combine(dir, "gameplay.png");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Trenchfire.dll"));
        foreach (var a in new[] { "--scene", "Gameplay", "--level", "1", "--bot", "--seed", "1", "--frames", "200", "--screenshot", shot, "--data", dir, "--size", "1280x720" })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(120_000), "the game did not exit");
        Assert.True(p.ExitCode == 0, err.Result);
        var pic = Picture.FromPng(File.ReadAllBytes(shot));
        Assert.NotNull(pic);

        var colours = new HashSet<int>();
        for (int y = 0; y < pic!.Height; y += 4)
            for (int x = 0; x < pic.Width; x += 4)
            {
                var c = pic.GetPixel(x, y);
                colours.Add(Color.ToByte(c.R) >> 3 << 10 | Color.ToByte(c.G) >> 3 << 5 | Color.ToByte(c.B) >> 3);
            }
        Assert.True(colours.Count > 150, $"only {colours.Count} colours");

        // The counters panel (top left, 420×120 at 16,12): light text on a dark back.
        int bright = 0;
        for (int y = 14; y < 128; y++)
            for (int x = 20; x < 430; x++)
            {
                var c = pic.GetPixel(x, y);
                if (0.2126 * c.R + 0.7152 * c.G + 0.0722 * c.B > 0.55) bright++;
            }
        Assert.True(bright > 150, $"only {bright} text pixels in the counters panel");
    }
}
