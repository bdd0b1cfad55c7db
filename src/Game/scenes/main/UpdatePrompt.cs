// The update prompt: its own canvas over the menus, kept across scene loads, shown when a newer version is out.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Scenes.Main;

public static class UpdatePrompt
{
    public static UpDateGame Build()
    {
        var canvas = Ui.Canvas("UpdateCanvas", 800).Owner;
        var update = canvas.AddComponent<UpDateGame>();
        var box = MenuStyle.Dialog(canvas, "UpgradePopUp", "发现新版本", "A new version is out", new Vector2(560f, 320f));
        update.upgradePopUp = box.Transform.Parent!.Owner;
        MenuStyle.Body(box, "Text", "商店里有新版本，更新后再战。\nUpdate from the store for the latest fixes.", 96f, 100f, 22f);
        MenuStyle.DialogButton(box, "UpdateButton", "更新", "Update", MenuStyle.Olive, update.btnUpdate, -100f);
        MenuStyle.DialogButton(box, "LaterButton", "以后", "Later", MenuStyle.Slate, update.btnCancel, 100f);
        return update;
    }
}
