/*
 * Drives the real main menu through MenuFixture, pressing controls by path and checking the panels
 * shown, the controller's state and the saved values. Unless told otherwise the fixture has
 * already closed the welcome panel, so a test starts on the main menu. The first run seeds 5000
 * cash, and the later cash checks count from that sum. Some tests call the controller directly
 * where the press itself is not the point.
 */
using System.Globalization;
using Trenchfire.Engine;

namespace Trenchfire.Game.Tests.Menus;

public sealed class MainMenuTests
{
    /// <summary>
    /// Paths must match the scene's object names exactly. A path that finds nothing makes Press
    /// return false without throwing, so where that result is ignored the next Shown check has to
    /// catch it.
    /// </summary>
    private const string MainButtons = "MainCanvas/Menu/MainMenu/Buttons/";

    /// <summary>
    /// The 5000 is added to the stored cash, not written over it: 300 becomes 5300. Null means that
    /// no cash was stored beforehand.
    /// </summary>
    [Theory]
    [InlineData(null, 5000)]
    [InlineData(300, 5300)]
    public void TheFirstRunSeedsProgressOnceOnTopOfWhatIsStored(int? cashBefore, int cashAfter)
    {
        // The callback runs after the fixture's store exists but before the Main scene loads, so
        // the cash is already there when the menu seeds its values.
        using var f = new MenuFixture(() => { if (cashBefore is int c) Trenchfire.Engine.Store.SetInt("PlayerTotalCash", c); });
        // The saved values are read here, not the game's getters, so seeding that was never saved
        // would fail.
        var disk = f.Store.OnDisk();
        Assert.Equal(cashAfter, disk["PlayerTotalCash"].Int);
        Assert.Equal("No", disk["FirstTimePlayer"].Text);
        Assert.Equal("Unlocked", disk["SetGun1Status"].Text);
        Assert.Equal("Unlocked", disk["SetSecondary0Status"].Text);
        Assert.Equal("Unlocked", disk["CurrentLevel0Status"].Text);
        Assert.Equal(0, disk["CurrentLevel"].Int);
        Assert.Equal(0, disk["SelectedGun"].Int);
        Assert.Equal(0, disk["SelectedSecondaryGun"].Int);
        Assert.Equal(cashAfter.ToString(), f.Text("MainCanvas/Menu/Cash/TotalCash"));

        // A second visit changes nothing.
        f.Runner.Runtime.Scenes.LoadNow("Main");
        f.Runner.Frames(2);
        Assert.Equal(cashAfter, f.Store.OnDisk()["PlayerTotalCash"].Int);
    }

    /// <summary>
    /// The caption changes with the panel: the first text asks for a gun, the second for a level.
    /// </summary>
    [Fact]
    public void PlayLeadsThroughGunSelectionToLevelSelectionAndBackHome()
    {
        using var f = new MenuFixture();
        Assert.True(f.Shown("MainCanvas/Menu/MainMenu"));
        Assert.True(f.Press(MainButtons + "PlayButton"));
        Assert.True(f.Shown("MainCanvas/Menu/GunSelection"));
        Assert.True(f.Ui.guns3D!.ActiveSelf);
        Assert.Equal("选择枪支", f.Ui.canvasMessage!.Value);
        Assert.True(f.Press("MainCanvas/Menu/GunSelection/BackButton"));
        Assert.True(f.Shown("MainCanvas/Menu/MainMenu"));
        Assert.False(f.Ui.guns3D.ActiveSelf);

        f.Press(MainButtons + "PlayButton");
        // On from the shop with an owned gun shown.
        f.Press("MainCanvas/Menu/GunSelection/Shop/PrimaryGuns/Gun1");
        f.Press("MainCanvas/Menu/GunSelection/ContinueButton");
        Assert.True(f.Shown("MainCanvas/Menu/LevelSelection"));
        Assert.False(f.Shown("MainCanvas/Menu/GunSelection"));
        Assert.Equal("选择关卡", f.Ui.canvasMessage.Value);
        Assert.True(f.Press("MainCanvas/Menu/LevelSelection/BackButton"));
        Assert.True(f.Shown("MainCanvas/Menu/MainMenu"));
        Assert.False(f.Shown("MainCanvas/Menu/LevelSelection"));
        // Going home from level selection also puts the gun caption back, ready for the next time
        // Play is pressed.
        Assert.Equal("选择枪支", f.Ui.canvasMessage.Value);
    }

