/*
 * Drives the level selection panel of the main menu through real button presses and reads back
 * what its cards show. MenuFixture can seed the saved preferences through a callback before the
 * menu comes up, and OpenLevels then walks from the main menu through the gun shop to the panel.
 * Cards are numbered from 1 and the saved level data from 0, so saved level 3 appears on Level4.
 * The last test follows a chosen card through the loading screen into the gameplay scene.
 */
using Trenchfire.Engine;

namespace Trenchfire.Game.Tests.Menus;

public sealed class LevelSelectionTests
{
    private static string Card(int level) => "MainCanvas/Menu/LevelSelection/Levels/Level" + level;

    /// <summary>
    /// Each press depends on the panel opened by the one before it, so the order matters. It can be
    /// called again after going back to the main menu.
    /// </summary>
    private static void OpenLevels(MenuFixture f)
    {
        f.Press("MainCanvas/Menu/MainMenu/Buttons/PlayButton");
        // On from the shop with an owned gun shown.
        f.Press("MainCanvas/Menu/GunSelection/Shop/PrimaryGuns/Gun1");
        f.Press("MainCanvas/Menu/GunSelection/ContinueButton");
    }

    /// <summary>
    /// Counts stars that are visible on screen, so the result is 0 when the star panel itself is
    /// hidden.
    /// </summary>
    private static int StarsShown(MenuFixture f, int level)
    {
        int n = 0;
        for (int s = 0; s < 3; s++)
            if (f.Shown(Card(level) + "/StarPanel/Slot" + s + "/Star")) n++;
        return n;
    }

    [Fact]
    public void EveryLevelOfTheGameplaySceneHasACardAndTheyAllFitOnScreen()
    {
        using var f = new MenuFixture();
        OpenLevels(f);
        // The cards slide into place as the panel comes up.
        f.Runner.Seconds(0.5f);
        // The number of cards is taken from the gameplay scene's own plans, so adding a level
        // without a card fails here.
        int count = Trenchfire.Game.Scenes.Gameplay.LevelPlans.All.Length;
        Assert.True(count >= 11);
        for (int i = 1; i <= count; i++)
        {
            var r = f.Find(Card(i))!.GetComponent<RectTransform>()!.ScreenRect;
            // The screen is 1280 by 720 with 90 units kept free at both the Y edges, so a card has
            // to lie between 90 and 630.
            Assert.True(r.X >= 0 && r.Y >= 90 && r.X + r.Width <= 1280 && r.Y + r.Height <= 720 - 90, $"level {i} at {r.X},{r.Y}");
        }
        // There must be no card beyond the last planned level.
        Assert.False(f.Shown(Card(count + 1)));
    }

    [Theory]
    [InlineData(6)]
    [InlineData(11)]
    [InlineData(18)]
    [InlineData(30)]
    public void TheGridShrinksSoAnyNumberOfLevelsFits(int n)
    {
        var area = new System.Numerics.Vector2(1200f, 500f);
        for (int i = 0; i < n; i++)
        {
            var (at, scale) = Trenchfire.Game.Scenes.Main.LevelSelectionPanel.Slot(i, n, area);
            // Slots are measured from the centre of the area, and 92 and 88 are half a card's
            // width and height at full size. At scale 1 a card's centre may thus lie up to 600 -
            // 92 = 508 sideways and 250 - 88 = 162 up or down, with 1 unit allowed for rounding.
            Assert.True(MathF.Abs(at.X) + 92f * scale <= area.X / 2f + 1f, $"card {i} of {n} sticks out sideways");
            Assert.True(MathF.Abs(at.Y) + 88f * scale <= area.Y / 2f + 1f, $"card {i} of {n} sticks out");
        }
    }

    [Fact]
    public void AfterSeedingLevelOneIsOpenAndUnwonTheRestLocked()
    {
        using var f = new MenuFixture();
        OpenLevels(f);
        Assert.Equal("1", f.Text(Card(1) + "/LevelTxt/Number"));
        Assert.True(f.Shown(Card(1) + "/LevelTxt"));
        Assert.False(f.Shown(Card(1) + "/Picture/Lock"));
        Assert.True(f.Find(Card(1))!.GetComponent<Button>()!.Interactable);
        Assert.Equal(0, StarsShown(f, 1));
        Assert.Equal("--:--", f.Text(Card(1) + "/LevelTimeText"));

        // A locked level: lock shown, picture off, no stars, number hidden, its authored time text kept.
        Assert.True(f.Shown(Card(2) + "/Picture/Lock"));
        // The picture's image is switched off but its object stays active, because the lock is its
        // child and has to remain visible.
        Assert.False(f.Find(Card(2) + "/Picture")!.GetComponent<Image>()!.Enabled);
        Assert.False(f.Find(Card(2))!.GetComponent<Button>()!.Interactable);
        Assert.False(f.Shown(Card(2) + "/LevelTxt"));
        Assert.Equal(0, StarsShown(f, 2));
        Assert.Equal("--:--", f.Text(Card(2) + "/LevelTimeText"));
        // Passes if the press is refused or if it changes nothing; what must not happen is a
        // locked card leaving the menu.
        Assert.False(f.Press(Card(2)) && f.Scene != "Main");
        Assert.Equal("Main", f.Scene);
    }

