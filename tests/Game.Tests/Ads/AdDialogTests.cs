// The reward and loop dialogs, the reward flows, the timed loading panel and ad-unlocked buttons.
using System.Text.RegularExpressions;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Host;
using Trenchfire.Game.Scenes.Prefabs;
using Xunit;

namespace Trenchfire.Game.Tests.Ads;

/// <summary>
/// The tests follow a reward from ShowRewardPanel through the dialog's Yes button and the host's
/// video to the answer that runs onReward and restores the time scale. With ads on, WaitForAdTag
/// must come first, because until AdTag is set a reward is paid without a video. The video lasts
/// about five real seconds, so 4.5 seconds is still inside it and 5.5 is past its end. Button tests
/// add the last step, where the reward stores an unlock flag and hides the button.
/// </summary>
public class AdDialogTests
{
    private const string Yes = AdWorld.RewardDialogPath + "/Button_Yes";
    private const string No = AdWorld.RewardDialogPath + "/Button_No";

    /// <summary>
    /// The action must have run by the time ShowRewardPanel returns, as no frame passes before the
    /// first assertions.
    /// </summary>
    [Fact]
    public void WithAdsOffARewardWithTextShowsNoDialogAndPaysAtOnce()
    {
        using var w = new AdWorld(ads: false);
        int runs = 0;
        w.Bridge.ShowRewardPanel("观看视频获取奖励", () => runs++);
        Assert.Equal(1, runs);
        Assert.Equal(1f, GameTime.Scale);
        Assert.False(w.Shown(AdWorld.RewardDialogPath));
        // Matched by prefix because the recorded call carries its argument, as in
        // "ADShowReward(Reward)".
        Assert.DoesNotContain(w.Asked, a => a.StartsWith("ADShowReward", StringComparison.Ordinal));
        // Frames pass before the search, so an overlay created a little later would be noticed
        // too.
        w.Runner.Frames(2);
        Assert.Null(SceneObject.Find(HostAdOverlay.ObjectName));
    }

    [Fact]
    public void WithAdsOnAnEmptyTextGoesStraightToTheVideoAndTheGameWaitsOnRealTime()
    {
        using var w = new AdWorld(ads: true);
        w.WaitForAdTag();
        int runs = 0;
        // Taken before the pause. The time scale is 0 during the video, so game time must match it
        // exactly after 4.5 real seconds.
        float gameTime = GameTime.Time;
        w.Bridge.ShowRewardPanel("", () => runs++);
        Assert.False(w.Shown(AdWorld.RewardDialogPath));
        Assert.Equal(0f, GameTime.Scale);
        Assert.Contains("ADShowReward(Reward)", w.Asked);
        w.Runner.Seconds(4.5f);
        Assert.True(w.Ads.Showing(HostAdKind.Video));
        Assert.Equal(0, runs);
        Assert.Equal(gameTime, GameTime.Time);
        // Its jingle plays on real time over the paused game.
        var jingle = SceneObject.Find(HostAdOverlay.ObjectName)!.GetComponent<AudioSource>()!;
        Assert.True(jingle.IsPlaying);
        // Brings the total to 5.5 seconds, past the video's end, so the reward, the resumed time
        // scale and the stopped jingle all show up here.
        w.Runner.Seconds(1f);
        Assert.Equal(1, runs);
        Assert.Equal(1f, GameTime.Scale);
        Assert.False(w.Ads.Showing(HostAdKind.Video));
        Assert.False(jingle.IsPlaying);
    }