    /// <summary>
    /// Only the status "Unlocked" keeps secondary gun 1 as the choice; the other two cases fall
    /// back to gun 0.
    /// </summary>
    [Theory]
    [InlineData("Unlocked", 1)]
    [InlineData("", 0)]
    [InlineData("Locked", 0)]
    public void LeavingGunSelectionKeepsTheSecondaryGunOnlyWhenItIsOwned(string status, int stored)
    {
        using var f = new MenuFixture();
        // Set after the fixture is built, because the first run seeds the selected secondary gun
        // with 0 and the choice has to differ from that.
        PrefsManager.setSelectedSecondary(1);
        PrefsManager.setSecondaryStatus(1, status);
        f.Press(MainButtons + "PlayButton");
        // On from the shop with an owned gun shown.
        f.Press("MainCanvas/Menu/GunSelection/Shop/PrimaryGuns/Gun1");
        f.Press("MainCanvas/Menu/GunSelection/ContinueButton");
        Assert.Equal(stored, f.Store.OnDisk()["SelectedSecondaryGun"].Int);
    }

    /// <summary>
    /// Each reward comes on top of the seeded 5000, so bundle 1 must leave 7000 on disk.
    /// </summary>
    [Theory]
    [InlineData(1, 2000)]
    [InlineData(2, 5000)]
    [InlineData(3, 15000)]
    [InlineData(4, 100000)]
    public void EachStoreBundlePaysItsCashWhenTheVideoIsWatched(int bundle, int cash)
    {
        using var f = new MenuFixture();
        // The capture opens before the press, so the line logged when the cash is added (its
        // prefix means "add money") is caught.
        using var log = Log.Capture();
        Assert.True(f.Press("MainCanvas/Menu/Cash/AddCash"));
        Assert.True(f.Shown("MainCanvas/Store"));
        // The card writes its cash as the counter does, plain digits.
        Assert.Equal(cash.ToString(CultureInfo.InvariantCulture), f.Text("MainCanvas/Store/Box/Bundle" + bundle + "/Amount"));
        Assert.True(f.Press("MainCanvas/Store/Box/Bundle" + bundle));
        Assert.Equal(5000 + cash, f.Store.OnDisk()["PlayerTotalCash"].Int);
        Assert.False(f.Shown("MainCanvas/Store"));
        Assert.Contains(log.Lines, l => l.StartsWith("加钱 : ", StringComparison.Ordinal));
        // The game's time must be running again once the video is over and the store has closed.
        Assert.Equal(1f, GameTime.Scale);
    }

    /// <summary>
    /// An id that matches no bundle leaves the seeded 5000 as it was and does not throw; an id in
    /// capitals counts as no match. BundleReward is called directly, without a video.
    /// </summary>
    [Theory]
    [InlineData("cash_999")]
    [InlineData("")]
    [InlineData("CASH_2000")]
    public void ABundleIdThatMatchesNoneAddsNothing(string id)
    {
        using var f = new MenuFixture();
        f.Ui.BundleReward(id);
        Assert.Equal(5000, PrefsManager.getTotalCash());
    }

    [Fact]
    public void WhileTheExitDialogIsOpenTheMenuDoesNotRespondAndNoClosesIt()
    {
        using var f = new MenuFixture();
        f.Press(MainButtons + "ExitButton");
        Assert.True(f.Shown("MainCanvas/QuitDialog"));
        Assert.False(f.Ui.mainCanvas!.Interactable);
        // A press where the play button sits, and a direct click on it, both do nothing.
        var play = f.Find(MainButtons + "PlayButton")!;
        // A direct tap is used because Press returns true for a control that is merely active,
        // even when it is locked. The panel checks below show whether the tap had any effect.
        f.Runner.Tap(play.GetComponent<RectTransform>()!.ScreenRect.Center);
        Assert.False(f.Runner.Click(MainButtons + "PlayButton"));
        Assert.True(f.Shown("MainCanvas/Menu/MainMenu"));
        Assert.False(f.Shown("MainCanvas/Menu/GunSelection"));

        f.Press("MainCanvas/QuitDialog/Box/NoButton");
        Assert.False(f.Shown("MainCanvas/QuitDialog"));
        Assert.True(f.Ui.mainCanvas.Interactable);
        // Answering No must leave no quit request behind, so that the true value after Yes can
        // come only from that second answer.
        Assert.False(f.Runner.Runtime.QuitRequested);

        f.Press(MainButtons + "ExitButton");
        f.Press("MainCanvas/QuitDialog/Box/YesButton");
        Assert.True(f.Runner.Runtime.QuitRequested);
    }

    [Fact]
    public void TheExitDialogShowsOnePromotedGameEachTime()
    {
        using var f = new MenuFixture();
        var manager = f.Ui.quitDialog!.GetComponent<QuitGame_Manager>()!;
        // Each round closes the dialog with No, so every pass is a fresh opening. Six rounds give
        // a choice that varies between openings several chances to show none or two; which game
        // appears is not checked.
        for (int round = 0; round < 6; round++)
        {
            f.Ui.OnClickExit();
            f.Runner.Frames(1);
            Assert.Single(manager.Games, g => g.ActiveSelf);
            f.Ui.OnClickNo();
        }
    }

