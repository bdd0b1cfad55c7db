using Trenchfire.Engine;

namespace Trenchfire.Game.Tests.Menus;

// The whole way a player goes: menu, level, win, next level or home, pressed where the controls are.
public sealed class MenuFlowTests
{
    private const string Hud = "GameplayRoot/HudCanvas/";

    private static void StartLevel(MenuFixture f, int card)
    {
        f.Press("MainCanvas/Menu/MainMenu/Buttons/PlayButton");
        // On from the shop with an owned gun shown.
        f.Press("MainCanvas/Menu/GunSelection/Shop/PrimaryGuns/Gun1");
        f.Press("MainCanvas/Menu/GunSelection/ContinueButton");
        Assert.True(f.Press("MainCanvas/Menu/LevelSelection/Levels/Level" + card));
        Assert.True(f.WaitFor("Gameplay"));
        // The ad bridge's loading panel covers the level for its few seconds first.
        Assert.True(f.Runner.RunUntil(() => AdEmpty.Instance!.Loading1 is not { ActiveInHierarchy: true }, 400));
        f.Runner.Frames(3);
        Assert.True(f.Press(Hud + "LevelsStartDialog/Box/StartButton"));
    }

    // After a level is chosen the menu's loading screen hands over to the bridge's timed panel: the two must look
    // one and the same (artwork, caption, bar, percentage, line), only the bar's count differing.
    [Fact]
    public void TheBridgesLoadingPanelLooksAsTheMenusLoadingScreenDoes()
    {
        using var f = new MenuFixture();
        var menu = f.Ui.loading!;
        var bridge = AdEmpty.Instance!.Loading1!;
        menu.SetActive(true);
        AdEmpty.Instance.Loading(bridge);
        f.Runner.Seconds(2f);
        Assert.Equal(Look(menu), Look(bridge));
        var counter = bridge.Transform.Find("LoadingCounter")!.Owner.GetComponent<Text>()!.Value;
        Assert.EndsWith(" %", counter);
        Assert.InRange(int.Parse(counter[..^2], System.Globalization.CultureInfo.InvariantCulture), 45, 55);
        var fill = bridge.Transform.Find("LoadingBar/Fill")!.Owner.GetComponent<Image>()!;
        Assert.InRange(fill.FillAmount, 0.45f, 0.55f);
    }

    // From the level card to the level the player sees one bar: the menu's loading screen, then the bridge's timed
    // panel under it, which carries on from where the screen's bar stood and is full when it closes after 4 s.
    [Fact]
    public void TheLoadingBarOnlyEverMovesOnUntilTheLevelShows()
    {
        using var f = new MenuFixture();
        f.Press("MainCanvas/Menu/MainMenu/Buttons/PlayButton");
        f.Press("MainCanvas/Menu/GunSelection/Shop/PrimaryGuns/Gun1");
        f.Press("MainCanvas/Menu/GunSelection/ContinueButton");
        var menuBar = f.Ui.loading!.GetComponent<Loading>()!.loadingBar!;
        var panel = AdEmpty.Instance!.Loading1!;
        var panelBar = panel.Transform.Find("LoadingBar/Fill")!.Owner.GetComponent<Image>()!;
        Assert.True(f.Press("MainCanvas/Menu/LevelSelection/Levels/Level1"));
        var seen = new List<(string Who, float Fill)>();
        float opened = GameTime.RealTime;
        for (int i = 0; i < 600 && panel.ActiveInHierarchy; i++)
        {
            if (menuBar.Alive() && menuBar.Owner.ActiveInHierarchy) seen.Add(("screen", menuBar.FillAmount));
            else seen.Add(("panel", panelBar.FillAmount));
            f.Runner.Frames(1);
        }
        float closed = GameTime.RealTime - opened;
        Assert.False(panel.ActiveInHierarchy);
        Assert.InRange(closed, 3.9f, 4.2f);
        Assert.Contains(seen, s => s.Who == "screen");
        Assert.Contains(seen, s => s.Who == "panel");
        for (int i = 1; i < seen.Count; i++)
            Assert.True(seen[i].Fill >= seen[i - 1].Fill - 1e-4f, $"the bar steps back from {seen[i - 1]} to {seen[i]} at frame {i}");
        Assert.True(seen[^1].Fill > 0.97f, $"the bar ends at {seen[^1].Fill:0.00}");
    }

