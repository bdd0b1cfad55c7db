// The links of the main menu: the more-games dialog's catalogue and buttons, the social page's confirm dialog,
// and the social and share buttons of the links row.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Scenes.Main;

public static class LinkControls
{
    public static readonly Vector2 MoreGamesSize = new(1040f, 540f);

    /// <summary>Fills the more-games dialog: its cards, the developer page, the social page and close.</summary>
    public static void FillMoreGames(SceneObject canvas, SceneObject box, SceneObject dialog, MainUIController ui)
    {
        var confirm = dialog.AddComponent<_MoreGames>();
        var view = dialog.AddComponent<MoreGamesView>();
        view.cardPicture = MenuStyle.Rounded;
        view.cardRow = Ui.Element(box, "Catalogue").Place(new Vector2(0.5f, 0f), new Vector2(0f, 104f), new Vector2(MoreGamesSize.X - 60f, 330f));
        view.emptyText = MenuStyle.Body(box, "Empty", MoreGamesView.EmptyText, 110f, 120f, 26f);
        view.emptyText.Color = MenuStyle.Sand;
        // The empty catalogue keeps the cards' frame, so the large dialog does not look unfinished.
        var frame = Ui.Panel(view.emptyText.Owner, "Frame", MenuStyle.Khaki.WithAlpha(0.35f), Pictures.RoundedRect(48, 12, Color.Clear, Color.White, 2));
        frame.RaycastTarget = false;

        var social = SocialDialog(canvas);
        MenuStyle.DialogButton(box, "StoreButton", "全部游戏", "All our games", MenuStyle.Olive, () =>
        {
            ui.Tap();
            confirm.btnYes();
        }, -230f, 210f);
        MenuStyle.DialogButton(box, "SocialButton", "关注我们", "Follow us", MenuStyle.Khaki, () =>
        {
            ui.Tap();
            social.SetActive(true);
        }, 0f, 210f);
        MenuStyle.DialogButton(box, "CloseButton", "关闭", "Close", MenuStyle.Slate, () =>
        {
            AddsManager.Instance?.SecondNetworkPriority();
            confirm.btnNo();
        }, 230f, 210f);
    }

    // The social page's confirm dialog: Yes opens the page and the dialog stays, No closes it.
    private static SceneObject SocialDialog(SceneObject canvas)
    {
        var box = MenuStyle.Dialog(canvas, "FacebookDialog", "关注我们", "Follow us", new Vector2(560f, 320f));
        var dialog = box.Transform.Parent!.Owner;
        var page = dialog.AddComponent<facebook>();
        MenuStyle.Body(box, "Text", "在我们的社交主页上获取新游戏和活动消息。\nNews of our games and events on our social page.", 90f, 100f, 22f);
        MenuStyle.DialogButton(box, "YesButton", "打开", "Open", MenuStyle.Olive, page.btnYes, -100f);
        MenuStyle.DialogButton(box, "NoButton", "关闭", "Close", MenuStyle.Slate, page.btnNo, 100f);
        return dialog;
    }

    /// <summary>Adds the social page and share buttons to the links row from the given slot on (the links' component sits on the row).</summary>
    public static void AddLinkButtons(SceneObject links, Func<SceneObject, string, string, string, Action, float, Button> link, float x)
    {
        var menuLinks = links.AddComponent<MainMenuButton>();
        var share = links.AddComponent<ShareChanged>();
        link(links, "FacebookButton", "社交主页", "Social", menuLinks.FacebookClick, x);
        link(links, "ShareButton", "分享截图", "Share", share.Clicked, x + 1f);
    }
}
