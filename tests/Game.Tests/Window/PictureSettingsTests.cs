// The picture settings in a real window: a reduced render scale still fills the window under a sharp HUD, and on a
// software rasteriser a player who never chose plays at the middle preset, which is not stored (nor is a choice on the
// command line), so the same store on a graphics card plays at High.
using System.Text.Json;
using Trenchfire.Engine;

namespace Trenchfire.Game.Tests.Window;

public sealed class PictureSettingsTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "tf-pic-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    private Picture Shot(string name, params string[] extra)
    {
        var data = Path.Combine(dir, name);
        Directory.CreateDirectory(data);
        var shot = Path.Combine(dir, name + ".png");
        var args = new[] { "--scene", "Gameplay", "--level", "1", "--bot", "--seed", "1", "--frames", "120", "--screenshot", shot, "--data", data, "--size", "1280x720" };
        var (code, errors) = GameWindowRun.Run(args.Concat(extra));
        Assert.True(code == 0, errors);
        return Picture.Decode(File.ReadAllBytes(shot))!;
    }

    private static int Colours(Picture pic, int x0, int y0, int x1, int y1)
    {
        var colours = new HashSet<int>();
        for (int y = y0; y < y1; y += 2)
            for (int x = x0; x < x1; x += 2)
            {
                var c = pic.GetPixel(x, y);
                colours.Add(Color.ToByte(c.R) >> 3 << 10 | Color.ToByte(c.G) >> 3 << 5 | Color.ToByte(c.B) >> 3);
            }
        return colours.Count;
    }

    // Sharp light-dark steps one pixel apart: glyph edges drawn at full resolution, which a stretched picture lacks.
    private static int SharpSteps(Picture pic, int x0, int y0, int x1, int y1)
    {
        static double Luma(Color c) => 0.2126 * c.R + 0.7152 * c.G + 0.0722 * c.B;
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1 - 1; x++)
                if (Math.Abs(Luma(pic.GetPixel(x, y)) - Luma(pic.GetPixel(x + 1, y))) > 0.4) n++;
        return n;
    }

    [WindowFact]
    public void At_half_scale_the_world_fills_the_window_and_the_hud_stays_sharp()
    {
        var full = Shot("full", "--render-scale", "100");
        var half = Shot("half", "--render-scale", "50");
        Assert.Equal(1280, half.Width);
        // The world reaches every corner of the window (not a quarter-size picture in one corner).
        foreach (var (x, y) in new[] { (640, 700), (1270, 360), (640, 300), (10, 360) })
            Assert.True(Colours(half, x - 8, y - 8, x + 8, y + 8) >= 1 && half.GetPixel(x, y).A > 0.99f, $"nothing drawn at {x},{y}");
        Assert.True(Colours(half, 0, 200, 1280, 600) > 40, "the world at half scale is nearly flat");
        // The counters panel's text is as crisp as at full scale.
        int sharpFull = SharpSteps(full, 20, 14, 430, 128), sharpHalf = SharpSteps(half, 20, 14, 430, 128);
        Assert.True(sharpHalf > sharpFull / 2 && sharpHalf > 40, $"HUD edges {sharpHalf} at half scale against {sharpFull} at full");
    }

    [WindowFact]
    public void A_software_rasteriser_plays_a_player_who_never_chose_at_medium_without_storing_it()
    {
        var (code, errors) = GameWindowRun.Run(new[] { "--scene", "Main", "--frames", "3", "--data", Path.Combine(dir, "fresh"), "--verbose" });
        Assert.True(code == 0, errors);
        if (!errors.Contains("a software rasteriser", StringComparison.Ordinal)) return; // a real GPU: nothing to choose for the player
        Assert.Contains("picture quality is Medium until the player chooses", errors);
        Assert.Null(StoredQuality("fresh"));

        var (code2, errors2) = GameWindowRun.Run(new[] { "--scene", "Main", "--frames", "3", "--data", Path.Combine(dir, "chose"), "--quality", "high" });
        Assert.True(code2 == 0, errors2);
        Assert.Null(StoredQuality("chose"));
    }

    private int? StoredQuality(string name)
    {
        var store = Path.Combine(dir, name, "store.json");
        if (!File.Exists(store)) return null;
        using var doc = JsonDocument.Parse(File.ReadAllText(store));
        return doc.RootElement.TryGetProperty("Settings.Quality", out var e) ? e.GetProperty("int").GetInt32() : null;
    }
}
