// Calls into the host activity's advertising service, one method each; a missing host makes a call a silent no-op.
using Trenchfire.Engine;

namespace Trenchfire.Game;

public static class AdvertisingSystem
{
    public static void ADShowKaiPing() => Call("ADShowKaiPing", "ADShowKaiPing");

    public static void ADShowBanner() => Call("ADShowBanner", "ADShowBanner");

    public static void ADShowReward(string award)
    {
        Log.Info("ADShowReward:" + award);
        CallActivity("ADShowReward", award);
    }

    public static void ADShowNative() => Call("ADShowNative", "ADShowNative");

    public static void ADShowNative_IntervalTime() => Call("ADShowNative_IntervalTime", "ADShowNative_IntervalTime");

    public static void ADShowNative_IntervalNumber() => Call("ADShowNative_IntervalNumber", "ADShowNative_IntervalNumber");

    public static void ADShowChaPing() => Call("ADShowChaPing", "ADShowChaPing");

    public static void ADShowQuit() => CallActivity("ADShowQuit");

    public static void ADShowMoreExciting() => Call("ADShowMoreExciting", "MoreExciting");

    public static void ADShowMobileType() => Call("ADShowMobileType", "ADShowMobileType");

    public static void CloseAD() => CallActivity("CloseAD");

    public static void OpenAD() => CallActivity("OpenAD");

    public static void YinSiZhengCe() => Call("YinSiZhengCe", "YinSiZhengCe");

    private static void Call(string logLine, string method)
    {
        Log.Info(logLine);
        CallActivity(method);
    }

    /// <summary>Calls a method of the host activity; any failure (no host, no such method) is dropped.</summary>
    internal static void CallActivity(string method, params object?[] args)
    {
        try
        {
            CurrentActivity().Call(method, args);
        }
        catch (Exception)
        {
            // Off the host (a desktop without it, a test) the ad service simply is not there.
        }
    }

    /// <summary>The host activity, read from the engine's player class; throws when there is none.</summary>
    internal static IHostObject CurrentActivity() =>
        HostBridge.GetStatic<IHostObject>(HostBridge.PlayerClass, HostBridge.ActivityField)
        ?? throw new HostUnavailableException(HostBridge.PlayerClass + "." + HostBridge.ActivityField);
}
