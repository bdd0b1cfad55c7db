// The main panel: the game's title, play, store, free cash, settings' place, exit, and the row of small links.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Scenes.Main;

public static class MainMenuPanel
{
    /// <summary>Builds the panel and returns its play button.</summary>
    public static Button Build(SceneObject menu, MainUIController ui)
    {
        var panel = Ui.Element(menu, "MainMenu").Stretch();
        ui.mainMenu = panel.Owner;

        var title = Ui.Label(panel.Owner, "Title", "TRENCHFIRE", 84f, TextAnchor.MiddleLeft);
        MenuStyle.Rect(title).Place(new Vector2(0f, 0f), new Vector2(70f, 60f), new Vector2(700f, 100f));
        title.Color = MenuStyle.Gold;
        title.Shadow = true;
        var sub = Ui.Label(panel.Owner, "Subtitle", "战壕之火", 40f, TextAnchor.MiddleLeft);
        MenuStyle.Rect(sub).Place(new Vector2(0f, 0f), new Vector2(76f, 150f), new Vector2(500f, 50f));
        sub.Color = MenuStyle.Ink;
        sub.Shadow = true;

        var column = Ui.Element(panel.Owner, "Buttons").Place(new Vector2(0f, 0f), new Vector2(70f, 230f), new Vector2(340f, 420f));
        var play = MenuStyle.Button(column.Owner, "PlayButton", "开始游戏", "Play", MenuStyle.Olive, ui.OnClickPlay, 34f);
        MenuStyle.Rect(play).Place(Vector2.Zero, Vector2.Zero, new Vector2(340f, 84f));
        var store = MenuStyle.Button(column.Owner, "StoreButton", "商店", "Store", MenuStyle.Khaki, ui.OnClickStore, 26f);
        MenuStyle.Rect(store).Place(Vector2.Zero, new Vector2(0f, 100f), new Vector2(165f, 66f));
        var free = MenuStyle.Button(column.Owner, "FreeCashButton", "免费金币", "Free cash", MenuStyle.Khaki, ui.FreeCash, 26f);
        MenuStyle.Rect(free).Place(Vector2.Zero, new Vector2(175f, 100f), new Vector2(165f, 66f));
        var exit = MenuStyle.Button(column.Owner, "ExitButton", "退出", "Exit", MenuStyle.Brick, ui.OnClickExit, 26f);
        MenuStyle.Rect(exit).Place(Vector2.Zero, new Vector2(0f, 182f), new Vector2(340f, 66f));
        // The settings button's place: it goes in this slot and the exit button moves down to y 264.
        Ui.Element(column.Owner, "SettingsSlot").Place(Vector2.Zero, new Vector2(0f, 182f), new Vector2(340f, 66f));

        // The row of links spans the screen between the same margins as the column, its buttons sharing the width, so
        // a narrower window (4:3) keeps all six on the screen.
        var links = Ui.Element(panel.Owner, "Links").Place(new Vector2(0f, 1f), new Vector2(64f, -24f), new Vector2(-128f, 52f));
        links.AnchorMax = Vector2.One;
        Link(links.Owner, "RateUsButton", "评分", "Rate us", ui.OnClickRateUs, 0f);
        Link(links.Owner, "MoreGamesButton", "更多游戏", "More games", ui.OnClickMoreGames, 1f);
        Link(links.Owner, "PrivacyButton", "隐私政策", "Privacy", ui.OnClickPrivacyPolicy, 2f);
        var board = Link(links.Owner, "LeaderboardButton", "排行榜", "Leaderboard", () => { }, 3f);
        var leader = board.Owner.AddComponent<ShowLeaderBoard>();
        board.OnClick.RemoveAllListeners();
        board.OnClick.AddListener(leader.Clicked);
        LeaderboardHint(board);
        LinkControls.AddLinkButtons(links.Owner, Link, 4f);
        return play;
    }

    /// <summary>Buttons in the row of links.</summary>
    public const int LinkCount = 6;

    // The link in the given slot of the row (0 at the left), with a gap of 12 to the next.
    private static Button Link(SceneObject parent, string name, string chinese, string english, Action onClick, float slot)
    {
        var b = MenuStyle.Button(parent, name, chinese, english, MenuStyle.Slate, onClick, 20f);
        var rt = MenuStyle.Rect(b);
        rt.AnchorMin = new Vector2(slot / LinkCount, 0f);
        rt.AnchorMax = new Vector2((slot + 1f) / LinkCount, 1f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = new Vector2(-12f, 0f);
        return b;
    }

    // The leaderboard is not there yet: the button stays greyed with a note under it, so nobody presses in vain.
    private static void LeaderboardHint(Button board)
    {
        board.Interactable = false;
        var hint = Ui.Label(board.Owner, "Hint", "即将推出 Coming soon", 14f, TextAnchor.UpperCenter);
        MenuStyle.Rect(hint).Place(new Vector2(0.5f, 0f), new Vector2(0f, -20f), new Vector2(200f, 18f));
        hint.Color = MenuStyle.Sand;
    }
}
