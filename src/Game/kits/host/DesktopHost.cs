// The desktop host application behind the engine's bridge: the player class, the activity and its services.
using Trenchfire.Engine;

namespace Trenchfire.Game.Kits.Host;

public sealed class DesktopHost : IHost
{
    private readonly Dictionary<string, HostClass> classes = new(StringComparer.Ordinal);

    private DesktopHost(HostSettings settings)
    {
        Settings = settings;
        Activity = new HostActivity(settings.Platform);
        var player = new HostClass(HostBridge.PlayerClass);
        player.SetStatic(HostBridge.ActivityField, Activity);
        Add(player);
        Add(Activity);
    }

    public HostSettings Settings { get; }
    public HostActivity Activity { get; }
    public HostAdService Ads { get; private set; } = null!;
    public HostPackages Packages { get; private set; } = null!;
    public HostShare Share { get; private set; } = null!;

    /// <summary>Builds the host with its services, registers it with the runtime's bridge and its frame loop.</summary>
    public static DesktopHost Install(Runtime runtime, HostSettings settings)
    {
        var host = new DesktopHost(settings);
        host.Ads = new HostAdService(runtime, host.Activity, settings);
        runtime.AddService(host.Ads);
        host.Packages = HostPackages.Install(runtime, host.Activity, settings.InstalledPackages);
        host.Share = HostShare.Install(host.Activity);
        runtime.Host.Register(host);
        return host;
    }

    /// <summary>Adds a class (a service of the host); the bridge finds it by its name.</summary>
    public void Add(HostClass c) => classes[c.Name] = c;

    public HostClass? Class(string name) => classes.TryGetValue(name, out var c) ? c : null;

    public bool HasClass(string className) => classes.ContainsKey(className);

    public object? GetStatic(string className, string field) => Get(className).GetStatic(field);

    public object? Call(string className, string method, object?[] args) => Get(className).Invoke(method, args);

    private HostClass Get(string className) =>
        classes.TryGetValue(className, out var c) ? c : throw new TypeLoadException("No host class " + className);
}