    [Fact]
    public void FreeCashWithNoVideoToGiveSaysSo()
    {
        using var f = new MenuFixture();
        f.Press(MainButtons + "FreeCashButton");
        Assert.True(f.Shown("MainCanvas/FreeCashDialoge"));
        // Yes closes the offer and opens the notice in its place, and the cash stays at the seeded
        // 5000.
        f.Press("MainCanvas/FreeCashDialoge/Box/YesButton");
        Assert.False(f.Shown("MainCanvas/FreeCashDialoge"));
        Assert.True(f.Shown("MainCanvas/VideoNotAvailble"));
        f.Press("MainCanvas/VideoNotAvailble/Box/OkButton");
        Assert.False(f.Shown("MainCanvas/VideoNotAvailble"));
        Assert.Equal(5000, PrefsManager.getTotalCash());
    }

    [Fact]
    public void TheLinksOpenTheStorePagesAndThePrivacyPolicy()
    {
        using var f = new MenuFixture();
        var platform = f.Runner.Runtime.Platform;
        f.Press("MainCanvas/Menu/MainMenu/Links/RateUsButton");
        f.Press("MainCanvas/RateUsDialog/Box/RateButton");
        // LastOpened is compared after each link in turn, before the next press can replace it.
        Assert.Equal(LinkSettings.StoreHost + "/store/apps/details?id=" + Platform.AppIdentifier, platform.LastOpened);
        f.Press("MainCanvas/RateUsDialog/Box/LaterButton");
        Assert.False(f.Shown("MainCanvas/RateUsDialog"));

        f.Press("MainCanvas/Menu/MainMenu/Links/MoreGamesButton");
        f.Press("MainCanvas/MoreGamesDialog/Box/StoreButton");
        Assert.Equal(LinkSettings.DeveloperPage(AddsManager.Account.Ostrel), platform.LastOpened);
        // The store button closes this dialog by itself, with no further press.
        Assert.False(f.Shown("MainCanvas/MoreGamesDialog"));

        f.Press("MainCanvas/Menu/MainMenu/Links/PrivacyButton");
        Assert.Equal(LinkSettings.PrivacyPolicyPage(AddsManager.Account.Ostrel), platform.LastOpened);
    }

    // Every text on the store's bundle cards reads at 4.5:1 on its card, the small English and "watch" lines too.
    [Fact]
    public void TheStoresBundleCardsTextsReadOnTheirCards()
    {
        using var f = new MenuFixture();
        f.Ui.OnClickStore();
        f.Runner.Frames(2);
        for (int i = 1; i <= 4; i++)
        {
            var card = f.Find("MainCanvas/Store/Box/Bundle" + i) ?? throw new InvalidOperationException("Bundle" + i);
            // The card's own image colour is taken as the background for every text on it.
            var back = card.GetComponent<Image>()!.Color;
            var texts = new List<Text>();
            card.GetComponentsInChildren(texts);
            // Without this a card with no texts would pass, since the loop below would have
            // nothing to check.
            Assert.NotEmpty(texts);
            // Empty texts draw nothing, so their colour does not matter.
            foreach (var t in texts.Where(t => t.Value.Length > 0))
            {
                float r = Trenchfire.Game.Tests.Level.HudContrastTests.Ratio(t.Color, back);
                Assert.True(r >= 4.5f, $"'{t.Value}' on Bundle{i}: {r:0.0}:1");
            }
        }
    }

    // The row of links under the menu: at a 4:3 window the six buttons ran off the right edge.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    public void TheRowOfLinksStaysOnTheScreenWithoutOverlaps(int width, int height)
    {
        using var f = new MenuFixture();
        f.Runner.Backend.ScreenWidth = width;
        f.Runner.Backend.ScreenHeight = height;
        // The size is changed on a menu already built, and these frames let the layout follow it
        // before any rectangle is read.
        f.Runner.Frames(2);
        var links = f.Find("MainCanvas/Menu/MainMenu/Links")!;
        var rects = new List<UiRect>();
        foreach (var t in links.Transform.Children)
            if (t.Owner.ActiveInHierarchy && t.Owner.GetComponent<Button>() is not null) rects.Add(t.Owner.GetComponent<RectTransform>()!.ScreenRect);
        // The count is fixed first, so the row cannot pass by hiding a button that does not fit.
        Assert.Equal(6, rects.Count);
        for (int i = 0; i < rects.Count; i++)
        {
            var r = rects[i];
            Assert.True(r.X >= 0f && r.X + r.Width <= width && r.Bottom <= height, $"{width}x{height}: link {i} at {r}");
            // Relies on the children being ordered from left to right. A link at X 100 with width
            // 80 needs the next one to start at 180 or later; touching edges are allowed.
            if (i > 0) Assert.True(rects[i - 1].X + rects[i - 1].Width <= r.X, $"{width}x{height}: link {i} overlaps the one before");
        }
    }
}
