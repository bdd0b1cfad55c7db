// The ad bridge: start-up, platform rules, the reward result, the guarded channel to the host.
using Trenchfire.Engine;
using Trenchfire.Game.Scenes.Prefabs;
using Xunit;

namespace Trenchfire.Game.Tests.Ads;

/// <summary>
/// Each test drives the ad bridge inside an AdWorld, which records the calls that reach the host in
/// Asked and the log lines in Log.Lines. Start-up already leaves entries, so tests that compare
/// exact lists clear them first. Outgoing calls pass the platform rules and then go to the host;
/// answers come back as messages to the bridge object by name, and a reward answer runs onReward
/// and sets the time scale back to 1.
/// </summary>
public class AdBridgeTests
{
    [Fact]
    public void StartUpLogsItsStepsReadsThePlatformAndSwitchesTheLogOff()
    {
        using var w = new AdWorld("MI");
        // Only the first two lines are compared, so start-up may log more after them. The text is
        // matched exactly, so rewording a log message breaks this test.
        Assert.Equal(new[] { "awake()...", "赋值自身instance" }, w.Log.Lines.Take(2));
        Assert.Equal(AdEmpty.platformName.MI, w.Bridge.CurrentPlatform);
        Assert.False(Log.Enabled);
        Assert.Equal(AdEmpty.Instance, w.Bridge);
    }

    /// <summary>
    /// An unknown name and a missing one both end up as VIVO; there is no separate unknown value.
    /// </summary>
    [Theory]
    [InlineData("VIVO", AdEmpty.platformName.VIVO)]
    [InlineData("OPPO", AdEmpty.platformName.OPPO)]
    [InlineData("HUAWEI", AdEmpty.platformName.VIVO)]
    [InlineData(null, AdEmpty.platformName.VIVO)]
    public void PlatformComesFromTheHostAndFallsBackToVivo(string? hostPlatform, AdEmpty.platformName expected)
    {
        using var w = new AdWorld(hostPlatform);
        Assert.Equal(expected, AdEmpty.platform);
    }

    [Fact]
    public void ASecondBridgeDestroysItselfAndTheFirstSurvivesTheLoad()
    {
        using var w = new AdWorld();
        var first = w.Bridge;
        // Cleared before the load, so the lines checked below can only come from the new scene's
        // bridge: it wakes, finds an instance in place and destroys itself.
        w.Log.Lines.Clear();
        w.Runner.Runtime.Scenes.LoadNow("Gameplay");
        // Gives the destruction time to finish before the search below, which must find one bridge
        // only.
        w.Runner.Frames(2);
        Assert.Same(first, AdEmpty.Instance);
        Assert.True(first.Alive());
        Assert.Equal(new[] { "awake()...", "销毁自身" }, w.Log.Lines.Take(2));
        var all = new List<AdEmpty>();
        SceneObject.FindAll(all);
        Assert.Single(all);
    }

    // apply × platform: native on MI whatever apply says, elsewhere only when apply is true.
    [Theory]
    [InlineData("VIVO", false, false)]
    [InlineData("VIVO", true, true)]
    [InlineData("MI", false, true)]
    [InlineData("MI", true, true)]
    [InlineData("OPPO", false, false)]
    [InlineData("OPPO", true, true)]
    public void NativeAdsFollowThePlatformRule(string platform, bool apply, bool asked)
    {
        using var w = new AdWorld(platform);
        w.Asked.Clear();
        w.Log.Lines.Clear();
        w.Bridge.ADShowNative(apply);
        Assert.Equal(asked ? new[] { "ADShowNative" } : Array.Empty<string>(), w.Asked);
        // Single also requires that exactly one line is written, whether the call goes out or is
        // refused.
        Assert.Equal(asked ? "ADShowNative" : "非小米平台，原生已禁用", w.Log.Lines.Single());
    }