    // Every graphic of a screen by its path: its picture, colour and size, and its text but the changing percentage.
    private static List<string> Look(SceneObject screen)
    {
        var graphics = new List<Graphic>();
        screen.GetComponentsInChildren(graphics);
        var rows = new List<string>();
        foreach (var g in graphics)
        {
            var path = g.Owner.Name;
            for (var t = g.Transform.Parent; t is not null && t.Owner != screen; t = t.Parent) path = t.Owner.Name + "/" + path;
            if (g.Owner == screen) path = ".";
            var rt = g.GetComponent<RectTransform>()!;
            string text = g is Text x && g.Owner.Name != "LoadingCounter" ? x.Value + " " + x.FontSize : "";
            string picture = g is Image i ? i.Picture is { } p ? p.Width + "x" + p.Height + " " + i.Type : "" : "";
            rows.Add(path + " " + g.Color + " " + rt.ScreenRect.Width + "x" + rt.ScreenRect.Height + " " + text + " " + picture);
        }
        return rows;
    }

    // The level is won as the level controller would see it: its last check passes.
    private static void Win(MenuFixture f, float seconds)
    {
        f.Runner.Seconds(seconds);
        LevelsController.instence!.LevelComplete();
        Assert.True(f.Runner.RunUntil(() => f.Shown(Hud + "LevelCompleteDialog"), 240));
    }

    [Fact]
    public void AWonLevelShowsItsStarsAndTimeOnTheSelectionPanelBackHome()
    {
        using var f = new MenuFixture();
        StartLevel(f, 1);
        Win(f, 4f);
        f.Runner.Seconds(3.2f);
        Assert.Equal(0f, GameTime.Scale);
        int stars = PrefsManager.getLevelsStars(0);
        int best = PrefsManager.getLevelBestTime(0);
        Assert.True(stars > 0);

        Assert.True(f.Press(Hud + "LevelCompleteDialog/Box/HomeButton"));
        Assert.True(f.WaitFor("Main"));
        Assert.Equal(1f, GameTime.Scale);
        f.Runner.Frames(2);
        Assert.True(f.Shown("MainCanvas/Menu/MainMenu"));
        // The welcome panel showed once this run already.
        Assert.False(f.Shown("MainCanvas/StartPanel"));

        f.Press("MainCanvas/Menu/MainMenu/Buttons/PlayButton");
        // On from the shop with an owned gun shown.
        f.Press("MainCanvas/Menu/GunSelection/Shop/PrimaryGuns/Gun1");
        f.Press("MainCanvas/Menu/GunSelection/ContinueButton");
        const string card = "MainCanvas/Menu/LevelSelection/Levels/Level1";
        Assert.Equal(best + " 秒", f.Text(card + "/LevelTimeText"));
        int shown = 0;
        for (int s = 0; s < 3; s++) if (f.Shown(card + "/StarPanel/Slot" + s + "/Star")) shown++;
        Assert.Equal(stars, shown);
        // Winning alone opens nothing: level 2 stays locked until the next-level step.
        Assert.True(f.Shown("MainCanvas/Menu/LevelSelection/Levels/Level2/Picture/Lock"));
    }

    [Fact]
    public void NextLevelFromTheWinDialogUnlocksAndPlaysTheFollowingLevel()
    {
        using var f = new MenuFixture();
        StartLevel(f, 1);
        Win(f, 2f);
        var bar = f.Find(Hud + "Loading/LoadingBar/Fill")!.GetComponent<Image>()!;
        Assert.True(f.Press(Hud + "LevelCompleteDialog/Box/NextButton"));
        // The HUD's loading screen follows the load with its bar.
        var fills = new List<float>();
        while (bar.Alive() && fills.Count < 100)
        {
            fills.Add(bar.FillAmount);
            f.Runner.Frames(1);
        }
        Assert.True(fills.Distinct().Count() >= 3, string.Join(", ", fills));
        Assert.True(f.Runner.RunUntil(() => LevelsController.instence is { } lc && lc.Alive() && lc.LevelIndex == 1, 600));
        Assert.Equal("Unlocked", f.Store.OnDisk()["CurrentLevel1Status"].Text);
        Assert.Equal(1, f.Store.OnDisk()["CurrentLevel"].Int);
        Assert.Equal(1f, GameTime.Scale);
    }

    [Fact]
    public void HomeFromThePauseDialogLandsOnTheMenuWithTheTimeRunning()
    {
        using var f = new MenuFixture();
        StartLevel(f, 1);
        f.Press(Hud + "PauseButton");
        Assert.Equal(0f, GameTime.Scale);
        Assert.True(f.Press(Hud + "PauseDialog/Box/HomeButton"));
        Assert.True(f.WaitFor("Main"));
        f.Runner.Frames(2);
        Assert.Equal(1f, GameTime.Scale);
        Assert.True(f.Shown("MainCanvas/Menu/MainMenu"));
    }
}
