// The ad manager: finding it, the analytics-name check, the inert hooks and the test panel.
using Trenchfire.Engine;
using Xunit;

namespace Trenchfire.Game.Tests.Ads;

/// <summary>
/// Each test owns a fresh StoreFixture and puts the manager and the test panel on scene objects it
/// makes itself. Log lines are compared as whole sequences, so an extra, missing or reordered line
/// fails a test.
/// </summary>
public class AdManagerTests
{
    /// <summary>
    /// Prefix of the complaint about spaces. The logged line is "ERROR ", this text and then the
    /// name, compared character for character, so the wording here must match the manager's
    /// exactly.
    /// </summary>
    private const string Space = "There is space in information string remove it/n ";
    private const string Length = "Length of information string is heigh short it down to 29 characters./n ";

    [Fact]
    public void WithNoManagerInstanceIsNoneAndTheTestPanelSaysSo()
    {
        using var f = new StoreFixture();
        using var log = Log.Capture();
        Assert.Null(AddsManager.Instance);
        // The panel is added after the capture starts, so the single line expected below covers
        // adding it and all three calls together. A message per call would fail.
        var panel = new SceneObject("AdsTestPanel").AddComponent<AdsTest>();
        panel.primaryInterStitial();
        panel.videoSkipable();
        panel.videoRewarded();
        Assert.Equal(new[] { "AddsManager instance not found" }, log.Lines);
    }

    [Fact]
    public void InstanceFindsTheManagerKeepsItAcrossLoadsAndTreatsADestroyedOneAsNone()
    {
        using var f = new StoreFixture();
        f.Runner.Runtime.Scenes.Register(1, "Main", _ => new SceneObject("Ads").AddComponent<AddsManager>().currentAccount = AddsManager.Account.Vulsey);
        // This scene adds no manager, so one found after the second load can only be the object
        // carried over from Main.
        f.Runner.Runtime.Scenes.Register(2, "Gameplay", _ => { });
        f.Runner.Runtime.Scenes.LoadNow("Main");
        var m = AddsManager.Instance;
        Assert.NotNull(m);
        // The account was set by the scene's build callback, which shows that Instance returned
        // that very component and not one made on demand.
        Assert.Equal(AddsManager.Account.Vulsey, m!.currentAccount);
        f.Runner.Runtime.Scenes.LoadNow("Gameplay");
        Assert.Same(m, AddsManager.Instance);
        EngineObject.Destroy(m.Owner);
        // A frame runs between Destroy and the lookup, so the test promises nothing about Instance
        // within the frame of the destruction.
        f.Runner.Frames(1);
        Assert.Null(AddsManager.Instance);
    }

    /// <summary>
    /// The first name has exactly 29 characters and passes; one more makes 30 and draws the length
    /// error. The third has spaces and 33 characters, so it draws both errors, and the last has
    /// only 10 but holds a space.
    /// </summary>
    [Theory]
    [InlineData("level_complete_in_time_trial_", new string[0])]
    [InlineData("level_complete_in_time_trial_x", new[] { Length })]
    [InlineData("level complete with a space in it", new[] { Space, Length })]
    [InlineData("short name", new[] { Space })]
    public void LogEventChecksSpacesThenLength(string name, string[] prefixes)
    {
        using var f = new StoreFixture();
        var m = new SceneObject("Ads").AddComponent<AddsManager>();
        using var log = Log.Capture();
        m.LogEvent(name);
        // Sequence equality also fixes the order: the space error comes before the length error
        // when a name earns both.
        Assert.Equal(prefixes.Select(p => "ERROR " + p + name), log.Lines);
    }

    [Fact]
    public void HooksDoNothingButTheTwoLoggedOnesAndTheRewardedAdPaysNothing()
    {
        using var f = new StoreFixture();
        var m = new SceneObject("Ads").AddComponent<AddsManager>();
        var panel = new SceneObject("AdsTestPanel").AddComponent<AdsTest>();
        // Capturing starts once both components exist, so only what the calls themselves write is
        // judged.
        using var log = Log.Capture();
        m.RequestBanner();
        m.RequestInterstitial();
        m.HideBanner();
        m.RequestNativeExpressAdView();
        m.RequestRewardBasedVideo();
        m.ShowPrimaryInterstitial();
        m.ShowSecondaryInterstitial();
        m.SecondNetworkPriority();
        m.ShowPrimaryRewardBasedVideo();
        m.ShowAdds(true);
        m.LoadingGame();
        panel.primaryInterStitial();
        panel.secondaryInterstitial();
        panel.analyticsEventCall();
        // Checked before the logging calls, so that a line from a silent hook cannot be mistaken
        // for one of theirs.
        Assert.Empty(log.Lines);
        panel.videoSkipable();
        panel.videoRewarded();
        m.ShowRewardedAd("cash", 250);
        // The panel's videoSkipable gives the first line and its videoRewarded the second; the
        // third comes from the direct call.
        Assert.Equal(new[] { "ShowVideoSkipable", "ShowRewardedAd", "ShowRewardedAd" }, log.Lines);
        // A paid reward would leave 250 here. The check relies on the fixture starting with no
        // cash.
        Assert.Equal(0, PrefsManager.getTotalCash());
    }

    [Fact]
    public void EventHandlersWriteTheirExactLines()
    {
        using var f = new StoreFixture();
        var m = new SceneObject("Ads").AddComponent<AddsManager>();
        using var log = Log.Capture();
        // The expected text is spelled out and not built from the handler's name, because the two
        // differ: the native express lines say "AdAd" where the method names have a single "Ad".
        var handlers = new (Action<object?, EventArgs> Handler, string Line)[]
        {
            (m.HandleAdLoaded, "HandleAdLoaded event received"),
            (m.HandleAdOpened, "HandleAdOpened event received"),
            (m.HandleAdClosed, "HandleAdClosed event received"),
            (m.HandleAdLeftApplication, "HandleAdLeftApplication event received"),
            (m.HandleInterstitialLoaded, "HandleInterstitialLoaded event received"),
            (m.HandleInterstitialOpened, "HandleInterstitialOpened event received"),
            (m.HandleInterstitialClosed, "HandleInterstitialClosed event received"),
            (m.HandleInterstitialLeftApplication, "HandleInterstitialLeftApplication event received"),
            (m.HandleNativeExpressAdLoaded, "HandleNativeExpressAdAdLoaded event received"),
            (m.HandleNativeExpressAdOpened, "HandleNativeExpressAdAdOpened event received"),
            (m.HandleNativeExpressAdClosed, "HandleNativeExpressAdAdClosed event received"),
            (m.HandleNativeExpressAdLeftApplication, "HandleNativeExpressAdAdLeftApplication event received"),
            (m.HandleRewardBasedVideoLoaded, "HandleRewardBasedVideoLoaded event received"),
            (m.HandleRewardBasedVideoOpened, "HandleRewardBasedVideoOpened event received"),
            (m.HandleRewardBasedVideoStarted, "HandleRewardBasedVideoStarted event received"),
            (m.HandleRewardBasedVideoClosed, "HandleRewardBasedVideoClosed event received"),
            (m.HandleRewardBasedVideoLeftApplication, "HandleRewardBasedVideoLeftApplication event received"),
        };
        foreach (var (handler, _) in handlers) handler(this, EventArgs.Empty);
        // One capture spans all the calls, so each handler must write exactly one line, in table
        // order.
        Assert.Equal(handlers.Select(h => h.Line), log.Lines);
    }
}