    [Fact]
    public void TheRewardDialogAsksFirstAndItsNoNeitherPaysNorPauses()
    {
        using var w = new AdWorld(ads: true);
        w.WaitForAdTag();
        int first = 0, second = 0;
        w.Bridge.ShowRewardPanel("观看视频获取奖励", () => first++);
        Assert.True(w.Shown(AdWorld.RewardDialogPath));
        Assert.Equal("观看视频获取奖励", w.Bridge.DialogText!.Value);
        // Showing the dialog does not pause the game; only the step to the video sets the scale to
        // 0.
        Assert.Equal(1f, GameTime.Scale);
        w.Tap(No);
        Assert.False(w.Shown(AdWorld.RewardDialogPath));
        Assert.Equal(1f, GameTime.Scale);
        Assert.DoesNotContain(w.Asked, a => a.StartsWith("ADShowReward", StringComparison.Ordinal));

        // A later "Reward" pays whatever was set last.
        w.Bridge.ShowRewardPanel("观看视频获取奖励", () => second++);
        w.Tap(Yes);
        Assert.Equal(0f, GameTime.Scale);
        Assert.False(w.Shown(AdWorld.RewardDialogPath));
        w.Runner.Seconds(5.5f);
        // The second call replaced the first action before any result came back, so one video pays
        // only the later one.
        Assert.Equal((0, 1), (first, second));
        Assert.Equal(1f, GameTime.Scale);
    }

    [Fact]
    public void ClosingTheVideoEarlyPaysNothingResumesAndKeepsTheAction()
    {
        using var w = new AdWorld(ads: true);
        w.WaitForAdTag();
        int runs = 0;
        w.Bridge.ShowRewardPanel("观看视频获取奖励", () => runs++);
        w.Tap(Yes);
        w.Runner.Seconds(1f);
        // The tap has to work while the time scale is 0, so the close button cannot depend on game
        // time.
        w.Tap(HostAdOverlay.ObjectName + "/RewardedVideo/VideoClose");
        w.Runner.Frames(2);
        Assert.Equal(0, runs);
        Assert.Equal(1f, GameTime.Scale);
        // The action survives a refused result, so a later successful video can still pay it.
        Assert.NotNull(w.Bridge.onReward);
        Assert.False(w.Ads.Showing(HostAdKind.Video));
        Assert.False(SceneObject.Find(HostAdOverlay.ObjectName)!.GetComponent<AudioSource>()!.IsPlaying);
    }

    // The drawn video sits centred in the window, and all it draws (the moving sweep too, the whole run long) stays
    // inside its frame; the close button sits in the top bar beside the countdown, not over either.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 480)]
    public void TheVideoIsCentredAndNothingOfItStraysOutOfItsFrame(int width, int height)
    {
        using var w = new AdWorld(ads: true);
        // The window size is set before the video opens, and the row's numbers serve below as the
        // bounds the frame must fit.
        w.Runner.Backend.ScreenWidth = width;
        w.Runner.Backend.ScreenHeight = height;
        w.WaitForAdTag();
        w.Bridge.ShowRewardPanel("", () => { });
        // The wait ends after at most 600 frames whether or not the video appeared, so the next
        // line asserts that it did.
        w.Runner.RunUntil(() => w.Ads.Showing(HostAdKind.Video), 600);
        Assert.True(w.Ads.Showing(HostAdKind.Video));
        const string video = HostAdOverlay.ObjectName + "/RewardedVideo";
        // Looks the element up again on each call, because the sweep moves between samples and an
        // old rectangle would be out of date.
        UiRect Rect(string path) => w.Runner.FindPath(video + "/" + path)!.GetComponent<RectTransform>()!.ScreenRect;
        // Half a pixel of slack on every side absorbs rounding at window sizes that scale
        // unevenly.
        static bool Inside(UiRect a, UiRect b) => a.X >= b.X - 0.5f && a.Y >= b.Y - 0.5f
            && a.X + a.Width <= b.X + b.Width + 0.5f && a.Y + a.Height <= b.Y + b.Height + 0.5f;
        // Edges that merely touch count as apart; one clear axis is enough for two rectangles not
        // to overlap.
        static bool Apart(UiRect a, UiRect b) => a.X + a.Width <= b.X || b.X + b.Width <= a.X || a.Y + a.Height <= b.Y || b.Y + b.Height <= a.Y;
        // Samples every 10 frames for up to 240 frames and stops early if the video ends, since
        // its elements are only checked while it shows.
        for (int i = 0; i < 24 && w.Ads.Showing(HostAdKind.Video); i++)
        {
            w.Runner.Frames(10);
            var frame = Rect("Player");
            Assert.InRange(frame.X + frame.Width * 0.5f, width * 0.5f - 1f, width * 0.5f + 1f);
            Assert.InRange(frame.Y + frame.Height * 0.5f, height * 0.5f - 1f, height * 0.5f + 1f);
            Assert.True(frame.X >= 0f && frame.X + frame.Width <= width && frame.Y >= 0f && frame.Y + frame.Height <= height);
            Assert.True(Inside(Rect("Player/Screen/Sweep"), Rect("Player/Screen")), "sweep at frame " + i);
            var close = Rect("VideoClose");
            Assert.True(Inside(close, frame));
            Assert.True(close.Y > frame.Y + 2f && close.X + close.Width < frame.X + frame.Width - 2f, "close clear of the frame's edge");
            // Y grows downwards, so the button's bottom edge must not go below the top of the
            // picture area.
            Assert.True(close.Y + close.Height <= Rect("Player/Screen").Y, "close in the top bar");
            Assert.True(Apart(close, Rect("Player/Countdown")));
            Assert.True(Inside(Rect("Player/Hint"), frame) && Inside(Rect("Player/Progress"), frame));
        }
    }

