// Whole flows through the real scenes with the desktop host: store bundles, pause, the ad-unlocked level, ads off.
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Host;
using Trenchfire.Game.Scenes.Main;
using Xunit;

namespace Trenchfire.Game.Tests.Ads;

/// <summary>
/// Each test plays one flow by tapping objects by path or pressing keys, then reads the outcome
/// from the game's state, the host's ad overlay and the list of requests the host received. Waits
/// are in simulated seconds, chosen to fall on either side of an ad's countdown.
/// </summary>
public class AdScenarioTests
{
    /// <summary>
    /// Boots the game in one scene behind the desktop host and holds what the tests need. It owns
    /// the StoreFixture, so disposing it ends the run; tests keep it in a using.
    /// </summary>
    private sealed class Game : IDisposable
    {
        private readonly StoreFixture store = new();

        /// <summary>
        /// Order matters: the scenes are registered and the host installed before the scene loads.
        /// The simulated second then gives the host time to enable ads, which it does a moment
        /// after start. The welcome panel's play press is skipped in a scene that has no such
        /// panel.
        /// </summary>
        public Game(string scene, bool ads, string platform = "VIVO")
        {
            GameSetup.Register(Runner.Runtime, new LaunchOptions { Headless = true });
            Host = DesktopHost.Install(Runner.Runtime, new HostSettings { Ads = ads, Platform = platform, SplashAtStart = false });
            Runner.Runtime.Scenes.LoadNow(scene);
            Runner.Seconds(1f);
            // Stops the test here if the bridge was not enabled, since every later ad check would
            // otherwise fail for a misleading reason. Runs without ads skip it.
            if (ads) Assert.True(AdEmpty.Instance!.AdTag);
            // Past the welcome panel of the menu.
            SceneObject.FindFirst<LoadingGame_Manager>()?.btnPlayClick();
            Runner.Frames(1);
        }

        public HeadlessRunner Runner => store.Runner;
        public DesktopHost Host { get; }
        /// <summary>
        /// The host's own list of ad requests by name, in order. Tests clear it to drop what
        /// start-up asked for, then compare the rest exactly.
        /// </summary>
        public List<string> Asked => Host.Activity.Asked;
        public MainUIController Menu => MainUIController.Instance!;

        public void Tap(string path) => AdWorld.Tap(Runner, path);

        /// <summary>
        /// False both when the path finds nothing and when the object or one of its parents is
        /// inactive.
        /// </summary>
        public bool Shown(string path) => Runner.FindPath(path) is { ActiveInHierarchy: true };

        public void Dispose() => store.Dispose();
    }

    private const string Yes = AdWorld.RewardDialogPath + "/Button_Yes";
    private const string VideoClose = HostAdOverlay.ObjectName + "/RewardedVideo/VideoClose";

    [Fact]
    public void AStoreBundleWatchedToTheEndAddsItsCash()
    {
        using var g = new Game("Main", ads: true);
        int cash = PrefsManager.getTotalCash();
        g.Menu.OnClickStore();
        g.Tap("Bundle2");
        Assert.True(g.Shown(AdWorld.RewardDialogPath));
        // The bridge's one dialog serves several offers, so its text is checked too; the level
        // unlock below expects a different one.
        Assert.Equal("观看视频获取奖励", AdEmpty.Instance!.DialogText!.Value);
        g.Tap(Yes);
        // The video runs with the game's time stopped, so its length cannot depend on scaled time:
        // the seconds below still bring it to its end.
        Assert.Equal(0f, GameTime.Scale);
        Assert.True(g.Host.Ads.Showing(HostAdKind.Video));
        g.Runner.Seconds(4f);
        // Nothing is paid at 4 s. After 1.5 s more, 5.5 s in all, the video has ended and
        // Bundle2's 5000 has arrived, so the pay comes at the end and not at the start.
        Assert.Equal(cash, PrefsManager.getTotalCash());
        g.Runner.Seconds(1.5f);
        Assert.Equal(cash + 5000, PrefsManager.getTotalCash());
        Assert.Equal(1f, GameTime.Scale);
        Assert.False(g.Host.Ads.Showing(HostAdKind.Video));
    }

