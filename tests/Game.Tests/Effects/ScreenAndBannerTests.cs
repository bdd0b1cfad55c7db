/*
 * Checks the screen helper multiRez and the self-hiding headshot banner. The screen tests set the
 * backend's picture size or the platform's ScreenAwake hook before the first frame, then inspect
 * the camera, the log or the number of calls. The banner tests get a hidden banner from the Banner
 * helper, show it, and follow its scale, opacity and active state through its duration, with and
 * without reduced motion.
 */
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Tests.Effects;

public sealed class ScreenAndBannerTests
{
    [Theory]
    [InlineData(1280, 720, false)]
    [InlineData(720, 1280, true)]
    public void ScreenHelperGivesNineBySixteenOnlyToAnUprightPicture(int width, int height, bool fixedAspect)
    {
        using var run = new HeadlessRunner();
        run.Backend.ScreenWidth = width;
        run.Backend.ScreenHeight = height;
        using var log = Log.Capture();
        var cam = new SceneObject("Main Camera").AddComponent<Camera>();
        new SceneObject("Screen").AddComponent<multiRez>();
        run.Frames(1);
        // An upright 720 by 1280 picture already has the ratio 0.5625, so the ratio alone would
        // not show that it was fixed; this flag does.
        Assert.Equal(fixedAspect, cam.HasFixedAspect);
        Assert.Equal(fixedAspect ? 0.5625f : width / (float)height, cam.Aspect, 4);
        // This window layer offers no screensaver inhibit: a line says so, nothing fails.
        Assert.True(log.Contains("Keeping the screen awake is not offered"));
    }

    [Fact]
    public void ScreenHelperUsesTheInhibitWhereTheWindowLayerOffersOne()
    {
        using var run = new HeadlessRunner();
        int asked = 0;
        // Counts the calls and reports success in one expression, since the count is above 0 after
        // the increment.
        run.Runtime.Platform.ScreenAwake = () => ++asked > 0;
        using var log = Log.Capture();
        new SceneObject("Screen").AddComponent<multiRez>();
        run.Frames(1);
        Assert.Equal(1, asked);
        Assert.False(log.Contains("Keeping the screen awake is not offered"));
    }

    private static SceneObject Banner(float duration)
    {
        var holder = new SceneObject("hud");
        holder.SetActive(false);
        var banner = Ui.Element(holder, "HeadShotEffect").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 60f)).Owner;
        banner.AddComponent<CanvasGroup>();
        banner.AddComponent<HeadShotEffect>().duration = duration;
        // The banner is switched off itself before its holder goes live, so its first show is the
        // one made by the test, with the duration already set.
        banner.SetActive(false);
        holder.SetActive(true);
        return banner;
    }

    [Fact]
    public void HeadShotBannerPopsInFromLargeHoldsFadesAndHidesItself()
    {
        using var run = new HeadlessRunner(null, 0.01f);
        var banner = Banner(1f);
        var group = banner.GetComponent<CanvasGroup>()!;
        // With a duration of 1 s the banner has shrunk from 1.6 to 1 by 0.25 s, is fading at 0.85
        // s and is hidden by 1.05 s. The second round checks that scale and opacity start afresh.
        for (int show = 0; show < 2; show++)
        {
            banner.SetActive(true);
            Assert.Equal(1.6f, banner.Transform.LocalScale.X, 3);
            run.Seconds(0.25f);
            Assert.Equal(1f, banner.Transform.LocalScale.X, 3);
            Assert.Equal(1f, group.Alpha);
            run.Seconds(0.6f);
            Assert.InRange(group.Alpha, 0.01f, 0.99f);
            run.Seconds(0.2f);
            Assert.False(banner.ActiveSelf);
        }
    }

    [Fact]
    public void HeadShotBannerWithReducedMotionStandsStillForItsTime()
    {
        using var run = new HeadlessRunner(null, 0.01f);
        ReduceMotion.Install();
        ReduceMotion.Set(true);
        var banner = Banner(1f);
        banner.SetActive(true);
        run.Seconds(0.9f);
        Assert.Equal(Vector3.One, banner.Transform.LocalScale);
        // At 0.9 s the animated banner would already be fading. Reduced motion keeps full opacity,
        // yet the banner still hides itself once its time is up.
        Assert.Equal(1f, banner.GetComponent<CanvasGroup>()!.Alpha);
        run.Seconds(0.2f);
        Assert.False(banner.ActiveSelf);
    }
}
