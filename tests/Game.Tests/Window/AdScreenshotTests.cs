// Window smoke test: with ads on, a store bundle's rewarded video is drawn over the menu with its countdown bar.
using Trenchfire.Engine;

namespace Trenchfire.Game.Tests.Window;

public sealed class AdScreenshotTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "tf-adshot-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [WindowFact]
    public void A_bundles_video_shows_over_the_menu_with_its_progress_bar()
    {
        Directory.CreateDirectory(dir);
        var shot = Path.Combine(dir, "video.png");
        var script = Path.Combine(dir, "video.txt");
        File.WriteAllLines(script, new[]
        {
            "wait 4",
            "press 开始 Play",
            "press 商店",
            "press 一袋金币",
            "expect 观看视频获取奖励",
            "press 观看 Watch",
            "wait 2",
            "expect 广告示例 Sample ad",
            "shot " + shot,
        });
        var (code, errors) = GameWindowRun.Run(new[] { "--ads", "on", "--drive", script, "--data", dir, "--size", "1280x720" });
        Assert.True(code == 0, errors);
        var pic = Picture.Decode(File.ReadAllBytes(shot))!;
        // The bar under the player (970 wide, centred, 10 above its lower edge) has filled from the left.
        static bool Gold(Color c) => c.R > 0.8f && c.G > 0.6f && c.B < 0.4f;
        Assert.True(Gold(pic.GetPixel(200, 631)), "no filled bar at its left end");
        Assert.False(Gold(pic.GetPixel(1110, 631)), "the bar is already full");
    }
}
