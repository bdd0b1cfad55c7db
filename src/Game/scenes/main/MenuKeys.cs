// Keys and the pad for the menu: the navigator's panels from the top dialog down, each with what back does.
using Trenchfire.Engine;
using Trenchfire.Game.Art;

namespace Trenchfire.Game.Scenes.Main;

public static class MenuKeys
{
    public static MenuNavigator Build(SceneObject canvas, MainUIController ui, MainScene.Parts parts, SceneObject startPanel, PrivacyPolicy privacy)
    {
        var nav = canvas.AddComponent<MenuNavigator>();
        void Add(SceneObject? panel, Action? back, Selectable? first = null, Action? padBack = null) =>
            nav.layers.Add(new MenuNavigator.Layer { panel = panel, back = back, first = first, padBack = padBack });
        Add(ui.loading, null);
        // The ad bridge's dialogs go on top once the scene runs (the bridge is known then).
        canvas.AddComponent<AdDialogLayers>().navigator = nav;
        Add(privacy.Owner, privacy.btnNo);
        // The welcome panel closes itself when the back key is let go; the pad's B does the same.
        var welcome = startPanel.GetComponent<LoadingGame_Manager>();
        Add(startPanel, null, Button(startPanel, "Box/PlayButton"), welcome is null ? null : welcome.btnPlayClick);
        // Enter on the exit dialog keeps playing: quitting takes a deliberate choice.
        Add(ui.quitDialog, ui.OnClickNo, Button(ui.quitDialog, "Box/NoButton"));
        // The settings panel takes Escape and B itself (on its controls page they first cancel a key capture).
        Add(parts.Settings.Owner, null, parts.Settings.tabButtons[0]);
        var shop = parts.Shop;
        Add(shop.primaryBuyPopUp, () => shop.OnClickNo(true));
        Add(shop.secondaryBuyPopUp, () => shop.OnClickNo(false));
        Add(shop.notEnoughCash, shop.OnClickNotEnoughCashOK);
        Add(ui.videoNotAvailble, ui.Ok);
        Add(ui.FreeCashDialoge, ui.FreeCashNo);
        Add(ui.rateUsDialog, () => ui.objectDeactive(ui.rateUsDialog!));
        // The social page's confirm opens over the more-games dialog.
        var social = canvas.GetComponentInChildren<facebook>(true);
        if (social is not null) Add(social.Owner, social.btnNo);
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

    private static Button? Button(SceneObject? panel, string path) => panel?.Transform.Find(path)?.Owner.GetComponent<Button>();
}
