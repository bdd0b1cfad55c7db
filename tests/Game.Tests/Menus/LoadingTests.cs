/*
 * Tests the loading screen, the welcome panel and the platform-tinted loading picture, all without
 * a window. The loading screen tests use a small world from Screen, with a plain scene A and a
 * scene B that loads in steps. The welcome panel tests run the real menu, and the picture test
 * builds an ad world for each platform. LoadingGame_Manager.isDisplayed is static and outlives a
 * scene or a runner, so the welcome tests set it to false before the menu is built.
 */
using Trenchfire.Engine;

namespace Trenchfire.Game.Tests.Menus;

public sealed class LoadingTests
{
    /// <summary>
    /// The percentage keeps one decimal at most and drops a trailing zero: 0.12345 is 12.345
    /// percent and reads "12.3 %", while 0.9 reads "90 %". The four characters are digits and
    /// point, without the " %". A tiny value such as 0.0000001 must read "0 %", not an exponent
    /// form.
    /// </summary>
    [Theory]
    [InlineData(0f, "0 %")]
    [InlineData(0.9f, "90 %")]
    [InlineData(0.12345f, "12.3 %")]
    [InlineData(0.105f, "10.5 %")]
    [InlineData(1f, "100 %")]
    [InlineData(0.333333f, "33.3 %")]
    [InlineData(0.0000001f, "0 %")]
    public void TheCounterShowsAtMostFourCharactersOfThePercentage(float progress, string text)
    {
        Assert.Equal(text, Loading.Percent(progress));
    }

    /// <summary>
    /// Builds the screen under a canvas in scene A and hands it back hidden, along with its runner.
    /// The caller owns the runner and must dispose it.
    /// </summary>
    private static (HeadlessRunner Run, Loading Loading) Screen()
    {
        var run = new HeadlessRunner(new RuntimeOptions { Seed = 1 });
        run.Runtime.Scenes.Register(0, "A", _ => { });
        // Steps is an iterator, so its body runs only as the load asks for the next value; that is
        // what gives the bar values between empty and full.
        run.Runtime.Scenes.Register(1, "B", s => Steps());
        run.Runtime.Scenes.LoadNow("A");
        var canvas = Ui.Canvas("Canvas").Owner;
        var screen = Ui.Element(canvas, "Loading").Owner;
        var loading = screen.AddComponent<Loading>();
        loading.loadingBar = Ui.FilledBar(screen, "Bar", Color.Black, Color.White);
        loading.LoadingCounter = Ui.Label(screen, "Counter", "");
        // Hidden last, so that a later SetActive(true) or LoadLevel really turns the screen on.
        screen.SetActive(false);
        return (run, loading);
    }

    /// <summary>
    /// Yields 0.2, 0.4, 0.6, 0.8 and 1. The float divisor matters: whole-number division would give
    /// 0 four times and then 1.
    /// </summary>
    private static IEnumerable<float> Steps()
    {
        for (int i = 1; i <= 5; i++) yield return i / 5f;
    }

    [Fact]
    public void AScreenShownAgainStartsFromAnEmptyBar()
    {
        var (run, loading) = Screen();
        // A tuple part cannot be declared with using, so this second variable disposes the runner
        // when the test ends, even after a failed assertion.
        using var _ = run;
        loading.Owner.SetActive(true);
        // Values left over from an earlier load are put in by hand, so only hiding and showing the
        // screen can clear them.
        loading.loadingBar!.FillAmount = 0.7f;
        loading.LoadingCounter!.Value = "70 %";
        loading.Owner.SetActive(false);
        loading.Owner.SetActive(true);
        Assert.Equal(0f, loading.loadingBar.FillAmount);
        Assert.Equal("0 %", loading.LoadingCounter.Value);
    }

    [Fact]
    public void TheLoadWaitsItsDelayInGameTimeThenShowsRealProgress()
    {
        var (run, loading) = Screen();
        using var _ = run;
        loading.LoadLevel("B", 0.8f);
        Assert.True(loading.Owner.ActiveSelf);
        // Stops 0.1 s short of the 0.8 s delay, so the null check falls inside the wait.
        run.Seconds(0.7f);
        Assert.Null(loading.a);
        Assert.True(run.RunUntil(() => loading.a is not null, 12));
        var seen = new List<float>();
        // Takes one sample of the bar per frame until B is active. The limit of 50 samples ends
        // the loop if the load never finishes, and the scene check after it then fails.
        while (Trenchfire.Engine.Scenes.Active.Name == "A" && seen.Count < 50)
        {
            run.Frames(1);
            // The screen belongs to scene A and may be gone after the frame that switches to B, so
            // it is read only while alive.
            if (loading.Alive()) seen.Add(loading.loadingBar!.FillAmount);
        }
        Assert.Equal("B", Trenchfire.Engine.Scenes.Active.Name);
        Assert.True(seen.Distinct().Count() >= 4, string.Join(", ", seen));
    }