    /// <summary>
    /// Unlike the form with an action, this one sends the request while the dialog is still up and
    /// leaves the game running. onReward is set even though the caller passed nothing.
    /// </summary>
    [Fact]
    public void TheOneArgumentFormShowsTheTextAndAsksAtOnceWithoutPausing()
    {
        using var w = new AdWorld(ads: true);
        w.WaitForAdTag();
        w.Bridge.ShowRewardPanel("谢谢支持");
        Assert.True(w.Shown(AdWorld.RewardDialogPath));
        Assert.Equal("谢谢支持", w.Bridge.DialogText!.Value);
        Assert.Equal(1f, GameTime.Scale);
        Assert.Contains("ADShowReward(Reward)", w.Asked);
        Assert.NotNull(w.Bridge.onReward);
    }

    [Fact]
    public void TheLoopDialogOffersAVideoAndItsNoBringsAnInterstitial()
    {
        using var w = new AdWorld("OPPO", ads: true);
        w.WaitForAdTag();
        w.Asked.Clear();
        // The host offers it a moment after the game reopens ads (back from a level).
        w.Bridge.OpenAD();
        w.Runner.Seconds(2f);
        Assert.True(w.Shown(AdWorld.LoopDialogPath));
        // Both calls happen before any tap: the game's own OpenAD, then a native ad by the time
        // the dialog is up.
        Assert.Equal(new[] { "OpenAD", "ADShowNative" }, w.Asked);
        // Cleared so that the next comparison covers only what the No button sends.
        w.Asked.Clear();
        w.Tap(AdWorld.LoopDialogPath + "/Button_No");
        Assert.False(w.Shown(AdWorld.LoopDialogPath));
        // On OPPO the interstitial comes as a native ad.
        Assert.Equal(new[] { "ADShowNative" }, w.Asked);

        // Brings the dialog back by direct host message, without waiting for the host to offer it
        // again, to try the Yes button.
        w.Runner.Runtime.Host.SendMessage(AdObjects.BridgeName, "ShowLoopDialog", "");
        w.Runner.Frames(1);
        w.Tap(AdWorld.LoopDialogPath + "/Button_Yes");
        Assert.Equal(0f, GameTime.Scale);
        Assert.True(w.Ads.Showing(HostAdKind.Video));
        w.Runner.Seconds(5.5f);
        Assert.Equal(1f, GameTime.Scale);
        // Once the video has paid, no action may stay pending.
        Assert.Null(w.Bridge.onReward);
    }

