// A headless runtime with the ad bridge in a scene, optionally behind the desktop host, for ad tests.
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Host;
using Trenchfire.Game.Scenes.Prefabs;

namespace Trenchfire.Game.Tests.Ads;

internal sealed class AdWorld : IDisposable
{
    private readonly StoreFixture store = new();

    /// <param name="platform">the host's platformName; null runs with no host at all</param>
    public AdWorld(string? platform = "VIVO", bool ads = false, Action? build = null)
    {
        Log = Runner.Runtime.Log.Capture();
        if (platform is not null)
            Host = DesktopHost.Install(Runner.Runtime, new HostSettings { Ads = ads, Platform = platform, SplashAtStart = false });
        Runner.Runtime.Scenes.Register(1, "Main", _ =>
        {
            AdObjects.Add();
            build?.Invoke();
        });
        Runner.Runtime.Scenes.Register(2, "Gameplay", _ => AdObjects.Add());
        Runner.Runtime.Scenes.LoadNow("Main");
        Runner.Frames(1);
    }

    public HeadlessRunner Runner => store.Runner;
    public LogCapture Log { get; }
    public DesktopHost? Host { get; }
    public HostAdService Ads => Host!.Ads;
    public List<string> Asked => Host!.Activity.Asked;
    public AdEmpty Bridge => AdEmpty.Instance!;

    /// <summary>Runs frames until the host has enabled ads (it does so a moment after start).</summary>
    public void WaitForAdTag()
    {
        Runner.RunUntil(() => Bridge.AdTag, 120);
        Xunit.Assert.True(Bridge.AdTag);
    }

    /// <summary>Taps the middle of a shown control, through the event system as a finger would.</summary>
    public void Tap(string path) => Tap(Runner, path);

    public static void Tap(HeadlessRunner runner, string path)
    {
        // A control shown this frame is laid out in the next.
        runner.Frames(1);
        var obj = runner.FindPath(path) ?? FindAnywhere(path);
        Xunit.Assert.True(obj is { ActiveInHierarchy: true }, path + " is not shown");
        var r = obj!.GetComponent<RectTransform>()!.ScreenRect;
        runner.Tap(new System.Numerics.Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f));
    }

    // The path's first part may be any object's name, not only a root's.
    private static SceneObject? FindAnywhere(string path)
    {
        int slash = path.IndexOf('/');
        var first = SceneObject.Find(slash < 0 ? path : path[..slash]);
        return slash < 0 ? first : first?.Transform.Find(path[(slash + 1)..])?.Owner;
    }

    public const string RewardDialogPath = "AdEmpty/CustomCanvas/Panel/RewardDialog";
    public const string LoopDialogPath = "AdEmpty/CustomCanvas/Panel/LoopDialog";

    public bool Shown(string path) => Runner.FindPath(path) is { ActiveInHierarchy: true };

    public void Dispose()
    {
        Log.Dispose();
        store.Dispose();
    }
}
