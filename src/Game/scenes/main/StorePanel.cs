// The store panel: four cash bundles, each paid for by watching a video, and a close button.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Art;

namespace Trenchfire.Game.Scenes.Main;

/// <summary>
/// Builds the store dialog on the canvas and hands its panel to the `MainUIController`, which also
/// supplies the bundle ids and takes the presses on the cards and the close button. One loop lays
/// out the cards from a small table, so the order of its rows sets each card's place, colour and
/// coin count.
/// </summary>
public static class StorePanel
{
    public static void Build(SceneObject canvas, MainUIController ui)
    {
        var box = MenuStyle.Dialog(canvas, "Store", "商店", "Store", new Vector2(1000f, 480f));
        ui.store = box.Transform.Parent!.Owner;
        // The cash figures only feed the labels; a press passes on the id alone. The ids are read
        // here, so the controller must hold them before this runs.
        var coin = MenuPictures.Coin(96);
        (string Id, int Cash, string Name, string English)[] bundles =
        {
            (ui.cashBundle1, 2000, "一袋金币", "Pouch"),
            (ui.cashBundle2, 5000, "一箱金币", "Crate"),
            (ui.cashBundle3, 15000, "军需库", "Depot"),
            (ui.specialBundle, 100000, "特别补给", "Special supply"),
        };
        for (int i = 0; i < bundles.Length; i++)
        {
            var b = bundles[i];
            string id = b.Id;
            var card = MenuStyle.Button(box, "Bundle" + (i + 1), "", "", i == 3 ? MenuStyle.Brick : MenuStyle.Olive, () => ui.OnClickBundle(id), 20f);
            // Centres fall at -345, -115, 115 and 345; cards 210 wide leave gaps of 20 and span
            // 900 of the box's 1000.
            MenuStyle.Rect(card).Place(new Vector2(0.5f, 0f), new Vector2((i - 1.5f) * 230f, 110f), new Vector2(210f, 250f));
            // One coin more on the pile for each bigger bundle.
            for (int c = 0; c <= i; c++)
            {
                // Centres the row and lifts every second coin by 6: four coins sit at x -39, -13,
                // 13, 39 and y 20, 26, 20, 26.
                float x = (c - i * 0.5f) * 26f, y = 20f + (c % 2) * 6f;
                var icon = Ui.Element(card.Owner, "Coin" + c).Place(new Vector2(0.5f, 0f), new Vector2(x, y), new Vector2(76f, 76f));
                var img = icon.Owner.AddComponent<Image>();
                img.Picture = coin;
                // Lets a press on a coin reach the card's button beneath.
                img.RaycastTarget = false;
            }
            var amount = Ui.Label(card.Owner, "Amount", CashFormat.Of(b.Cash), 34f);
            MenuStyle.Rect(amount).Place(new Vector2(0.5f, 0f), new Vector2(0f, 108f), new Vector2(200f, 40f));
            amount.Color = MenuStyle.Gold;
            amount.Shadow = true;
            var name = MenuStyle.Caption(card.Owner, "Name", b.Name, b.English, 22f, MenuStyle.Ink);
            // The caption's parent holds both languages, so it is moved rather than the returned
            // text.
            MenuStyle.Rect(name.Transform.Parent!.Owner).Place(new Vector2(0.5f, 0f), new Vector2(0f, 152f), new Vector2(200f, 44f));
            // Sand on the olive and brick cards reads below 3:1; the light ink keeps 6:1 on both.
            name.Transform.Parent!.Find("English")!.Owner.GetComponent<Text>()!.Color = MenuStyle.Ink;
            var watch = Ui.Label(card.Owner, "Watch", "观看视频 Watch a video", 15f);
            MenuStyle.Rect(watch).Place(new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(200f, 24f));
            watch.Color = MenuStyle.Ink;
        }
        MenuStyle.DialogButton(box, "CloseButton", "关闭", "Close", MenuStyle.Slate, ui.OnClickStoreBack, 0f);
    }
}
