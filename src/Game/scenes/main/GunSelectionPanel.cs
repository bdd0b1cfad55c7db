// The gun-selection panel: the shop lives in it (its categories, cards and 3D guns); the back button along its
// foot leads to the main panel, an owned primary gun's card to level selection.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Scenes.Main;

public static class GunSelectionPanel
{
    /// <summary>Builds the panel and returns the element the shop fills.</summary>
    public static SceneObject Build(SceneObject menu, MainUIController ui)
    {
        var panel = Ui.Element(menu, "GunSelection").Stretch(0f, 100f, 0f, 0f);
        ui.gunSelection = panel.Owner;
        var shop = Ui.Element(panel.Owner, "Shop").Stretch(0f, 0f, 0f, 100f);
        var back = MenuStyle.Button(panel.Owner, "BackButton", "返回", "Back", MenuStyle.Slate, ui.OnClickGunSelectionBack, 24f);
        MenuStyle.Rect(back).Place(new Vector2(0f, 1f), new Vector2(30f, -24f), new Vector2(170f, 62f));
        panel.Owner.SetActive(false);
        return shop.Owner;
    }
}
