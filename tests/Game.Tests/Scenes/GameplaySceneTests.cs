/*
 * Builds the gameplay scene at a chosen level and checks how the levels are set up, what is awake
 * at the start, how the HUD lays itself out and how the clock starts and pauses. Each test gets
 * its own fixture from Load and reaches the scene through LevelsController.instence and
 * UIController.instence, or by object path. The layout tests change the window or interface scale
 * after loading, then run frames so that the HUD can follow before its rectangles are read. Object
 * names and child order are part of what these tests rely on.
 */
using Trenchfire.Engine;
using Trenchfire.Game.Scenes;

namespace Trenchfire.Game.Tests.Scenes;

using Level = Trenchfire.Game.Level;

public sealed class GameplaySceneTests
{
    /// <summary>
    /// The level is a zero-based index, so Load(10) gives level 11. It must be stored before
    /// LoadNow, as the scene reads it while being built.
    /// </summary>
    private static StoreFixture Load(int level)
    {
        var f = new StoreFixture();
        PrefsManager.setCurrentLevel(level);
        f.Runner.Runtime.Scenes.Register(2, "Gameplay", GameplayScene.Build);
        f.Runner.Runtime.Scenes.LoadNow("Gameplay");
        f.Runner.Frames(2);
        return f;
    }

    [Fact]
    public void TheSceneShipsEveryKindOfLevelEachWithSeveralWaves()
    {
        using var f = Load(0);
        var lc = LevelsController.instence!;
        Assert.True(lc.levels.Length >= 4);
        var defs = lc.levels.Select(l => l.GetComponent<Level>()!).ToArray();
        Assert.All(defs, d => Assert.True(d.levelsWave.Length >= 2));
        Assert.All(defs, d => Assert.All(d.levelsWave, w => Assert.True(w.levelsProp > 0 && w.waveParent is not null)));
        // Each of these four needs just one level that matches, so removing the last level of a
        // kind fails here.
        Assert.Contains(defs, d => d.mode == LevelMode.TimeTrial);
        Assert.Contains(defs, d => d.mode == LevelMode.FreeTime);
        Assert.Contains(defs, d => d.headShotCount > 0);
        Assert.Contains(defs, d => d.levelsWave.Sum(w => w.levelsFriendly) > 0);
        // Thresholds lie inside the clock's range and in the right order for the mode.
        Assert.All(defs.Where(d => d.mode == LevelMode.TimeTrial), d => Assert.True(d.levelTime > d.time3Star && d.time3Star > d.time2Star && d.time2Star > 0));
        // The order is the reverse of the time trial's: 60 for three stars and 90 for two pass, 90
        // and 60 fail. levelTime is not compared in this mode.
        Assert.All(defs.Where(d => d.mode == LevelMode.FreeTime), d => Assert.True(0 < d.time3Star && d.time3Star < d.time2Star));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void OnlyTheChosenLevelAndItsFirstWaveAreAwakeAndTheHudShowsItsStart(int level)
    {
        using var f = Load(level);
        var lc = LevelsController.instence!;
        for (int i = 0; i < lc.levels.Length; i++) Assert.Equal(i == level, lc.levels[i].ActiveInHierarchy);
        var waves = lc.currentLevel.levelsWave;
        Assert.True(waves[0].waveParent!.ActiveInHierarchy);
        // ActiveSelf tests the wave's own switch; ActiveInHierarchy would also be false if only a
        // parent were off.
        Assert.All(waves.Skip(1), w => Assert.False(w.waveParent!.ActiveSelf));
        Assert.True(lc.ennviroment!.ActiveInHierarchy);
        var ui = UIController.instence!;
        Assert.True(ui.levelsStartDialog!.ActiveInHierarchy);
        // The orders type themselves out, then stand whole.
        var message = lc.currentLevel.LevelStartMessage;
        // story holds the whole text from the outset, while the shown Value grows towards it.
        Assert.Equal(message, ui.startLevelText!.GetComponent<TyperWriter>()!.story);
        // The expected start comes first: whatever has been typed so far must be a beginning of
        // the message.
        Assert.StartsWith(ui.startLevelText.Value, message);
        // A pause of 0.03 s lasts two frames of 1/60 s.
        f.Runner.Seconds(message.Length * 2f / 60f + 0.1f);
        Assert.Equal(message, ui.startLevelText.Value);
        // Placed at the start (the capsule settles by its skin on the ground).
        Assert.True(System.Numerics.Vector3.Distance(lc.currentLevel.playerStartPosition!.Position, lc.ourPlayer.Transform.Position) < 0.05f);
        // The HUD shows the first wave's count, not the sum over the level.
        Assert.Equal(lc.currentLevel.levelsWave[0].levelsProp.ToString(), ui.hudEnemyText!.Value);
        Assert.Equal("1000", ui.playerHealthText!.Value);
    }

    // Level 11's orders run to six lines: their area must end above the keys line, which ends above Start.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void TheStartDialogsOrdersKeysLineAndButtonDoNotOverlap(int width, int height)
    {
        using var f = Load(10);
        f.Runner.Backend.ScreenWidth = width;
        f.Runner.Backend.ScreenHeight = height;
        // Past the dialog's pop-in.
        f.Runner.Seconds(1f);
        // Measures at the moment of the call, so it is used only after the pop-in has ended.
        UiRect Rect(string name) => f.Runner.FindPath("GameplayRoot/HudCanvas/LevelsStartDialog/Box/" + name)!.GetComponent<RectTransform>()!.ScreenRect;
        // The width of the orders also gives the dialog's scale for the height check below: 500 px
        // wide asks for at least 156 px, 250 px wide for 78.
        UiRect orders = Rect("StartLevelText"), keys = Rect("Controls"), start = Rect("StartButton");
        // Y grows downwards, so a box lies above the next when its Bottom is no greater than the
        // other's Y; touching edges pass.
        Assert.True(orders.Bottom <= keys.Y && keys.Bottom <= start.Y, $"{width}x{height}: orders {orders}, keys {keys}, start {start}");
        // Six lines of 26 pt (scaled as the dialog is).
        Assert.True(orders.Height >= 6f * 26f * (orders.Width / 500f), $"{width}x{height}: orders {orders}");
    }

    // Level 11 lists eleven kinds: at a large interface scale the list is drawn smaller rather than over the
    // health read-out; where it fits it keeps its size.
    [Theory]
    [InlineData(1f, false)]
    [InlineData(1.5f, true)]
    public void TheItemListEndsAboveTheHealthReadOut(float uiScale, bool shrunk)
    {
        using var f = Load(10);
        // Set after the scene is built, so the list has to adapt to a scale that changes while it
        // runs.
        f.Runner.Runtime.Platform.Window.UiScale = uiScale;
        UIController.instence!.OnCLickLevelStart();
        f.Runner.Frames(3);
        var list = f.Runner.FindPath("GameplayRoot/HudCanvas/ItemsList")!;
        var health = f.Runner.FindPath("GameplayRoot/HudCanvas/Health")!.GetComponent<RectTransform>()!.ScreenRect;
        var rect = list.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(list.ActiveInHierarchy);
        Assert.True(rect.Bottom <= health.Y, $"list {rect} over health {health}");
        // The margin below 1 keeps rounding from passing for shrinking.
        Assert.Equal(shrunk, list.Transform.LocalScale.X < 0.999f);
    }

    // Late in level 11 more kinds join the list (up to every kind there is); at any window and interface scale it
    // must still end above the health read-out, keep every row inside the panel and stay readable.
    [Theory]
    [InlineData(1280, 720, 1f, 3)]
    [InlineData(1280, 720, 1f, 19)]
    [InlineData(1920, 1080, 1f, 19)]
    [InlineData(1024, 576, 1f, 19)]
    [InlineData(800, 600, 1f, 19)]
    [InlineData(1280, 720, 1.5f, 19)]
    public void ALongItemListStaysAboveTheHealthReadOutAndReadable(int width, int height, float uiScale, int kinds)
    {
        using var f = Load(10);
        f.Runner.Backend.ScreenWidth = width;
        f.Runner.Backend.ScreenHeight = height;
        f.Runner.Runtime.Platform.Window.UiScale = uiScale;
        var ui = UIController.instence!;
        ui.OnCLickLevelStart();
        // Takes the ids from 0 upwards: 3 asks for ids 0, 1 and 2. These come on top of whatever
        // the level listed when it started.
        for (int k = 0; k < kinds; k++) ui.InitialiseItem((Constants.ItemId)k);
        // The first two kinds are finished: they are the first to make way.
        ui.ItemDestroyed((Constants.ItemId)0);
        ui.ItemDestroyed((Constants.ItemId)1);
        // Lets the list lay itself out after the last change; the rectangles below are stale
        // without it.
        f.Runner.Frames(3);
        var list = f.Runner.FindPath("GameplayRoot/HudCanvas/ItemsList")!;
        var health = f.Runner.FindPath("GameplayRoot/HudCanvas/Health")!.GetComponent<RectTransform>()!.ScreenRect;
        var rect = list.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(list.ActiveInHierarchy);
        Assert.True(rect.Bottom <= health.Y + 0.5f, $"{width}x{height}: list {rect} over health {health}");
        var names = new List<Text>();
        // hidden feeds the "More" line; the other two together show whether rows were left out in
        // the right order.
        int hidden = 0, hiddenPending = 0, shownDone = 0;
        foreach (var row in ui.itemList!)
        {
            var rowRect = row.item!.GetComponent<RectTransform>()!.ScreenRect;
            // A row left out is only counted; its rectangle and text are not checked.
            if (!row.item.ActiveInHierarchy)
            {
                hidden++;
                if (row.itemCount > 0) hiddenPending++;
                continue;
            }
            if (row.itemCount <= 0) shownDone++;
            // Only the top and bottom edges are compared, with half a pixel allowed for rounding.
            Assert.True(rowRect.Y >= rect.Y - 0.5f && rowRect.Bottom <= rect.Bottom + 0.5f, $"{width}x{height}: row {rowRect} outside the panel {rect}");
            // The name has to be the row's first child; another order of children breaks this
            // lookup.
            var name = row.item.Transform.GetChild(0).Owner.GetComponent<Text>()!;
            // A row's name at least 12 px high on the screen.
            Assert.True(name.DrawScale * name.FontSize >= 12f, $"{width}x{height}: names drawn at {name.DrawScale * name.FontSize:0.0} px");
            names.Add(name);
        }
        Assert.NotEmpty(names);
        // One of the two counts must be zero. Two pending rows hidden with no finished row showing
        // is fine; one of each fails.
        Assert.False(hiddenPending > 0 && shownDone > 0, $"{width}x{height}: a pending row is left out while a finished one shows");
        var more = list.Transform.Find("More")!.Owner;
        // The line stands for the rows left out, so it must be off when all of them fit.
        Assert.Equal(hidden > 0, more.ActiveInHierarchy);
        if (hidden > 0)
        {
            // The number is that of all hidden rows, finished ones included: four left out read
            // "+4 更多 more".
            Assert.Equal("+" + hidden + " 更多 more", more.GetComponent<Text>()!.Value);
            Assert.True(more.GetComponent<RectTransform>()!.ScreenRect.Bottom <= rect.Bottom + 0.5f);
        }
    }

    [Fact]
    public void EveryHudFieldIsWired()
    {
        using var f = Load(0);
        var ui = UIController.instence!;
        // Reflection picks up public instance fields, so a new one is checked without a change
        // here and must be set by the scene.
        foreach (var field in typeof(UIController).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance))
        {
            // A value type cannot be null, so there is nothing to check.
            if (field.FieldType.IsValueType) continue;
            var v = field.GetValue(ui);
            Assert.True(v is not null, field.Name + " is not set");
            // Arrays of scene objects must also be filled, with three entries or more. An array of
            // another type is only checked for being set.
            if (v is SceneObject[] arr) Assert.True(arr.Length >= 3 && arr.All(o => o is not null), field.Name);
        }
    }

    [Fact]
    public void TheStartButtonStartsTheClockAndPauseStopsIt()
    {
        using var f = Load(0);
        var run = f.Runner;
        Assert.True(run.Click("GameplayRoot/HudCanvas/LevelsStartDialog/Box/StartButton"));
        var lc = LevelsController.instence!;
        // The first second is taken off as soon as the level starts: a levelTime of 120 would
        // stand at 119 here.
        Assert.Equal(lc.currentLevel.levelTime - 1, lc.levelsTime);
        Assert.True(run.Click("GameplayRoot/HudCanvas/PauseButton"));
        Assert.Equal(0f, GameTime.Scale);
        // The button has to work while the time scale is 0, or a paused game could not be resumed.
        Assert.True(run.Click("GameplayRoot/HudCanvas/PauseDialog/Box/ResumeButton"));
        Assert.Equal(1f, GameTime.Scale);
    }
}