    [Fact]
    public void ABundleClosedEarlyAddsNothingAndTheGameResumes()
    {
        using var g = new Game("Main", ads: true);
        int cash = PrefsManager.getTotalCash();
        g.Menu.OnClickStore();
        g.Tap("Bundle1");
        g.Tap(Yes);
        g.Runner.Seconds(2f);
        g.Tap(VideoClose);
        // With the 2 s already watched this makes 7 s, beyond the 5.5 s by which a full video
        // pays, so a late reward would be caught.
        g.Runner.Seconds(5f);
        Assert.Equal(cash, PrefsManager.getTotalCash());
        Assert.Equal(1f, GameTime.Scale);
        // Proves that a video really was requested; otherwise unchanged cash could just mean the
        // tap had done nothing.
        Assert.Contains("ADShowReward(Reward)", g.Asked);
    }

    [Fact]
    public void PausingOnOppoShowsANativeAdAndNoInterstitial()
    {
        using var g = new Game("Gameplay", ads: true, platform: "OPPO");
        UIController.instence!.OnCLickLevelStart();
        g.Asked.Clear();
        g.Tap("PauseButton");
        Assert.Equal(0f, GameTime.Scale);
        // Equality with a single entry rules out an interstitial request, "ADShowChaPing", made
        // beside the native one.
        Assert.Equal(new[] { "ADShowNative" }, g.Asked);
        Assert.True(g.Host.Ads.Showing(HostAdKind.Native));
        Assert.False(g.Host.Ads.Showing(HostAdKind.Interstitial));
    }

    [Fact]
    public void PausingElsewhereShowsAnInterstitialThatClosesOnlyAfterItsCountdown()
    {
        using var g = new Game("Gameplay", ads: true);
        UIController.instence!.OnCLickLevelStart();
        g.Asked.Clear();
        g.Tap("PauseButton");
        Assert.Equal(new[] { "ADShowChaPing" }, g.Asked);
        const string close = HostAdOverlay.ObjectName + "/InterstitialAd/Card/CloseButton";
        // Tap insists that its target is shown, so the close button is already visible during the
        // countdown; the press on it simply has no effect yet.
        g.Tap(close);
        Assert.True(g.Host.Ads.Showing(HostAdKind.Interstitial));
        g.Runner.Seconds(3f);
        // Past its countdown a press anywhere closes it.
        g.Runner.Tap(new System.Numerics.Vector2(20f, 700f));
        Assert.False(g.Host.Ads.Showing(HostAdKind.Interstitial));
        // The pause dialog is usable again, and resuming plays on.
        g.Tap("ResumeButton");
        Assert.Equal(1f, GameTime.Scale);
    }

    /// <summary>
    /// Escape is pressed three times with three results: ignored during the countdown, then closing
    /// the ad, then resuming the game.
    /// </summary>
    [Fact]
    public void KeysWorkTheAdInFrontAndNotTheGameBehindIt()
    {
        using var g = new Game("Gameplay", ads: true);
        var ui = UIController.instence!;
        ui.OnCLickLevelStart();
        g.Tap("PauseButton");
        Assert.True(g.Host.Ads.Showing(HostAdKind.Interstitial));
        // Before its countdown Escape neither closes the ad nor resumes the game under it.
        g.Runner.TapKey(Key.Escape);
        g.Runner.Frames(2);
        Assert.True(g.Host.Ads.Showing(HostAdKind.Interstitial));
        Assert.True(ui.pauseDialog!.ActiveSelf);
        g.Runner.Seconds(3f);
        g.Runner.TapKey(Key.Escape);
        g.Runner.Frames(2);
        Assert.False(g.Host.Ads.Showing(HostAdKind.Interstitial));
        // The Escape that closed the ad must not also reach the dialog in the same press, so the
        // game is still paused here.
        Assert.True(ui.pauseDialog.ActiveSelf);
        Assert.Equal(0f, GameTime.Scale);
        g.Runner.TapKey(Key.Escape);
        g.Runner.Frames(2);
        Assert.False(ui.pauseDialog.ActiveSelf);
        Assert.Equal(1f, GameTime.Scale);
    }

