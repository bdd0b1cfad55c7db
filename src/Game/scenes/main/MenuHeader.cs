// The strip along the top of the menu: the headline over the panels and the cash read-out with its store button.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Art;

namespace Trenchfire.Game.Scenes.Main;

/// <summary>
/// Builds the strip at the top of the menu and gives the controller the two texts in it, the
/// headline and the cash total. The plus button shares its handler with the main panel's store
/// button. ShopPanel.Build copies ui.totalCash into the shop, so this has to run first.
/// </summary>
public static class MenuHeader
{
    public static void Build(SceneObject menu, MainUIController ui)
    {
        var headline = MenuStyle.Caption(menu, "CanvasMessage", "选择枪支", "Choose your guns", 40f, MenuStyle.Gold);
        // Caption returns only the Chinese text; its parent holds both languages, so that is what
        // gets placed.
        MenuStyle.Rect(headline.Transform.Parent!.Owner).Place(new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(700f, 76f));
        ui.canvasMessage = headline;
        var caption = headline.Transform.Parent!.Owner.AddComponent<HeadlineCaption>();
        caption.headline = headline;
        caption.english = headline.Transform.Parent!.Find("English")!.Owner.GetComponent<Text>();
        caption.ui = ui;

        var cash = Ui.Element(menu, "Cash").Place(new Vector2(1f, 0f), new Vector2(-20f, 18f), new Vector2(260f, 58f));
        MenuStyle.Back(cash.Owner, new Color(0f, 0f, 0f, 0.55f));
        var coin = Ui.Element(cash.Owner, "Coin").Place(new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(40f, 40f));
        var coinImg = coin.Owner.AddComponent<Image>();
        coinImg.Picture = MenuPictures.Coin();
        coinImg.RaycastTarget = false;
        var total = Ui.Label(cash.Owner, "TotalCash", "0", 30f, TextAnchor.MiddleLeft);
        // The left margin of 60 clears the coin, which ends at 50, and the right margin of 64
        // clears the plus button, which takes the last 54.
        MenuStyle.Rect(total).Stretch(60f, 0f, 64f, 0f);
        total.Color = MenuStyle.Gold;
        total.Shadow = true;
        ui.totalCash = total;
        var add = Ui.Button(cash.Owner, "AddCash", "+", MenuStyle.Olive, ui.OnClickStore, MenuStyle.Rounded, 34f);
        MenuStyle.Rect(add).Place(new Vector2(1f, 0.5f), new Vector2(-6f, 0f), new Vector2(48f, 46f));
    }
}
