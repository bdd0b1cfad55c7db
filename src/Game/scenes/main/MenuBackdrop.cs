// The menu's backdrop: a dusk sky over a dark ridge, darkened toward the edges.
using Trenchfire.Engine;
using Trenchfire.Game.Art;

namespace Trenchfire.Game.Scenes.Main;

public static class MenuBackdrop
{
    public static void Build(SceneObject canvas)
    {
        var art = Ui.Panel(canvas, "Backdrop", new Color(0.55f, 0.55f, 0.55f), MenuPictures.LoadingArt());
        art.RaycastTarget = false;
        var shade = Ui.Panel(canvas, "Shade", Color.White, Pictures.VerticalGradient(new Color(0.04f, 0.05f, 0.04f, 0.55f), new Color(0.02f, 0.02f, 0.02f, 0.9f)));
        shade.RaycastTarget = false;
    }
}
