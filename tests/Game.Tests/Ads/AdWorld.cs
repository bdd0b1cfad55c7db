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

    public void Dispose()
    {
        Log.Dispose();
        store.Dispose();
    }
}
