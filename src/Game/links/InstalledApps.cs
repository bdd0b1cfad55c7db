// The installed-app check through the host bridge: the activity's package manager, its installed packages, their names.
using Trenchfire.Engine;

namespace Trenchfire.Game;

public static class InstalledApps
{
    /// <summary>True when a package of that name is installed on the host. Unguarded: a missing bridge or a failed
    /// call throws to the caller, whose click then opens nothing.</summary>
    public static bool checkPackageAppIsPresent(string package)
    {
        var activity = HostBridge.GetStatic<IHostObject>(HostBridge.PlayerClass, HostBridge.ActivityField)
            ?? throw new HostUnavailableException("no host activity");
        var manager = (IHostObject)activity.Call("getPackageManager", Array.Empty<object?>())!;
        var list = (IHostObject)manager.Call("getInstalledPackages", new object?[] { 0 })!;
        int count = Convert.ToInt32(list.Call("size", Array.Empty<object?>()));
        for (int i = 0; i < count; i++)
        {
            var info = (IHostObject)list.Call("get", new object?[] { i })!;
            if (info.GetField("packageName") as string == package) return true;
        }
        return false;
    }
}