    /// <summary>
    /// A best time of 0 on a won level reads "0 秒" and not dashes, so the completed status decides
    /// and not the time. Times are not split into minutes: 125 stays "125 秒".
    /// </summary>
    [Theory]
    [InlineData(2, 0, 2, "0 秒")]
    [InlineData(3, 48, 3, "48 秒")]
    [InlineData(1, 125, 1, "125 秒")]
    public void AWonLevelShowsItsStarsAndBestTime(int stars, int best, int shown, string time)
    {
        using var f = new MenuFixture(() =>
        {
            PrefsManager.setCurrentLevelStatus(3, PrefsManager.unLocked);
            PrefsManager.setLevelCompleteStatus(3, PrefsManager.completed);
            PrefsManager.setLevelsStars(3, stars);
            PrefsManager.setLevelBestTime(3, best);
        });
        OpenLevels(f);
        // Index 3 in the saved data is the fourth card.
        Assert.Equal(shown, StarsShown(f, 4));
        Assert.Equal(time, f.Text(Card(4) + "/LevelTimeText"));
        Assert.True(f.Shown(Card(4) + "/StarPanel"));
    }

    [Fact]
    public void ReturningToThePanelShowsALevelUnlockedMeanwhile()
    {
        using var f = new MenuFixture();
        OpenLevels(f);
        Assert.True(f.Shown(Card(5) + "/Picture/Lock"));
        f.Press("MainCanvas/Menu/LevelSelection/BackButton");
        // The level is unlocked while the panel is closed, so the change can show only if the
        // panel reads the saved data again on opening.
        PrefsManager.setCurrentLevelStatus(4, PrefsManager.unLocked);
        OpenLevels(f);
        Assert.False(f.Shown(Card(5) + "/Picture/Lock"));
        Assert.True(f.Find(Card(5))!.GetComponent<Button>()!.Interactable);
        Assert.True(f.Find(Card(5) + "/Picture")!.GetComponent<Image>()!.Enabled);
        // Unlocked but not yet won, so the time still shows dashes.
        Assert.Equal("--:--", f.Text(Card(5) + "/LevelTimeText"));
    }

    [Fact]
    public void ChoosingALevelStoresItAndLoadsTheGameplaySceneWithAMovingBar()
    {
        using var f = new MenuFixture(() => PrefsManager.setCurrentLevelStatus(2, PrefsManager.unLocked));
        OpenLevels(f);
        Assert.True(f.Press(Card(3)));
        // Card 3 stores index 2, and the value is read from the saved file to show that it was
        // written before the scene changes.
        Assert.Equal(2, f.Store.OnDisk()["CurrentLevel"].Int);
        var bars = new List<float>();
        var counters = new List<string>();
        // The limit of 200 samples ends the loop if the scene never changes; the check on the
        // scene name below then fails instead of the test hanging.
        while (f.Scene == "Main" && bars.Count < 200)
        {
            Assert.True(f.Shown("LoadingCanvas/Loading"));
            Assert.False(f.Shown("MainCanvas/Menu/LevelSelection"));
            bars.Add(f.Find("LoadingCanvas/Loading/LoadingBar/Fill")!.GetComponent<Image>()!.FillAmount);
            counters.Add(f.Text("LoadingCanvas/Loading/LoadingCounter"));
            f.Runner.Frames(1);
        }
        Assert.Equal("Gameplay", f.Scene);
        // The bar climbs over several frames through distinct values.
        Assert.True(bars.Distinct().Count() >= 4, string.Join(", ", bars));
        // The bar may pause between frames but must not move back.
        for (int i = 1; i < bars.Count; i++) Assert.True(bars[i] >= bars[i - 1]);
        Assert.Contains(counters, c => c != "0 %");
        // The index chosen in the menu has reached the gameplay scene's controller.
        Assert.Equal(2, LevelsController.instence!.LevelIndex);
    }
}
