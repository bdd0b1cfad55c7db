// The gun-selection panel: the shop lives in it (its categories, cards and 3D guns); the back and on buttons
// along its foot lead to the main panel and to level selection (the on button is every primary card's play
// button, so it shows only while an owned primary gun is shown).
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Scenes.Main;

public static class GunSelectionPanel
{
    /// <summary>Builds the panel; returns the element the shop fills and the on button.</summary>
    public static (SceneObject Shop, SceneObject Continue) Build(SceneObject menu, MainUIController ui)
    {
        var panel = Ui.Element(menu, "GunSelection").Stretch(0f, 100f, 0f, 0f);
        ui.gunSelection = panel.Owner;
        var shop = Ui.Element(panel.Owner, "Shop").Stretch(0f, 0f, 0f, 100f);
        var back = MenuStyle.Button(panel.Owner, "BackButton", "返回", "Back", MenuStyle.Slate, ui.OnClickGunSelectionBack, 24f);
        MenuStyle.Rect(back).Place(new Vector2(0f, 1f), new Vector2(30f, -24f), new Vector2(170f, 62f));
        var next = MenuStyle.Button(panel.Owner, "ContinueButton", "选择关卡", "Choose a level", MenuStyle.Olive, ui.OnClickGunSelectionPlay, 24f);
        MenuStyle.Rect(next).Place(new Vector2(1f, 1f), new Vector2(-30f, -24f), new Vector2(220f, 62f));
        panel.Owner.SetActive(false);
        return (shop.Owner, next.Owner);
    }
}
