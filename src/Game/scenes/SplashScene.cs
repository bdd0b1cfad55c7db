// Builds the start scene: the title over the dusk picture, handing over to the main menu after 3 s or at the
// first click or key, and the update prompt that outlives the scene.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Art;
using Trenchfire.Game.Scenes.Main;
using Trenchfire.Game.Scenes.Prefabs;

namespace Trenchfire.Game.Scenes;

/// <summary>
/// Builds all objects of the scene in one pass, with no steps in between. SplashRoot holds
/// LoadLevel and SplashSkip, while the canvas holds only pictures and text. Its layers are made
/// back to front: backdrop, shade, then the three labels, so a new layer belongs where it should be
/// drawn.
/// </summary>
public static class SplashScene
{
    public static void Build(Scene scene)
    {
        AdObjects.Add();
        var root = new SceneObject("SplashRoot");
        var handOver = root.AddComponent<LoadLevel>();
        // SplashSkip is given this same LoadLevel component, so LoadLevel has to be added first.
        root.AddComponent<SplashSkip>().handOver = handOver;
        CatalogueObject.Build(GameSetup.Launch.SheetUrl);

        var canvas = Ui.Canvas("SplashCanvas").Owner;
        var art = Ui.Panel(canvas, "Backdrop", new Color(0.7f, 0.7f, 0.7f), MenuPictures.LoadingArt());
        art.RaycastTarget = false;
        Ui.Panel(canvas, "Shade", new Color(0f, 0f, 0f, 0.35f)).RaycastTarget = false;
        var title = Ui.Label(canvas, "Title", "TRENCHFIRE", 104f);
        title.Owner.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -60f), new Vector2(1000f, 130f));
        title.Color = Color.FromHex("d8b44a");
        title.Shadow = true;
        var sub = Ui.Label(canvas, "Subtitle", "战壕之火", 44f);
        sub.Owner.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(900f, 60f));
        sub.Color = Color.FromHex("e4d8bc");
        sub.Shadow = true;
        var hint = Ui.Label(canvas, "Hint", "点击或按任意键继续 Click or press any key", 20f);
        // Anchor y 1 is the bottom edge and offsets grow downwards, so -56 lifts the hint off the
        // edge.
        hint.Owner.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -56f), new Vector2(700f, 36f));
        hint.Color = Color.FromHex("c9bb9b");
        hint.Shadow = true;

        UpdatePrompt.Build();
    }
}
