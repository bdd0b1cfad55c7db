// The exit dialog: asks before quitting and shows one of our other games, picked at random each time.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Art;

namespace Trenchfire.Game.Scenes.Main;

/// <summary>
/// Builds the quit dialog once, with one entry for each game in Promoted. The entries fill the same
/// area on top of one another and are handed to QuitGame_Manager, which also opens a game's address
/// when its picture is clicked. The yes and no buttons go straight to the MainUIController, which
/// receives the dialog's root object.
/// </summary>
public static class ExitDialog
{
    /// <summary>Our other games: title, English title, address.</summary>
    public static readonly (string Title, string English, string Address)[] Promoted =
    {
        ("铁翼长空", "Iron Wings", "https://trenchfire-games.example/iron-wings"),
        ("钢铁洪流", "Steel Tide", "https://trenchfire-games.example/steel-tide"),
        ("怒海争锋", "Grey Sea", "https://trenchfire-games.example/grey-sea"),
    };

    public static void Build(SceneObject canvas, MainUIController ui)
    {
        var box = MenuStyle.Dialog(canvas, "QuitDialog", "退出游戏？", "Quit the game?", new Vector2(600f, 400f));
        // Dialog returns the inner box; its parent is the root, which the controller and the
        // manager work with.
        var dialog = box.Transform.Parent!.Owner;
        ui.quitDialog = dialog;
        var games = Ui.Element(box, "Games").Place(new Vector2(0.5f, 0f), new Vector2(0f, 96f), new Vector2(520f, 210f));
        var manager = dialog.AddComponent<QuitGame_Manager>();
        for (int i = 0; i < Promoted.Length; i++)
        {
            var g = Promoted[i];
            // The click handler runs long after the loop. This local is new on each pass, whereas
            // i is shared by all passes and would be 3 by then.
            string address = g.Address;
            var entry = Ui.Element(games.Owner, "Game" + i).Stretch();
            var label = Ui.Label(entry.Owner, "Try", "试试我们的另一款游戏 Try another of our games", 16f, TextAnchor.UpperCenter);
            MenuStyle.Rect(label).Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(520f, 22f));
            label.Color = MenuStyle.Sand;
            // The picture is chosen by index, so the order of Promoted has to match that of
            // MenuPictures.Promo.
            var open = Ui.Button(entry.Owner, "Open", "", Color.White, () => manager.OpenLink(address), MenuPictures.Promo(i));
            MenuStyle.Rect(open).Place(new Vector2(0.5f, 0f), new Vector2(-120f, 34f), new Vector2(256f, 144f));
            var title = MenuStyle.Caption(entry.Owner, "Title", g.Title, g.English, 28f, MenuStyle.Ink, TextAnchor.MiddleLeft);
            // The returned text sits inside a holder, so the holder is what gets placed.
            MenuStyle.Rect(title.Transform.Parent!.Owner).Place(new Vector2(0.5f, 0f), new Vector2(140f, 70f), new Vector2(220f, 64f));
            var hint = Ui.Label(entry.Owner, "Hint", "点图片去看看 Tap the picture", 15f, TextAnchor.MiddleLeft);
            MenuStyle.Rect(hint).Place(new Vector2(0.5f, 0f), new Vector2(140f, 140f), new Vector2(220f, 22f));
            hint.Color = MenuStyle.Sand;
            manager.Games.Add(entry.Owner);
        }
        MenuStyle.DialogButton(box, "YesButton", "退出", "Quit", MenuStyle.Brick, ui.OnClickYes, -110f);
        MenuStyle.DialogButton(box, "NoButton", "继续玩", "Keep playing", MenuStyle.Olive, ui.OnClickNo, 110f);
    }
}
