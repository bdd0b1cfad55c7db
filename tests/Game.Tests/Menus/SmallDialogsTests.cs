/*
 * Checks the game's small dialogs and helpers one at a time: the update prompt, the pause dialog,
 * the quit panel, the privacy policy and the delayed avatar change. Runner gives a headless
 * runtime whose scenes are empty, so each test adds just the objects it needs. Every test makes
 * its runner first, before it touches the static Store, GameTime or scene objects. Results are
 * read from the components, the active scene's name and what the platform recorded.
 */
using Trenchfire.Engine;

namespace Trenchfire.Game.Tests.Menus;

public sealed class SmallDialogsTests
{
    /// <summary>
    /// The scenes have empty builders, so a load only changes the active scene and clears the old
    /// one's objects. The app version, 1.3 by default, is what the update prompt compares with the
    /// stored one.
    /// </summary>
    private static HeadlessRunner Runner(string appVersion = "1.3")
    {
        var run = new HeadlessRunner(new RuntimeOptions { Seed = 1, AppVersion = appVersion });
        run.Runtime.Scenes.Register(0, "Start", _ => { });
        run.Runtime.Scenes.Register(1, "Main", _ => { });
        run.Runtime.Scenes.Register(2, "Gameplay", _ => { });
        run.Runtime.Scenes.LoadNow("Start");
        return run;
    }

    /// <summary>
    /// Sets the restriction before any frame has run; the tests run one frame before they read what
    /// the prompt decided.
    /// </summary>
    private static UpDateGame Prompt(bool restrict = false)
    {
        var update = Trenchfire.Game.Scenes.Main.UpdatePrompt.Build();
        update.restrictUpdate = restrict;
        return update;
    }