    [Fact]
    public void TheLoopDialogStaysAwayInTheFirstScene()
    {
        using var w = new AdWorld();
        // Registers a scene at index 0 with the ad objects in it, because the dialog is withheld
        // by scene position and the bridge must be there to receive the message.
        w.Runner.Runtime.Scenes.Register(0, "Splash", _ => AdObjects.Add());
        w.Runner.Runtime.Scenes.LoadNow("Splash");
        // Cleared after the load, so the empty list below speaks only of the dialog message.
        w.Asked.Clear();
        w.Runner.Runtime.Host.SendMessage(AdObjects.BridgeName, "ShowLoopDialog", "");
        w.Runner.Frames(1);
        Assert.False(w.Shown(AdWorld.LoopDialogPath));
        Assert.Empty(w.Asked);
    }

    [Fact]
    public void TheLoadingPanelHidesAfterFourRealSecondsEvenWhilePaused()
    {
        using var w = new AdWorld();
        var panel = w.Bridge.Loading1!;
        w.Bridge.Loading(panel);
        // Pausing after the countdown has begun shows that it runs on real time: still visible at
        // 3.9 seconds, hidden by 4.1.
        GameTime.Scale = 0f;
        Assert.True(panel.ActiveSelf);
        w.Runner.Seconds(3.9f);
        Assert.True(panel.ActiveSelf);
        w.Runner.Seconds(0.2f);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void AnAnswerAfterASceneChangeReachesTheSurvivingBridgeOnly()
    {
        using var w = new AdWorld(ads: true);
        w.WaitForAdTag();
        int runs = 0;
        w.Bridge.ShowRewardPanel("", () => runs++);
        // Stops just before the video ends, so its answer arrives shortly after the scene change
        // below.
        w.Runner.Seconds(4.9f);
        // The new scene's own bridge gives way in the very frame the answers arrive.
        w.Runner.Runtime.Scenes.LoadNow("Gameplay");
        var survivor = w.Bridge;
        // Reset by hand so that the message has a visible effect. Messages are addressed by object
        // name, and for a moment two bridges bear that name.
        survivor.AdTag = false;
        w.Runner.Runtime.Host.SendMessage(AdObjects.BridgeName, nameof(AdEmpty.SetAdTagToTrue), "");
        // Brings the video to 5.4 seconds, past its end, so the reward must have reached the
        // surviving bridge and run once.
        w.Runner.Seconds(0.5f);
        Assert.True(survivor.AdTag);
        Assert.Equal(1, runs);
        Assert.Equal(1f, GameTime.Scale);
        Assert.Same(survivor, AdEmpty.Instance);
    }

    [Fact]
    public void ABareBridgeFindsTheTaggedCanvasAndWithoutDialogsShowsNothing()
    {
        using var f = new StoreFixture();
        var tagged = new SceneObject("SomeCanvas") { Tag = AdEmpty.CanvasTag };
        var bridge = new SceneObject("AdEmpty").AddComponent<AdEmpty>();
        // Set by hand as no host does it here; otherwise the reward would be paid at once and the
        // missing dialog would not come into play.
        bridge.AdTag = true;
        Assert.Same(tagged, bridge.m_Canvas);
        Assert.Null(bridge.RewardDialog);
        Assert.Null(bridge.DialogText);
        int runs = 0;
        bridge.ShowRewardPanel("观看视频获取奖励", () => runs++);
        // Both No handlers must cope with dialogs that are null, and neither may pay, pause or
        // drop the pending action.
        bridge.Btn_No();
        bridge.Btn_NoLoop();
        Assert.Equal(0, runs);
        Assert.NotNull(bridge.onReward);
        Assert.Equal(1f, GameTime.Scale);

        // In the full set-up the bridge uses the canvas beneath its own object.
        using var w = new AdWorld();
        Assert.Same(w.Runner.FindPath("AdEmpty/CustomCanvas"), w.Bridge.m_Canvas);
    }

    /// <summary>
    /// Builds the button under an inactive holder and activates it only after type and key are set,
    /// so the component first runs with its final settings. The holder's name doubles as the key
    /// for ParentName, so callers pass a distinct one when it matters.
    /// </summary>
    private static ADButton MakeButton(AdKeyType type, string key = "", string parent = "BonusCard")
    {
        var holder = Ui.Canvas(parent).Owner;
        holder.SetActive(false);
        var b = Ui.Button(holder, "ADButton", "观看视频解锁", Color.Black);
        var ad = b.Owner.AddComponent<ADButton>();
        ad.adKeyType = type;
        ad.key = key;
        holder.SetActive(true);
        return ad;
    }

    [Fact]
    public void ButtonKeysComeFromAGuidTheParentOrTheScene()
    {
        using var w = new AdWorld();
        var g1 = MakeButton(AdKeyType.Guid);
        var g2 = MakeButton(AdKeyType.Guid);
        // Lower-case hexadecimal in groups of 8-4-4-4-12. Each button gets its own value, so two
        // such buttons never share an unlock flag.
        Assert.Matches(new Regex("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$"), g1.key);
        Assert.NotEqual(g1.key, g2.key);
        // The key that was passed in is overwritten by the parent's name; only the Input type
        // keeps it.
        Assert.Equal("BonusCard", MakeButton(AdKeyType.ParentName, "ignored").key);
        Assert.Equal("AdBonusKey", MakeButton(AdKeyType.Input, "AdBonusKey").key);
    }

    [Fact]
    public void ButtonsHideWhileAdsAreOffAndOnceUnlocked()
    {
        // The block ends the first world before the second one starts, so the two do not overlap.
        using (var off = new AdWorld(ads: false))
        {
            var b = MakeButton(AdKeyType.Input, "AdBonusKey");
            off.Runner.Frames(1);
            Assert.False(b.Owner.ActiveSelf);
        }
        using var w = new AdWorld(ads: true);
        w.WaitForAdTag();
        // The flag is stored before the button exists, as it would be in a later session. A button
        // whose key has no flag stays visible.
        Store.SetInt("AdBonusKey", 1);
        var unlocked = MakeButton(AdKeyType.Input, "AdBonusKey");
        var locked = MakeButton(AdKeyType.Input, "OtherKey");
        w.Runner.Frames(1);
        Assert.False(unlocked.Owner.ActiveSelf);
        Assert.True(locked.Owner.ActiveSelf);
    }

    [Fact]
    public void AButtonUnlocksByAWatchedVideoAndStaysLockedWhenClosedEarly()
    {
        using var w = new AdWorld(ads: true);
        w.WaitForAdTag();
        // The parent's name becomes the key, so the same text serves as the tap path's root and as
        // the name of the stored flag.
        var b = MakeButton(AdKeyType.ParentName, parent: "AdUnlockTest");
        w.Runner.Frames(1);
        w.Tap("AdUnlockTest/ADButton");
        Assert.Equal("观看视频解锁", w.Bridge.DialogText!.Value);
        w.Tap(Yes);
        w.Runner.Seconds(1f);
        w.Tap(HostAdOverlay.ObjectName + "/RewardedVideo/VideoClose");
        w.Runner.Frames(2);
        // A flag that was never stored reads as 0, so closing early leaves nothing behind and the
        // button can be tapped again.
        Assert.Equal(0, Store.GetInt("AdUnlockTest"));
        Assert.True(b.Owner.ActiveSelf);

        w.Tap("AdUnlockTest/ADButton");
        w.Tap(Yes);
        w.Runner.Seconds(5.5f);
        // The full video stores 1 under the parent's name, and the button hides itself in the same
        // run without being created anew.
        Assert.Equal(1, Store.GetInt("AdUnlockTest"));
        Assert.False(b.Owner.ActiveSelf);
    }
}
