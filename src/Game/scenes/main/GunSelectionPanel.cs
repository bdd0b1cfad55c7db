// The gun-selection panel: the shop lives in it (its categories, cards and 3D guns); the back and on
// buttons along its foot lead to the main panel and to level selection.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Scenes.Main;

public static class GunSelectionPanel
{
    public static void Build(SceneObject menu, MainUIController ui)
    {
        var panel = Ui.Element(menu, "GunSelection").Stretch(0f, 100f, 0f, 0f);
        ui.gunSelection = panel.Owner;
        Ui.Element(panel.Owner, "Shop").Stretch(0f, 0f, 0f, 100f);
        var back = MenuStyle.Button(panel.Owner, "BackButton", "返回", "Back", MenuStyle.Slate, ui.OnClickGunSelectionBack, 24f);
        MenuStyle.Rect(back).Place(new Vector2(0f, 1f), new Vector2(30f, -24f), new Vector2(170f, 62f));
        var next = MenuStyle.Button(panel.Owner, "ContinueButton", "选择关卡", "Choose a level", MenuStyle.Olive, ui.OnClickGunSelectionPlay, 24f);
        MenuStyle.Rect(next).Place(new Vector2(1f, 1f), new Vector2(-30f, -24f), new Vector2(220f, 62f));
        panel.Owner.SetActive(false);
    }
}
