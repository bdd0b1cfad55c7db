// The menu's loading screen, shown while the gameplay scene loads: the artwork, a bar and the percentage.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Art;

namespace Trenchfire.Game.Scenes.Main;

public static class LoadingScreen
{
    public static Loading Build(MainUIController ui)
    {
        // Its own canvas over the ad bridge's (sort 900), so the bar shows while the level loads; the bridge's
        // panel covers the rest of its few seconds once the level is in.
        var canvas = Ui.Canvas("LoadingCanvas", 950).Owner;
        var screen = Ui.Panel(canvas, "Loading", Color.Black);
        var art = Ui.Panel(screen.Owner, "Picture", Color.White, MenuPictures.LoadingArt());
        art.Owner.AddComponent<HideLoadingImage>();
        var shade = Ui.Panel(screen.Owner, "Shade", Color.White, Pictures.VerticalGradient(new Color(0f, 0f, 0f, 0f), new Color(0f, 0f, 0f, 0.8f)));
        shade.RaycastTarget = false;

        var title = MenuStyle.Caption(screen.Owner, "Title", "加载中", "Loading", 40f, MenuStyle.Gold);
        MenuStyle.Rect(title.Transform.Parent!.Owner).Place(new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(600f, 70f));
        var bar = Ui.FilledBar(screen.Owner, "LoadingBar", new Color(0f, 0f, 0f, 0.7f), MenuStyle.Gold);
        MenuStyle.Rect(bar.Transform.Parent!.Owner).Place(new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(640f, 26f));
        var counter = Ui.Label(screen.Owner, "LoadingCounter", "0 %", 24f);
        MenuStyle.Rect(counter).Place(new Vector2(0.5f, 1f), new Vector2(0f, -56f), new Vector2(200f, 34f));
        counter.Color = MenuStyle.Ink;
        counter.Shadow = true;

        var loading = screen.Owner.AddComponent<Loading>();
        loading.loadingBar = bar;
        loading.LoadingCounter = counter;
        screen.Owner.SetActive(false);
        ui.loading = screen.Owner;
        return loading;
    }
}
