// Builds the start scene: the title over a dark field, handing over to the main menu after 3 s.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Scenes;

public static class SplashScene
{
    public static void Build(Scene scene)
    {
        var root = new SceneObject("SplashRoot");
        root.AddComponent<LoadLevel>();
        CatalogueObject.Build(GameSetup.Launch.SheetUrl);

        var canvas = Ui.Canvas("SplashCanvas").Owner;
        Ui.Panel(canvas, "Backdrop", Color.FromHex("1d1f1a")).Owner.GetComponent<RectTransform>()!.Stretch();
        var title = Ui.Label(canvas, "Title", "TRENCHFIRE", 96f);
        title.Owner.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(900f, 120f));
        title.Color = Color.FromHex("d8b44a");
        var sub = Ui.Label(canvas, "Subtitle", "战壕之火", 40f);
        sub.Owner.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 50f), new Vector2(900f, 60f));
        sub.Color = Color.FromHex("c9bb9b");
        var hint = Ui.Label(canvas, "Loading", "加载中… Loading", 22f);
        hint.Owner.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(600f, 40f));
        hint.Color = Color.FromHex("8d8a82");
    }
}