    /// <summary>
    /// Another version means any different text, older or newer: 1.2 shows the prompt here and 2.0
    /// does in the next test. An empty stored text does not, and null stands for a key that was
    /// never written.
    /// </summary>
    [Theory]
    [InlineData("1.2", true)]
    [InlineData("1.3", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void TheUpdatePromptShowsOnlyForAnotherStoredVersion(string? stored, bool shown)
    {
        using var run = Runner();
        if (stored is not null) Store.SetString("Version", stored);
        var update = Prompt();
        run.Frames(1);
        Assert.Equal(shown, update.isUpdateRequire);
        Assert.Equal(shown, update.upgradePopUp!.ActiveSelf);
    }

    [Fact]
    public void TheUpdatePromptOutlivesSceneLoadsAndLaterDismissesIt()
    {
        using var run = Runner();
        Store.SetString("Version", "2.0");
        var update = Prompt();
        run.Frames(1);
        run.Runtime.Scenes.LoadNow("Main");
        run.Frames(1);
        // Both halves matter: the object must survive the load and still be visible in the new
        // scene.
        Assert.True(update.Alive() && update.upgradePopUp!.ActiveInHierarchy);
        update.btnUpdate();
        Assert.Equal(LinkSettings.AppDetailsPage(Platform.AppIdentifier), run.Runtime.Platform.LastOpened);
        update.btnCancel();
        run.Frames(1);
        Assert.False(update.Alive());
    }

    [Fact]
    public void ARestrictedUpdatePromptCannotBeDismissed()
    {
        using var run = Runner();
        Store.SetString("Version", "2.0");
        var update = Prompt(restrict: true);
        run.Frames(1);
        update.btnCancel();
        run.Frames(1);
        Assert.True(update.Alive() && update.upgradePopUp!.ActiveSelf);
    }

    /// <summary>
    /// Builds the pause dialog with its loading screen, both hidden, so buttonGamePause and
    /// buttonHome must switch them on themselves. They belong to the active scene, so a test that
    /// changes scene needs a new pair.
    /// </summary>
    private static (Popup Popup, Loading Loading) PauseDialog()
    {
        var canvas = Ui.Canvas("Hud").Owner;
        var screen = Ui.Element(canvas, "Loading").Owner;
        var loading = screen.AddComponent<Loading>();
        screen.SetActive(false);
        var dialog = Ui.Element(canvas, "Pause").Owner;
        dialog.SetActive(false);
        var popup = dialog.AddComponent<Popup>();
        popup.loading = screen;
        return (popup, loading);
    }

    [Fact]
    public void PauseThenHomeReachesTheMainMenuThroughTheLoadingScreen()
    {
        using var run = Runner();
        run.Runtime.Scenes.LoadNow("Gameplay");
        var (popup, loading) = PauseDialog();
        using var log = Log.Capture();
        popup.buttonGamePause();
        Assert.Contains("timeScaleChange", log.Lines);
        Assert.True(popup.Owner.ActiveSelf);
        Assert.Equal(0f, GameTime.Scale);
        popup.buttonHome();
        // Home sets time going again at once, before the next scene is there, so the loading
        // screen does not wait under a scale of 0.
        Assert.Equal(1f, GameTime.Scale);
        Assert.True(loading.Owner.ActiveSelf);
        run.Seconds(0.7f);
        // The loading screen holds the old scene for at least 0.7 s, then Main must come within 60
        // more frames.
        Assert.Equal("Gameplay", Trenchfire.Engine.Scenes.Active.Name);
        Assert.True(run.RunUntil(() => Trenchfire.Engine.Scenes.Active.Name == "Main", 60));
    }

    [Fact]
    public void RestartReloadsTheActiveSceneAndWithoutALoadingScreenScenesLoadAtOnce()
    {
        using var run = Runner();
        run.Runtime.Scenes.LoadNow("Gameplay");
        var (popup, _) = PauseDialog();
        popup.ButtonRestart();
        run.Seconds(1f);
        Assert.Equal("Gameplay", Trenchfire.Engine.Scenes.Active.Name);
        // The scene's name is the same before and after a restart, so the old dialog being gone is
        // what proves the reload.
        Assert.False(popup.Alive());

        var (bare, _) = PauseDialog();
        // With no loading screen set, the change goes straight to the scene load, and one frame is
        // enough to reach Main.
        bare.loading = null;
        bare.buttonGamePause();
        bare.buttonChangeScene("Main");
        Assert.Equal(1f, GameTime.Scale);
        run.Frames(1);
        Assert.Equal("Main", Trenchfire.Engine.Scenes.Active.Name);
    }

    [Fact]
    public void CloseAndUnpauseHideTheDialogAndSetTheTimeGoing()
    {
        using var run = Runner();
        var (popup, _) = PauseDialog();
        popup.buttonGamePause();
        popup.ButtonGameUnPause();
        Assert.False(popup.Owner.ActiveSelf);
        Assert.Equal(1f, GameTime.Scale);
        // Pauses again so that buttonClose starts from the same stopped state as the unpause
        // button did.
        popup.buttonGamePause();
        popup.buttonClose();
        Assert.False(popup.Owner.ActiveSelf);
        Assert.Equal(1f, GameTime.Scale);
        popup.buttonExitGame();
        Assert.True(run.Runtime.QuitRequested);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void TheQuitPanelShowsExactlyOneEntryEachTime(int entries)
    {
        using var run = Runner();
        var panel = new SceneObject("Quit");
        // The pick is made when the panel is switched on, so it starts off and each round turns it
        // on and off again.
        panel.SetActive(false);
        var manager = panel.AddComponent<QuitGame_Manager>();
        for (int i = 0; i < entries; i++)
        {
            var g = new SceneObject("Game" + i);
            g.Transform.SetParent(panel.Transform, false);
            manager.Games.Add(g);
        }
        var seen = new HashSet<int>();
        for (int round = 0; round < 30; round++)
        {
            panel.SetActive(true);
            var shown = manager.Games.FindAll(g => g.ActiveSelf);
            Assert.Single(shown);
            seen.Add(manager.Games.IndexOf(shown[0]));
            panel.SetActive(false);
        }
        // Every entry must have come up within the 30 rounds. With three entries and even picks,
        // the chance of missing one is about 1 in 60,000, and the runner's fixed seed is there to
        // keep runs alike.
        Assert.Equal(entries, seen.Count);
    }

    [Fact]
    public void ThePrivacyPolicyOpensOnlyWithAnAdManagerAndItsAccountsPage()
    {
        using var run = Runner();
        var dialog = new SceneObject("Privacy");
        var policy = dialog.AddComponent<PrivacyPolicy>();
        // Without an ad manager there is no account to choose a page by, so Yes neither opens
        // anything nor closes the dialog.
        policy.btnYes();
        Assert.True(dialog.ActiveSelf);
        Assert.Null(run.Runtime.Platform.LastOpened);

        var manager = new SceneObject("AddsManager").AddComponent<AddsManager>();
        manager.currentAccount = AddsManager.Account.Vulsey;
        policy.btnYes();
        Assert.False(dialog.ActiveSelf);
        Assert.Equal(LinkSettings.PrivacyPolicyPage(AddsManager.Account.Vulsey), run.Runtime.Platform.LastOpened);
        dialog.SetActive(true);
        policy.btnNo();
        Assert.False(dialog.ActiveSelf);
    }

    [Fact]
    public void TheAvatarChangesTwoSecondsAfterTheFirstRun()
    {
        using var run = Runner();
        var figure = new SceneObject("Figure");
        // Kept off until needAvatar is set, so the two seconds count from SetActive(true) below.
        // The checks at 1.9 s and 2.1 s bracket the change.
        figure.SetActive(false);
        var first = new Avatar("First");
        var second = new Avatar("Second");
        var animator = figure.AddComponent<Animator>();
        animator.Avatar = first;
        figure.AddComponent<ChangeAvator>().needAvatar = second;
        figure.SetActive(true);
        run.Seconds(1.9f);
        Assert.Same(first, animator.Avatar);
        run.Seconds(0.2f);
        Assert.Same(second, animator.Avatar);
    }
}
