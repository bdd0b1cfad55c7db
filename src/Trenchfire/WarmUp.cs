// Builds the title and the main menu once in a throwaway headless runtime on another thread while the window opens, so the
// real build finds its pictures and meshes made and its code compiled: the menu takes input sooner.
using Trenchfire.Engine;
using Trenchfire.Game;

namespace Trenchfire;

internal static class WarmUp
{
    public static Task Begin() => Task.Run(() =>
    {
        try
        {
            // Its own runtime on its own thread (the engine's runtime is per thread), with a store in memory only.
            using var runtime = new Runtime(new NullBackend(), new RuntimeOptions { Seed = 1, Store = KeyValueStore.InMemory() });
            // Nothing of it may reach the network (the title scene asks the catalogue's service).
            runtime.Web.Fetcher = (_, _) => Task.FromException<byte[]>(new InvalidOperationException("warm-up"));
            GameSetup.Register(runtime, new LaunchOptions { Headless = true });
            runtime.Scenes.LoadNow(GameSetup.StartScene);
            runtime.Frame(1f / 60f);
            runtime.Scenes.LoadNow("Main");
            runtime.Frame(1f / 60f);
        }
        catch (Exception)
        {
            // A failed warm-up only costs the time it would have saved.
        }
    });
}
