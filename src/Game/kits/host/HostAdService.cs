// The host's advertising service: the activity's ad methods, what is on screen, real-time countdowns, messages back.
using Trenchfire.Engine;

namespace Trenchfire.Game.Kits.Host;

public sealed class HostAdService : IFrameService
{
    private readonly Runtime runtime;
    private readonly HostSettings settings;
    private HostAdOverlay? overlay;
    private bool started;
    private float tagAt = -1f, loopAt = -1f;
    private bool bannerAllowed = true, closed;
    private int nativeCalls;
    private float lastNativeAt = float.NegativeInfinity;

    public HostAdService(Runtime runtime, HostActivity activity, HostSettings settings)
    {
        this.runtime = runtime;
        this.settings = settings;
        activity.AddMethod("ADShowKaiPing", _ => ShowFull(HostAdKind.Splash));
        activity.AddMethod("ADShowBanner", _ => ShowBanner());
        activity.AddMethod("ADShowReward", args => ShowVideo());
        activity.AddMethod("ADShowNative", _ => ShowNative(HostProducts.Next()));
        activity.AddMethod("ADShowNative_IntervalTime", _ =>
        {
            // At most one native card in any half minute.
            if (Now - lastNativeAt >= 30f) ShowNative(HostProducts.Next());
        });
        activity.AddMethod("ADShowNative_IntervalNumber", _ =>
        {
            // Every third request shows a card.
            if (++nativeCalls % 3 == 0) ShowNative(HostProducts.Next());
        });
        activity.AddMethod("ADShowChaPing", _ => ShowFull(HostAdKind.Interstitial));
        activity.AddMethod("ADShowQuit", _ => ShowFull(HostAdKind.Interstitial));
        activity.AddMethod("MoreExciting", _ => ShowNative(HostProducts.OwnGame));
        activity.AddMethod("ADShowMobileType", _ => Notice("机型 Platform: " + settings.Platform));
        activity.AddMethod("CloseAD", _ => CloseAll());
        activity.AddMethod("OpenAD", _ => Reopen());
        activity.AddMethod("YinSiZhengCe", _ => Notice("隐私政策：示例广告不收集任何数据 Privacy: the sample ads collect no data"));
        activity.AddMethod("SignOutOnlyAccount", _ => Notice("已退出账号 Signed out"));
        activity.AddMethod("DisableShowBanner", _ =>
        {
            bannerAllowed = false;
            Banner = false;
        });
        activity.AddMethod("EnableShowBanner", _ => bannerAllowed = true);
        activity.AddMethod("DestroyNativeAd", _ => CloseNative());
    }

    /// <summary>The full-screen ad on show (splash, interstitial or video), if any.</summary>
    public HostAdKind? Full { get; private set; }

    /// <summary>Real time at which the full-screen ad appeared.</summary>
    public float FullSince { get; private set; }

    public bool Banner { get; private set; }
    public bool Native { get; private set; }
    public HostProduct Product { get; private set; } = HostProducts.All[0];
    public HostProduct NativeProduct { get; private set; } = HostProducts.All[0];
    public string NoticeText { get; private set; } = "";
    public bool NoticeShown => noticeUntil > Now;
    public HostSettings Settings => settings;

    private float nativeSince, noticeUntil;

    private float Now => runtime.Time.RealTime;

    /// <summary>Seconds the full-screen ad has been up.</summary>
    public float FullElapsed => Full is null ? 0f : Now - FullSince;

    /// <summary>True when this kind is on screen now.</summary>
    public bool Showing(HostAdKind kind) => kind switch
    {
        HostAdKind.Banner => Banner,
        HostAdKind.Native => Native,
        HostAdKind.Notice => NoticeShown,
        _ => Full == kind,
    };

    public void BeforeFrame()
    {
        if (!started)
        {
            started = true;
            if (settings.Ads)
            {
                tagAt = Now + settings.AdTagDelay;
                if (settings.SplashAtStart) ShowFull(HostAdKind.Splash);
            }
        }
        if (tagAt >= 0f && Now >= tagAt)
        {
            tagAt = -1f;
            Send("SetAdTagToTrue", "");
        }
        if (loopAt >= 0f && Now >= loopAt)
        {
            loopAt = -1f;
            Send("ShowLoopDialog", "");
        }
        if (Full == HostAdKind.Video && FullElapsed >= settings.VideoSeconds) EndVideo("Reward");
        if (Full == HostAdKind.Splash && FullElapsed >= settings.SplashSeconds) Full = null;
        if (Native && Now - nativeSince >= settings.NativeSeconds) Native = false;
        // Fixed for the whole frame, so a key that closes the ad this frame is not also the game's.
        runtime.Host.InFront = Full is not null;
    }

    public void AfterFrame()
    {
        if (overlay is null && !AnythingShown) return;
        if (!overlay.Alive()) overlay = HostAdOverlay.Create(this);
        overlay!.Sync();
    }

    private bool AnythingShown => Full is not null || Banner || Native || NoticeShown;

    // Called from the overlay's controls.

    /// <summary>Skips the splash.</summary>
    public void SkipSplash()
    {
        if (Full == HostAdKind.Splash) Full = null;
    }

    /// <summary>Closes the interstitial once its countdown has run out.</summary>
    public void CloseInterstitial()
    {
        if (Full == HostAdKind.Interstitial && FullElapsed >= settings.InterstitialCloseSeconds) Full = null;
    }

    /// <summary>Closing the video before its end forfeits the reward.</summary>
    public void CloseVideo()
    {
        if (Full == HostAdKind.Video) EndVideo("Reward fail");
    }

    public void CloseNative() => Native = false;

    public void CloseBanner() => Banner = false;

    public void LearnMore() => Notice("示例广告，没有链接 Sample ad: no link");

    private void ShowFull(HostAdKind kind)
    {
        if (!settings.Ads || Full == HostAdKind.Video) return;
        Full = kind;
        FullSince = Now;
        Product = HostProducts.Next();
    }

    private void ShowVideo()
    {
        // The game waits for exactly one answer per request: with no video to show, that answer is a failure.
        if (!settings.Ads || Full == HostAdKind.Video)
        {
            Send("ReceiveRewardFromAndroid", "Reward fail");
            return;
        }
        Full = HostAdKind.Video;
        FullSince = Now;
        Product = HostProducts.Next();
    }

    private void EndVideo(string result)
    {
        Full = null;
        Send("ReceiveRewardFromAndroid", result);
    }

    private void ShowBanner()
    {
        if (settings.Ads && bannerAllowed && !closed) Banner = true;
    }

    private void ShowNative(HostProduct product)
    {
        if (!settings.Ads) return;
        Native = true;
        NativeProduct = product;
        nativeSince = lastNativeAt = Now;
    }

    private void CloseAll()
    {
        closed = true;
        Banner = false;
        Native = false;
    }

    private void Reopen()
    {
        closed = false;
        // Back from a level: offer a video, and an interstitial if the player declines.
        if (settings.Ads) loopAt = Now + settings.LoopDialogDelay;
    }

    private void Notice(string text)
    {
        if (!settings.Ads) return;
        NoticeText = text;
        noticeUntil = Now + 2.5f;
    }

    private void Send(string method, string arg) => runtime.Host.SendMessage(settings.Listener, method, arg);
}
