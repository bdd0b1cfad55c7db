// Keys and the pad for the menu: the navigator's panels from the top dialog down, each with what back does.
using Trenchfire.Engine;
using Trenchfire.Game.Art;

namespace Trenchfire.Game.Scenes.Main;

public static class MenuKeys
{
    public static MenuNavigator Build(SceneObject canvas, MainUIController ui, MainScene.Parts parts, SceneObject startPanel, PrivacyPolicy privacy)
    {
        var nav = canvas.AddComponent<MenuNavigator>();
        void Add(SceneObject? panel, Action? back, Selectable? first = null) =>
            nav.layers.Add(new MenuNavigator.Layer { panel = panel, back = back, first = first });
        Add(ui.loading, null);
        Add(privacy.Owner, privacy.btnNo);
        // The welcome panel closes itself when the back key is let go.
        Add(startPanel, null);
        Add(ui.quitDialog, ui.OnClickNo);
        // The settings panel takes Escape and B itself (on its controls page they first cancel a key capture).
        Add(parts.Settings.Owner, null, parts.Settings.tabButtons[0]);
        var shop = parts.Shop;
        Add(shop.primaryBuyPopUp, () => shop.OnClickNo(true));
        Add(shop.secondaryBuyPopUp, () => shop.OnClickNo(false));
        Add(shop.notEnoughCash, shop.OnClickNotEnoughCashOK);
        Add(ui.videoNotAvailble, ui.Ok);
        Add(ui.FreeCashDialoge, ui.FreeCashNo);
        Add(ui.rateUsDialog, () => ui.objectDeactive(ui.rateUsDialog!));
        Add(ui.moreGamesDialog, () => ui.objectDeactive(ui.moreGamesDialog!));
        Add(ui.store, ui.OnClickStoreBack);
        Add(ui.levelsSelection, ui.OnClickBack);
        Add(ui.gunSelection, ui.OnClickGunSelectionBack);
        Add(ui.mainMenu, ui.OnClickExit, parts.PlayButton);

        var frame = Ui.Element(canvas, "MenuFocus");
        var img = frame.Owner.AddComponent<Image>();
        img.Picture = TouchPictures.FocusFrame();
        img.Type = ImageType.Sliced;
        img.Color = MenuStyle.Gold;
        img.RaycastTarget = false;
        frame.Owner.SetActive(false);
        nav.focusFrame = frame;
        return nav;
    }
}