    // Over the game-over dialog's interstitial neither Escape nor the pad's A or B reaches the dialog's buttons.
    [Fact]
    public void TheGameOverInterstitialTakesThePadAndTheKeys()
    {
        using var g = new Game("Gameplay", ads: true);
        var ui = UIController.instence!;
        ui.OnCLickLevelStart();
        ui.GameOver("Next Time Be Ready");
        g.Runner.Frames(1);
        Assert.True(g.Host.Ads.Showing(HostAdKind.Interstitial));
        var pad = g.Runner.Backend.Script;
        pad.GamepadConnected = true;
        foreach (var b in new[] { GamepadButton.East, GamepadButton.South })
        {
            // Held for one frame and released for the next, so that each button makes a full press
            // of its own before the other is tried.
            pad.GamepadButtons[(int)b] = true;
            g.Runner.Frames(1);
            pad.GamepadButtons[(int)b] = false;
            g.Runner.Frames(1);
        }
        g.Runner.TapKey(Key.Escape);
        g.Runner.Frames(2);
        // Matched by its start because the request carries an argument, as in
        // "ADShowReward(Reward)". A press that reached the dialog's continue button would have
        // asked for such a video.
        Assert.DoesNotContain(g.Asked, a => a.StartsWith("ADShowReward", StringComparison.Ordinal));
        Assert.Equal(LevelOutcome.Lost, ui.Outcome);
        Assert.False(g.Host.Ads.Showing(HostAdKind.Video));
        Assert.True(ui.gameOverDialog!.ActiveInHierarchy);
    }

    [Fact]
    public void TheMenuKeysAnswerTheRewardDialogAndEscapeGivesUpTheVideo()
    {
        using var g = new Game("Main", ads: true);
        int cash = PrefsManager.getTotalCash();
        g.Menu.OnClickStore();
        g.Tap("Bundle1");
        // Enter stands in for a tap on the dialog's yes button: the dialog closes and the video
        // starts.
        g.Runner.TapKey(Key.Enter);
        g.Runner.Frames(2);
        Assert.True(g.Host.Ads.Showing(HostAdKind.Video));
        Assert.False(g.Shown(AdWorld.RewardDialogPath));
        // Unlike the interstitial, the video can be given up at once, at the price of the reward.
        g.Runner.TapKey(Key.Escape);
        g.Runner.Frames(3);
        Assert.False(g.Host.Ads.Showing(HostAdKind.Video));
        Assert.Equal(cash, PrefsManager.getTotalCash());
        Assert.Equal(1f, GameTime.Scale);
        // The menu behind kept its place: the Escape was the ad's, not the menu's back.
        Assert.True(g.Menu.mainMenu!.ActiveInHierarchy);
        Assert.False(g.Menu.quitDialog!.ActiveSelf);
    }

    [Fact]
    public void TheGameOverContinueIsAVideoAfterTheInterstitial()
    {
        using var g = new Game("Gameplay", ads: true);
        var ui = UIController.instence!;
        ui.OnCLickLevelStart();
        ui.GameOver("Next Time Be Ready");
        g.Runner.Frames(1);
        Assert.True(g.Host.Ads.Showing(HostAdKind.Interstitial));
        // The interstitial takes the press until it can be closed.
        g.Tap("ContinueButton");
        // The tap found the button active under the ad, yet the level is still lost, so the press
        // went to the ad in front.
        Assert.Equal(LevelOutcome.Lost, ui.Outcome);
        g.Runner.Seconds(3f);
        g.Tap(HostAdOverlay.ObjectName + "/InterstitialAd/Card/CloseButton");
        g.Tap("ContinueButton");
        Assert.Equal(0f, GameTime.Scale);
        Assert.True(g.Host.Ads.Showing(HostAdKind.Video));
        // Watching to the end is what revives the level: the outcome goes from Lost back to
        // Playing and time runs again.
        g.Runner.Seconds(5.5f);
        Assert.Equal(LevelOutcome.Playing, ui.Outcome);
        Assert.Equal(1f, GameTime.Scale);
    }

