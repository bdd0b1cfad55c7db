// The ad bridge: one survivor across scene loads that reads the platform, applies its ad rules and hears the ad service.
#pragma warning disable CS8981 // the game's own lower-case type name (platformName)
using Trenchfire.Engine;

namespace Trenchfire.Game;

public partial class AdEmpty : Component
{
    public bool AdTag;

    [ThreadStatic] private static AdEmpty? instance;

    // A bridge left over from an earlier runtime on this thread (tests) is none in this one.
    [ThreadStatic] private static Runtime? instanceRuntime;

    [ThreadStatic] public static platformName platform;

    public float delayShowTime = 300f;
    public float loopShowTime = 30f;
    public SceneObject? loopDialog;
    public SceneObject? rewardDialog;
    public SceneObject? canvas;
    public Action? onReward;
    public SceneObject? Loading1;
    public SceneObject? Loading2;

    /// <summary>The singleton bridge, or none.</summary>
    public static AdEmpty? Instance
    {
        get => instance.Alive() && instanceRuntime == Runtime.Current ? instance : null;
        private set
        {
            instance = value;
            instanceRuntime = Runtime.Current;
        }
    }

    public platformName CurrentPlatform => platform;

    protected override void OnCreated()
    {
        Log.Info("awake()...");
        if (Instance is { } other && other != this)
        {
            Log.Info("销毁自身");
            // Out of sight at once, so a host message of this frame finds the survivor by name, not the copy.
            Owner.SetActive(false);
            Destroy(Owner);
            return;
        }
        Log.Info("赋值自身instance");
        Instance = this;
        Owner.KeepAcrossLoads();
        // One bridge per run: the platform starts from its default for it.
        platform = platformName.VIVO;
        DetectPlatform();
    }

    protected override void OnFirstRun() => Log.Enabled = false;

    private static void DetectPlatform()
    {
        try
        {
            var activity = AdvertisingSystem.CurrentActivity();
            string? name = HostBridge.GetStatic<string>(activity.ClassName, "platformName");
            switch (name)
            {
                case "MI": platform = platformName.MI; break;
                case "VIVO": platform = platformName.VIVO; break;
                case "OPPO": platform = platformName.OPPO; break;
            }
        }
        catch (Exception)
        {
            // No host or no such field: the platform keeps its default.
        }
    }

    public void ADShowKaiPing() => AdvertisingSystem.ADShowKaiPing();

    public static void ADShowKaiPing_Static() => AdvertisingSystem.ADShowKaiPing();

    public void ADShowBanner() => AdvertisingSystem.ADShowBanner();

    public static void ADShowBanner_Static() => AdvertisingSystem.ADShowBanner();

    /// <summary>A rewarded video; with ads not enabled it counts as watched at once.</summary>
    public void ADShowReward(string award)
    {
        if (AdTag)
        {
            AdvertisingSystem.ADShowReward(award);
            return;
        }
        Log.Info("ADShowReward:" + award);
        ReceiveRewardFromAndroid(award);
    }

    /// <summary>A native ad: everywhere when apply is true, else only on MI.</summary>
    public void ADShowNative(bool apply)
    {
        if (platform == platformName.MI || apply) AdvertisingSystem.ADShowNative();
        else Log.Info("非小米平台，原生已禁用");
    }

    public static void ADShowNative_Static() => AdvertisingSystem.ADShowNative();

    public void ADShowNative_IntervalTime() => AdvertisingSystem.ADShowNative_IntervalTime();

    public static void ADShowNative_IntervalTime_Static() => AdvertisingSystem.ADShowNative_IntervalTime();

    public void ADShowNative_IntervalNumber() => AdvertisingSystem.ADShowNative_IntervalNumber();

    public static void ADShowNative_IntervalNumber_Static() => AdvertisingSystem.ADShowNative_IntervalNumber();

    /// <summary>An interstitial; on OPPO a native ad instead.</summary>
    public void ADShowChaPing()
    {
        if (platform == platformName.OPPO)
        {
            AdvertisingSystem.ADShowNative();
            Log.Info("OPPO平台插屏自动转化为原生");
        }
        else AdvertisingSystem.ADShowChaPing();
    }

    public static void ADShowChaPing_Static() => AdvertisingSystem.ADShowChaPing();

    public void ADShowQuit() => AdvertisingSystem.ADShowQuit();

    public static void ADShowQuit_Static() => AdvertisingSystem.ADShowQuit();

    public void ADShowMoreExciting() => AdvertisingSystem.ADShowMoreExciting();

    public static void ADShowMoreExciting_Static() => AdvertisingSystem.ADShowMoreExciting();

    public void ADShowMobileType() => AdvertisingSystem.ADShowMobileType();

    public static void ADShowMobileType_Static() => AdvertisingSystem.ADShowMobileType();

    public void CloseAD()
    {
        Log.Info("关闭广告");
        AdvertisingSystem.CloseAD();
    }

    public void OpenAD()
    {
        Log.Info("打开广告");
        AdvertisingSystem.OpenAD();
    }

    public void YinSiZhengCe() => AdvertisingSystem.YinSiZhengCe();

    public static void YinSiZhengCe_Static() => AdvertisingSystem.YinSiZhengCe();

    /// <summary>The ad service's message: ads are available on this device from now on.</summary>
    public void SetAdTagToTrue() => AdTag = true;

    /// <summary>The ad service's answer to a rewarded video: "Reward" grants, anything with "fail" does not; the game resumes either way.</summary>
    public void ReceiveRewardFromAndroid(string rewardIndex)
    {
        rewardIndex ??= "";
        var bridge = Instance;
        try
        {
            if (!rewardIndex.Contains("fail", StringComparison.Ordinal) && rewardIndex == "Reward" && bridge?.onReward is { } action)
            {
                // Cleared before it runs, so an action that starts another reward flow keeps that flow's action.
                bridge.onReward = null;
                action();
            }
        }
        finally
        {
            GameTime.Scale = 1f;
        }
    }

    public void SignoutOnlyAccount() => AdvertisingSystem.CallActivity("SignOutOnlyAccount");

    public void Btn_DisableShowBanner()
    {
        Log.Info("DisableShowBanner");
        AdvertisingSystem.CallActivity("DisableShowBanner");
    }

    public void Btn_EnableShowBanner()
    {
        Log.Info("EnableShowBanner");
        AdvertisingSystem.CallActivity("EnableShowBanner");
    }

    public void Btn_CloseNativeAd()
    {
        Log.Info("CloseNativeAd");
        AdvertisingSystem.CallActivity("DestroyNativeAd");
    }
}
