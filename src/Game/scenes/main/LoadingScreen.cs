// The menu's loading screen, shown while the gameplay scene loads, in the look the ad bridge's loading panel shares.
using Trenchfire.Engine;

namespace Trenchfire.Game.Scenes.Main;

public static class LoadingScreen
{
    public static Loading Build(MainUIController ui)
    {
        // Its own canvas over the ad bridge's (sort 900), so the bar shows while the level loads; the bridge's
        // panel covers the rest of its few seconds once the level is in.
        var canvas = Ui.Canvas("LoadingCanvas", 950).Owner;
        var screen = Ui.Panel(canvas, "Loading", Color.Black);
        var (bar, counter) = Prefabs.LoadingLook.Build(screen.Owner);

        var loading = screen.Owner.AddComponent<Loading>();
        loading.loadingBar = bar;
        loading.LoadingCounter = counter;
        screen.Owner.SetActive(false);
        ui.loading = screen.Owner;
        return loading;
    }
}
