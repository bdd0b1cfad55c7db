// Level 1's first start shows the three control tips in turn; each goes when used, and the store keeps them away after.
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Weapons;
using Trenchfire.Game.Tests.Controls;

namespace Trenchfire.Game.Tests.Level;

/// <summary>
/// Tip is the index of the current tip, starting at 0, and -1 once none is left. The panel's active
/// state is checked separately, because a dialog can hide the panel while Tip stays where it is.
/// </summary>
public sealed class ControlsIntroTests
{
    [Fact]
    public void TheTipsGoAsTheyAreUsedAndNeverComeBack()
    {
        using var f = new PlayFixture();
        // The street's soldiers would shoot back meanwhile: this is about the tips.
        var enemies = new List<Trenchfire.Game.Kits.Characters.EnemyAI>();
        SceneObject.FindAll(enemies);
        foreach (var e in enemies) e.Owner.SetActive(false);
        var intro = SceneObject.FindFirst<ControlsIntro>()!;
        var panel = f.Find("GameplayRoot/HudCanvas/ControlsIntro");
        Assert.Equal(0, intro.Tip);
        Assert.True(panel.ActiveSelf);

        // A shot from the hip is no aimed shot, and standing still teaches nothing.
        f.Key(Key.W, true);
        f.Run.Seconds(1.5f);
        f.Key(Key.W, false);
        Assert.Equal(1, intro.Tip);
        f.Mouse(MouseButton.Left, true, 2);
        f.Mouse(MouseButton.Left, false, 60);
        Assert.Equal(1, intro.Tip);
        // The same left click now counts, because the right button is held down around it.
        f.Mouse(MouseButton.Right, true, 30);
        f.Mouse(MouseButton.Left, true, 2);
        f.Mouse(MouseButton.Left, false, 2);
        f.Mouse(MouseButton.Right, false, 60);
        Assert.Equal(2, intro.Tip);
        // Two tips used are not enough: Done turns true only with the third, the R key below.
        Assert.False(ControlsIntro.Done);

        f.Run.Seconds(1f);
        f.Key(Key.R, true, 3);
        f.Key(Key.R, false);
        Assert.Equal(-1, intro.Tip);
        Assert.False(panel.ActiveSelf);
        Assert.True(ControlsIntro.Done);

        // Loading the scene again builds new objects, so the panel is looked up afresh below and
        // not through the earlier reference. Done has to outlast the load for it to stay hidden.
        f.Run.Runtime.Scenes.LoadNow("Gameplay");
        f.Run.Frames(2);
        Assert.True(f.Run.Click("GameplayRoot/HudCanvas/LevelsStartDialog/Box/StartButton"));
        f.Run.Frames(10);
        Assert.False(f.Find("GameplayRoot/HudCanvas/ControlsIntro").ActiveSelf);
    }

    // The tip sits where the dialogs' titles are: every dialog hides it, and it comes back once the dialog closes.
    public static TheoryData<string> Covers => new() { "pause", "settings", "gameover", "reward", "loop" };

    [Theory]
    [MemberData(nameof(Covers))]
    public void TheTipStandsBackWhileADialogIsOpen(string cover)
    {
        using var f = new PlayFixture();
        // The reward and loop cases open dialogs belonging to this bridge, so it is added before
        // the switch.
        var bridge = Trenchfire.Game.Scenes.Prefabs.AdObjects.Add();
        f.Run.Frames(2);
        var panel = f.Find("GameplayRoot/HudCanvas/ControlsIntro");
        Assert.True(panel.ActiveSelf);
        // Each case opens its cover and leaves here the matching way to shut it, so the checks
        // after the switch serve all five.
        Action close;
        switch (cover)
        {
            case "pause":
                f.Tap(Key.Escape);
                close = () => f.Tap(Key.Escape);
                break;
            case "settings":
                // Settings opens on top of the pause, so both have to be closed again, settings
                // first.
                f.Ui.OnCLickPause();
                f.Settings.Open();
                close = () => { f.Settings.Close(); f.Ui.OnCLickUnPause(); };
                break;
            case "gameover":
                f.Ui.GameOver("Time Up");
                close = () => f.Ui.OnVideoComplete();
                break;
            case "reward":
                bridge.RewardDialog!.SetActive(true);
                close = bridge.Btn_No;
                break;
            default:
                bridge.LoopDialog!.SetActive(true);
                close = bridge.Btn_NoLoop;
                break;
        }
        f.Run.Frames(2);
        Assert.False(panel.ActiveSelf, cover);
        close();
        f.Run.Frames(2);
        Assert.True(panel.ActiveSelf, cover);
        // Being covered must not count as using the tip: it comes back as the same one.
        Assert.Equal(0, SceneObject.FindFirst<ControlsIntro>()!.Tip);
    }

    // The tip sits between the item list and the pause and items buttons, however narrow the window.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(1280, 1024)]
    [InlineData(1920, 1080)]
    public void TheTipKeepsClearOfTheSidePanels(int width, int height)
    {
        using var f = new PlayFixture();
        f.Run.Backend.ScreenWidth = width;
        f.Run.Backend.ScreenHeight = height;
        // The size changes after the level has started, so frames run to let the layout follow
        // before any rectangle is read.
        f.Run.Frames(3);
        var tip = f.Find("GameplayRoot/HudCanvas/ControlsIntro").GetComponent<RectTransform>()!.ScreenRect;
        // An empty rectangle could pass the checks below without showing anything about the
        // layout.
        Assert.True(tip.Width > 0f);
        foreach (var other in new[] { "ItemsList", "TasksButton", "PauseButton", "TopBar", "Clock" })
        {
            var r = f.Find("GameplayRoot/HudCanvas/" + other).GetComponent<RectTransform>()!.ScreenRect;
            // Two rectangles are apart when one ends before the other begins on either axis.
            // Touching edges pass: a tip ending at 300 beside a panel starting at 300 does not
            // overlap it.
            bool apart = tip.Right <= r.X || r.Right <= tip.X || tip.Bottom <= r.Y || r.Bottom <= tip.Y;
            Assert.True(apart, $"{width}x{height}: the tip over {other}");
        }
    }

    [Fact]
    public void OtherLevelsHaveNoIntro()
    {
        // Play is not started by the fixture, so the level can be chosen before the scene loads
        // and reads it.
        using var f = new PlayFixture(start: false);
        PrefsManager.setCurrentLevel(1);
        f.Run.Runtime.Scenes.LoadNow("Gameplay");
        f.Run.Frames(2);
        Assert.True(f.Run.Click("GameplayRoot/HudCanvas/LevelsStartDialog/Box/StartButton"));
        f.Run.Frames(10);
        Assert.False(f.Find("GameplayRoot/HudCanvas/ControlsIntro").ActiveSelf);
        // Playing another level does not use the tips up; they are still due in the level that has
        // them.
        Assert.False(ControlsIntro.Done);
    }
}