    [Fact]
    public void AVideoOpensTheFirstLockedLevelEarly()
    {
        using var g = new Game("Main", ads: true);
        g.Menu.OnClickPlay();
        g.Menu.OnClickGunSelectionPlay();
        g.Runner.Frames(2);
        // Level numbers count from 0 here, so 1 is the second level, whose object is named
        // "Level2". Only the first locked level gets an offer, hence none for 2.
        string offer = LevelSelectionPanel.AdUnlockKey(1);
        Assert.NotNull(SceneObject.Find(offer));
        Assert.Null(SceneObject.Find(LevelSelectionPanel.AdUnlockKey(2)));
        g.Tap(offer + "/ADButton");
        Assert.Equal("观看视频解锁", AdEmpty.Instance!.DialogText!.Value);
        g.Tap(Yes);
        g.Runner.Seconds(5.5f);
        // The unlock is stored as well as shown: the saved status changes, the offer object goes
        // and the level's button becomes pressable.
        Assert.Equal(PrefsManager.unLocked, PrefsManager.getCurrentLevelStatus(1));
        Assert.Null(SceneObject.Find(offer));
        Assert.True(SceneObject.Find("Level2")!.GetComponent<Button>()!.Interactable);
    }

    // A list opened before the host had enabled ads shows no offer; opened again once they are, it does.
    [Fact]
    public void TheOfferComesBackOnceAdsAreEnabled()
    {
        using var g = new Game("Main", ads: true);
        // The constructor has already waited for the host to set this, so it is turned off by hand
        // to stand for a list opened too early.
        AdEmpty.Instance!.AdTag = false;
        g.Menu.OnClickPlay();
        g.Menu.OnClickGunSelectionPlay();
        g.Runner.Frames(2);
        // Looks for the visible button and not just its holder, since the holder can exist with
        // the button hidden. A missing holder or button counts as not offered.
        bool Offered() => SceneObject.Find(LevelSelectionPanel.AdUnlockKey(1))?.Transform.Find("ADButton")?.Owner is { ActiveInHierarchy: true };
        Assert.False(Offered());
        g.Menu.OnClickBack();
        g.Runner.Frames(2);
        AdEmpty.Instance.AdTag = true;
        // Leaving and opening the list again is part of the check: the offer is looked for after a
        // fresh opening, not on a list that was already up.
        g.Menu.OnClickGunSelectionPlay();
        g.Runner.Frames(2);
        Assert.True(Offered());
    }

    [Fact]
    public void WithAdsOffEveryFlowCompletesAndNothingIsDrawn()
    {
        using var g = new Game("Main", ads: false);
        int cash = PrefsManager.getTotalCash();
        g.Menu.OnClickStore();
        g.Tap("Bundle3");
        // With ads off the bundle pays its 15000 at the tap, with no dialog and no waiting.
        Assert.Equal(cash + 15000, PrefsManager.getTotalCash());
        Assert.False(g.Shown(AdWorld.RewardDialogPath));
        Assert.Equal(1f, GameTime.Scale);

        // No ad-unlock offer on the level list.
        g.Menu.OnClickPlay();
        g.Menu.OnClickGunSelectionPlay();
        g.Runner.Frames(2);
        // (The holder is no root object: found by name, then its button.)
        Assert.NotNull(SceneObject.Find(LevelSelectionPanel.AdUnlockKey(1)));
        Assert.False(SceneObject.Find(LevelSelectionPanel.AdUnlockKey(1))!.Transform.Find("ADButton")!.Owner.ActiveInHierarchy);

        // Choosing a level shows the bridge's loading panel for 4 s, closes the ads and loads the level.
        g.Tap("Level1");
        Assert.True(g.Shown("AdEmpty/CustomCanvas/Loading1"));
        Assert.Contains("CloseAD", g.Asked);
        // Waits for the UI controller as well as the scene name, because the steps below use it.
        // The limit is 600 frames.
        g.Runner.RunUntil(() => Trenchfire.Engine.Scenes.Active.Name == "Gameplay" && UIController.instence is not null, 600);
        g.Runner.Seconds(4f);
        Assert.False(g.Shown("AdEmpty/CustomCanvas/Loading1"));
        UIController.instence!.OnCLickLevelStart();
        g.Tap("PauseButton");
        // The request still reaches the host with ads off and is listed; it just puts nothing on
        // screen, and the missing overlay object below confirms that.
        Assert.Contains("ADShowChaPing", g.Asked);
        g.Tap("ResumeButton");
        Assert.Equal(1f, GameTime.Scale);
        Assert.Null(SceneObject.Find(HostAdOverlay.ObjectName));
    }
}