    [Fact]
    public void WithTheTimeStoppedTheDelayNeverEnds()
    {
        var (run, loading) = Screen();
        using var _ = run;
        // With the scale at 0 the 3 s run, far longer than the 0.8 s delay, must add nothing to
        // the wait.
        GameTime.Scale = 0f;
        loading.LoadLevel(1, 0.8f);
        run.Seconds(3f);
        Assert.Null(loading.a);
        Assert.Equal("A", Trenchfire.Engine.Scenes.Active.Name);
    }

    [Fact]
    public void TheWelcomePanelShowsOncePerRun()
    {
        LoadingGame_Manager.isDisplayed = false;
        using (var f = new MenuFixture(skipWelcome: false))
        {
            Assert.True(f.Shown("MainCanvas/StartPanel"));
            // The flag is not cleared here, so this second visit in the same run must leave the
            // panel hidden.
            f.Runner.Runtime.Scenes.LoadNow("Main");
            f.Runner.Frames(2);
            Assert.False(f.Shown("MainCanvas/StartPanel"));
        }
    }

    [Fact]
    public void TheWelcomePanelClosesWhenTheBackKeyIsLetGo()
    {
        LoadingGame_Manager.isDisplayed = false;
        using var f = new MenuFixture(skipWelcome: false);
        // The key is held, not tapped, to split the press in two: the panel must outlast the key
        // going down and close only on the release.
        f.Runner.HoldKey(Key.Escape);
        f.Runner.Frames(2);
        Assert.True(f.Shown("MainCanvas/StartPanel"));
        f.Runner.ReleaseKey(Key.Escape);
        f.Runner.Frames(2);
        Assert.False(f.Shown("MainCanvas/StartPanel"));
        // The same press did not also ask to quit.
        Assert.False(f.Shown("MainCanvas/QuitDialog"));
    }

    [Fact]
    public void TheKeyThatSkipsTheTitleDoesNotAlsoCloseTheWelcomePanel()
    {
        LoadingGame_Manager.isDisplayed = false;
        using var store = new StoreFixture();
        var run = store.Runner;
        GameSetup.Register(run.Runtime, new LaunchOptions { Headless = true });
        run.Runtime.Scenes.LoadNow("Splash");
        run.Frames(30);
        // Escape skips the title as it goes down; it comes up over the welcome panel, which never saw it go down.
        run.HoldKey(Key.Escape);
        Assert.True(run.RunUntil(() => Trenchfire.Engine.Scenes.Active.Name == "Main", 300));
        run.Frames(2);
        run.ReleaseKey(Key.Escape);
        run.Frames(2);
        Assert.True(run.FindPath("MainCanvas/StartPanel") is { ActiveInHierarchy: true });
        Assert.False(run.FindPath("MainCanvas/QuitDialog") is { ActiveInHierarchy: true });
        // A press of its own closes it.
        run.TapKey(Key.Escape);
        run.Frames(2);
        Assert.False(run.FindPath("MainCanvas/StartPanel") is { ActiveInHierarchy: true });
    }

    /// <summary>
    /// Channel 0 is black and 1 leaves red at full; alpha stays 1 in both cases. A null platform
    /// counts as any other that is not MI.
    /// </summary>
    [Theory]
    [InlineData("MI", 0f)]
    [InlineData("VIVO", 1f)]
    [InlineData("OPPO", 1f)]
    [InlineData(null, 1f)]
    public void TheLoadingPictureIsBlackOnlyOnMi(string? platform, float channel)
    {
        Image? img = null;
        using var world = new Trenchfire.Game.Tests.Ads.AdWorld(platform, build: () =>
        {
            // The picture is made inside the build callback, so it is handed out through the
            // captured variable.
            img = new SceneObject("Picture").AddComponent<Image>();
            img.Owner.AddComponent<HideLoadingImage>();
        });
        Assert.Equal(channel, img!.Color.R);
        Assert.Equal(1f, img.Color.A);
        // The bridge's own panels are built before the bridge is the instance: they follow the platform once shown.
        foreach (var panel in new[] { world.Bridge.Loading1!, world.Bridge.Loading2! })
        {
            panel.SetActive(true);
            var art = panel.Transform.Find("Picture")!.Owner.GetComponent<Image>()!;
            Assert.Equal(channel, art.Color.R);
            panel.SetActive(false);
        }
    }
}
