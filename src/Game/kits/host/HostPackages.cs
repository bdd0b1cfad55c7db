// The host's package manager: the installed-package list the game reads (none by default), and the address
// schemes of installed apps, which the engine's opener accepts only while such an app is installed.
using Trenchfire.Engine;

namespace Trenchfire.Game.Kits.Host;

public sealed class HostPackages
{
    public const string ManagerClass = "android.content.pm.PackageManager";
    public const string ListClass = "java.util.List";
    public const string InfoClass = "android.content.pm.PackageInfo";

    /// <summary>Apps that open their own address scheme, by package.</summary>
    public static readonly IReadOnlyDictionary<string, string> AppSchemes = new Dictionary<string, string>
    {
        [LinkSettings.SocialAppPackage] = LinkSettings.SocialAppScheme,
    };

    private readonly Runtime runtime;
    private readonly List<string> installed = new();

    private HostPackages(Runtime runtime) => this.runtime = runtime;

    public IReadOnlyList<string> Installed => installed;

    /// <summary>Adds "getPackageManager" to the activity.</summary>
    public static HostPackages Install(Runtime runtime, HostActivity activity, IEnumerable<string> installed)
    {
        var p = new HostPackages(runtime);
        var manager = new HostObject(ManagerClass);
        manager.AddMethod("getInstalledPackages", _ => p.List());
        activity.AddMethod("getPackageManager", _ => manager);
        p.Set(installed);
        return p;
    }

    /// <summary>Replaces the installed packages (tests, and the desktop's settings).</summary>
    public void Set(IEnumerable<string> packages)
    {
        foreach (var scheme in AppSchemes.Values) runtime.Platform.ExtraSchemes.Remove(scheme);
        installed.Clear();
        installed.AddRange(packages.Where(n => !string.IsNullOrWhiteSpace(n)).Select(n => n.Trim()).Distinct(StringComparer.Ordinal));
        foreach (var name in installed)
            if (AppSchemes.TryGetValue(name, out var scheme)) runtime.Platform.ExtraSchemes.Add(scheme);
    }

    // A snapshot list as the package manager returns it: "size", and "get" giving records with "packageName".
    private HostObject List()
    {
        var records = installed.Select(name =>
        {
            var info = new HostObject(InfoClass);
            info.SetStatic("packageName", name);
            return info;
        }).ToArray();
        var list = new HostObject(ListClass);
        list.AddMethod("size", _ => records.Length);
        list.AddMethod("get", args => records[Convert.ToInt32(args[0])]);
        return list;
    }
}