    [Theory]
    [InlineData("VIVO", "ADShowChaPing")]
    [InlineData("MI", "ADShowChaPing")]
    [InlineData("OPPO", "ADShowNative")]
    public void InterstitialsBecomeNativeAdsOnOppoOnlyAndTheStaticFormsIgnoreThePlatform(string platform, string asked)
    {
        using var w = new AdWorld(platform);
        w.Asked.Clear();
        w.Log.Lines.Clear();
        w.Bridge.ADShowChaPing();
        Assert.Equal(new[] { asked }, w.Asked);
        // The native call logs its own line first, and the note about the conversion follows it.
        if (platform == "OPPO") Assert.Equal(new[] { "ADShowNative", "OPPO平台插屏自动转化为原生" }, w.Log.Lines);

        // The static forms skip the platform rule: even on OPPO the interstitial request goes out
        // unchanged.
        w.Asked.Clear();
        AdEmpty.ADShowChaPing_Static();
        AdEmpty.ADShowNative_Static();
        Assert.Equal(new[] { "ADShowChaPing", "ADShowNative" }, w.Asked);
    }

    /// <summary>
    /// Pins each public call to the host method name it uses and to its log text. The two can
    /// differ, as with ADShowMoreExciting, which calls MoreExciting. A null line means that nothing
    /// is logged.
    /// </summary>
    [Fact]
    public void EveryOutgoingCallReachesItsActivityMethodWithItsLogLine()
    {
        using var w = new AdWorld();
        var b = w.Bridge;
        // The reward goes through AdvertisingSystem because the bridge's own ADShowReward, in this
        // same default world, pays at once and never reaches the host.
        var calls = new (Action Call, string Method, string? Line)[]
        {
            (b.ADShowKaiPing, "ADShowKaiPing", "ADShowKaiPing"),
            (b.ADShowBanner, "ADShowBanner", "ADShowBanner"),
            (() => AdvertisingSystem.ADShowReward("Reward"), "ADShowReward(Reward)", "ADShowReward:Reward"),
            (b.ADShowNative_IntervalTime, "ADShowNative_IntervalTime", "ADShowNative_IntervalTime"),
            (b.ADShowNative_IntervalNumber, "ADShowNative_IntervalNumber", "ADShowNative_IntervalNumber"),
            (b.ADShowQuit, "ADShowQuit", null),
            (b.ADShowMoreExciting, "MoreExciting", "ADShowMoreExciting"),
            (b.ADShowMobileType, "ADShowMobileType", "ADShowMobileType"),
            (b.CloseAD, "CloseAD", "关闭广告"),
            (b.OpenAD, "OpenAD", "打开广告"),
            (b.YinSiZhengCe, "YinSiZhengCe", "YinSiZhengCe"),
            (b.SignoutOnlyAccount, "SignOutOnlyAccount", null),
            (b.Btn_DisableShowBanner, "DisableShowBanner", "DisableShowBanner"),
            (b.Btn_EnableShowBanner, "EnableShowBanner", "EnableShowBanner"),
            (b.Btn_CloseNativeAd, "DestroyNativeAd", "CloseNativeAd"),
        };
        foreach (var (call, method, line) in calls)
        {
            // Cleared on every round, so the exact comparisons below also catch an extra call or
            // line.
            w.Asked.Clear();
            w.Log.Lines.Clear();
            call();
            Assert.Equal(new[] { method }, w.Asked);
            Assert.Equal(line is null ? Array.Empty<string>() : new[] { line }, w.Log.Lines);
        }
    }

    [Fact]
    public void WithNoHostEveryCallIsASilentNoOpAfterItsLogLine()
    {
        // A null platform falls back to VIVO, where native ads need apply to be true; with false,
        // the second call would log the refusal instead of its name.
        using var w = new AdWorld(platform: null);
        w.Log.Lines.Clear();
        w.Bridge.ADShowChaPing();
        w.Bridge.ADShowNative(true);
        w.Bridge.CloseAD();
        w.Bridge.Btn_CloseNativeAd();
        AdvertisingSystem.ADShowReward("Reward");
        Assert.Equal(new[] { "ADShowChaPing", "ADShowNative", "关闭广告", "CloseNativeAd", "ADShowReward:Reward" }, w.Log.Lines);
    }

