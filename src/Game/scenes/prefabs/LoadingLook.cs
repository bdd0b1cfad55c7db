// The one look of every loading screen, the menu's and the ad bridge's timed panel alike: the artwork under a shade,
// the gold caption, the gold bar with the percentage under it and the line under that.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Art;
using Trenchfire.Game.Scenes.Main;

namespace Trenchfire.Game.Scenes.Prefabs;

public static class LoadingLook
{
    public const string Tip = "部署中，准备战斗 Deploying to the front";

    /// <summary>Fills a full-screen panel with the loading look; returns its bar's fill and its percentage text.</summary>
    public static (Image Bar, Text Counter) Build(SceneObject screen)
    {
        var art = Ui.Panel(screen, "Picture", Color.White, MenuPictures.LoadingArt());
        art.RaycastTarget = false;
        art.Owner.AddComponent<HideLoadingImage>();
        var shade = Ui.Panel(screen, "Shade", Color.White, Pictures.VerticalGradient(new Color(0f, 0f, 0f, 0f), new Color(0f, 0f, 0f, 0.8f)));
        shade.RaycastTarget = false;

        var title = MenuStyle.Caption(screen, "Title", "加载中", "Loading", 40f, MenuStyle.Gold);
        MenuStyle.Rect(title.Transform.Parent!.Owner).Place(new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(600f, 70f));
        var bar = Ui.FilledBar(screen, "LoadingBar", new Color(0f, 0f, 0f, 0.7f), MenuStyle.Gold);
        MenuStyle.Rect(bar.Transform.Parent!.Owner).Place(new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(640f, 26f));
        var counter = Ui.Label(screen, "LoadingCounter", "0 %", 24f);
        MenuStyle.Rect(counter).Place(new Vector2(0.5f, 1f), new Vector2(0f, -56f), new Vector2(200f, 34f));
        counter.Color = MenuStyle.Ink;
        counter.Shadow = true;
        var tip = Ui.Label(screen, "Tip", Tip, 20f);
        MenuStyle.Rect(tip).Place(new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(900f, 30f));
        tip.Color = MenuStyle.Sand;
        tip.Shadow = true;
        return (bar, counter);
    }
}