    /// <summary>
    /// The match is exact and case-sensitive, so neither "reward" nor a text that merely begins
    /// with "Reward" pays. The scale returns to 1 in all cases, since a failed ad must not leave
    /// the game paused.
    /// </summary>
    [Theory]
    [InlineData("Reward", true)]
    [InlineData("reward", false)]
    [InlineData("Reward fail", false)]
    [InlineData("fail", false)]
    [InlineData("", false)]
    public void OnlyAnExactRewardRunsTheActionAndEveryResultResumesTheGame(string result, bool granted)
    {
        using var w = new AdWorld();
        int runs = 0;
        w.Bridge.onReward = () => runs++;
        GameTime.Scale = 0f;
        w.Bridge.ReceiveRewardFromAndroid(result);
        Assert.Equal(granted ? 1 : 0, runs);
        Assert.Equal(1f, GameTime.Scale);
        // A paid action is cleared, while a refused one stays set and can still be paid by a later
        // result.
        Assert.Equal(granted, w.Bridge.onReward is null);
    }

    /// <summary>
    /// Both messages are sent before the frame runs. The first clears onReward as it pays, so the
    /// second finds nothing to run.
    /// </summary>
    [Fact]
    public void TwoRewardMessagesRunTheActionOnce()
    {
        using var w = new AdWorld();
        int runs = 0;
        w.Bridge.onReward = () => runs++;
        w.Runner.Runtime.Host.SendMessage(AdObjects.BridgeName, "ReceiveRewardFromAndroid", "Reward");
        w.Runner.Runtime.Host.SendMessage(AdObjects.BridgeName, "ReceiveRewardFromAndroid", "Reward");
        w.Runner.Frames(1);
        Assert.Equal(1, runs);
    }

    /// <summary>
    /// No frame runs between the call and the assertions, so the action must run inside
    /// ADShowReward itself.
    /// </summary>
    [Fact]
    public void WithAdsDisabledARewardIsGrantedAtOnceWithoutAskingTheHost()
    {
        using var w = new AdWorld();
        w.Asked.Clear();
        w.Log.Lines.Clear();
        int runs = 0;
        w.Bridge.onReward = () => runs++;
        w.Bridge.ADShowReward("Reward");
        Assert.Equal(1, runs);
        Assert.Empty(w.Asked);
        Assert.Equal(new[] { "ADShowReward:Reward" }, w.Log.Lines);
    }

    [Fact]
    public void WithAdsOnTheHostEnablesAdsAMomentAfterStart()
    {
        using var w = new AdWorld(ads: true);
        // Ads being on is not enough: AdTag starts false and turns true only when the host's
        // message arrives, so tests that need it wait first.
        Assert.False(w.Bridge.AdTag);
        w.WaitForAdTag();
        using var off = new AdWorld(ads: false);
        // An event that must not happen cannot be waited for, so the world runs 120 frames and
        // AdTag must still be false.
        off.Runner.Frames(120);
        Assert.False(off.Bridge.AdTag);
    }

    /// <summary>
    /// The component switches its own object off on the other platforms and logs a line only when
    /// it does so.
    /// </summary>
    [Theory]
    [InlineData("OPPO", true)]
    [InlineData("VIVO", false)]
    [InlineData("MI", false)]
    public void PlatKeepsItsObjectOnOppoOnly(string platform, bool shown)
    {
        using var w = new AdWorld(platform);
        w.Log.Lines.Clear();
        var o = new SceneObject("OppoOnly");
        o.AddComponent<plat>();
        w.Runner.Frames(1);
        Assert.Equal(shown, o.ActiveSelf);
        Assert.Equal(shown ? Array.Empty<string>() : new[] { "成功设置" }, w.Log.Lines);
    }
}
