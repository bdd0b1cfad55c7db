/*
 * Sends keys and pad buttons to the real menu and checks which panel is open, where MenuNavigator
 * has its focus and whether that focus is visible. Keys go through the fixture, which lets two
 * frames pass after each tap; pad buttons are set in the backend's input script and need a frame
 * down and a frame up. The helpers at the end compare places in the object tree and the order in
 * which graphics are painted.
 */
using Trenchfire.Engine;

namespace Trenchfire.Game.Tests.Menus;

// Keyboard and pad in the menu: a visible focus, Enter or A presses, Escape or B goes back.
public sealed class MenuKeysTests
{
    /// <summary>
    /// Looks the navigator up on each call and throws if MainCanvas or its navigator is missing.
    /// </summary>
    private static MenuNavigator Nav(MenuFixture f) => f.Find("MainCanvas")!.GetComponent<MenuNavigator>()!;

    [Fact]
    public void EscapeInTheMainMenuAsksToQuitAndEscapeAgainCloses()
    {
        using var f = new MenuFixture();
        f.Key(Key.Escape);
        Assert.True(f.Shown("MainCanvas/QuitDialog"));
        // The menu's lock goes with the dialog: it is set while the dialog is open and lifted when
        // Escape closes it.
        Assert.False(f.Ui.mainCanvas!.Interactable);
        f.Key(Key.Escape);
        Assert.False(f.Shown("MainCanvas/QuitDialog"));
        Assert.True(f.Ui.mainCanvas.Interactable);
        Assert.False(f.Runner.Runtime.QuitRequested);
    }

    [Fact]
    public void EnterPlaysAndEscapeStepsBackPanelByPanel()
    {
        using var f = new MenuFixture();
        // No Tab comes first: with no visible focus, Enter still starts Play from the main menu.
        f.Key(Key.Enter);
        Assert.True(f.Shown("MainCanvas/Menu/GunSelection"));
        f.Key(Key.Escape);
        Assert.True(f.Shown("MainCanvas/Menu/MainMenu"));
        // Calls the controller twice to get past the gun panel without pressing its buttons. One
        // Escape from there must land on the main menu.
        f.Ui.OnClickPlay();
        f.Ui.OnClickGunSelectionPlay();
        f.Runner.Frames(1);
        f.Key(Key.Escape);
        Assert.True(f.Shown("MainCanvas/Menu/MainMenu"));
        f.Ui.OnClickStore();
        f.Runner.Frames(1);
        f.Key(Key.Escape);
        Assert.False(f.Shown("MainCanvas/Store"));
        // The main menu must still be shown when the store closes, so this Escape may take away
        // the store alone.
        Assert.True(f.Shown("MainCanvas/Menu/MainMenu"));
    }

    [Fact]
    public void TabAndTheArrowsMoveAVisibleFocusThatEnterPresses()
    {
        using var f = new MenuFixture();
        var nav = Nav(f);
        Assert.False(nav.FocusShown);
        // The first Tab only brings the focus into view, on PlayButton; it is the next key that
        // moves it.
        f.Key(Key.Tab);
        Assert.True(nav.FocusShown);
        Assert.Equal("PlayButton", nav.Focused!.Owner.Name);
        f.Key(Key.Down);
        Assert.Equal("StoreButton", nav.Focused!.Owner.Name);
        f.Key(Key.Right);
        Assert.Equal("FreeCashButton", nav.Focused!.Owner.Name);
        // The settings button sits in the column's settings place, above exit.
        f.Key(Key.Tab);
        Assert.Equal("SettingsButton", nav.Focused!.Owner.Name);
        f.Key(Key.Tab);
        Assert.Equal("ExitButton", nav.Focused!.Owner.Name);
        f.Key(Key.Enter);
        Assert.True(f.Shown("MainCanvas/QuitDialog"));
        // The focus moves into the dialog and stays there.
        f.Key(Key.Tab);
        // Tab from here must not lead back to the locked menu, so the focused control's top panel
        // is checked, not one particular button.
        Assert.Equal("QuitDialog", Top(nav.Focused!));
        // Moving the pointer hides the focus again, which hands the menu back to the mouse.
        f.Runner.MovePointer(new System.Numerics.Vector2(300f, 300f));
        f.Runner.Frames(2);
        Assert.False(nav.FocusShown);
    }

    [Fact]
    public void ThePadMovesTheFocusPressesWithSouthAndGoesBackWithEast()
    {
        using var f = new MenuFixture();
        var pad = f.Runner.Backend.Script;
        pad.GamepadConnected = true;
        // Holds a button for one frame and lets it go for one. Without the frame up, the East
        // presses that follow one another below would look like a single long hold.
        void Button(GamepadButton b)
        {
            pad.GamepadButtons[(int)b] = true;
            f.Runner.Frames(1);
            pad.GamepadButtons[(int)b] = false;
            f.Runner.Frames(1);
        }
        // As with Tab, the first direction only shows the focus on PlayButton, so South then
        // presses Play.
        Button(GamepadButton.DpadDown);
        Assert.True(Nav(f).FocusShown);
        Assert.Equal("PlayButton", Nav(f).Focused!.Owner.Name);
        Button(GamepadButton.South);
        Assert.True(f.Shown("MainCanvas/Menu/GunSelection"));
        Button(GamepadButton.East);
        Assert.True(f.Shown("MainCanvas/Menu/MainMenu"));
        // The same button does three things in a row: it leaves the gun panel, opens the exit
        // dialog from the main menu, then closes that dialog.
        Button(GamepadButton.East);
        Assert.True(f.Shown("MainCanvas/QuitDialog"));
        Button(GamepadButton.East);
        Assert.False(f.Shown("MainCanvas/QuitDialog"));
    }

    [Fact]
    public void ThePadsBClosesTheWelcomePanel()
    {
        // Static, so a menu opened by an earlier test may have left it set, and the panel would
        // then not appear.
        LoadingGame_Manager.isDisplayed = false;
        using var f = new MenuFixture(skipWelcome: false);
        var pad = f.Runner.Backend.Script;
        pad.GamepadConnected = true;
        pad.GamepadButtons[(int)GamepadButton.East] = true;
        f.Runner.Frames(1);
        pad.GamepadButtons[(int)GamepadButton.East] = false;
        f.Runner.Frames(1);
        Assert.False(f.Shown("MainCanvas/StartPanel"));
        // On the main menu East opens this dialog, so the press that closed the welcome panel must
        // not be handled a second time there.
        Assert.False(f.Shown("MainCanvas/QuitDialog"));
    }

    [Fact]
    public void EscapeClosesTheShopsPopUpAndNotThePanelUnderIt()
    {
        using var f = new MenuFixture();
        f.Ui.OnClickPlay();
        f.Runner.Frames(2);
        var shop = WeaponSelection.instance!;
        shop.OnClickBuy(true);
        f.Runner.Frames(1);
        // Either pop-up will do, since the test is about Escape and not about the purchase.
        Assert.True(shop.notEnoughCash!.ActiveSelf || shop.primaryBuyPopUp!.ActiveSelf);
        f.Key(Key.Escape);
        Assert.False(shop.notEnoughCash!.ActiveSelf);
        Assert.False(shop.primaryBuyPopUp!.ActiveSelf);
        // The first Escape may close only the pop-up; it takes the second one to leave the gun
        // panel.
        Assert.True(f.Shown("MainCanvas/Menu/GunSelection"));
        Assert.True(f.Ui.mainCanvas!.Interactable);
        f.Key(Key.Escape);
        Assert.True(f.Shown("MainCanvas/Menu/MainMenu"));
    }

    [Fact]
    public void EnterOnTheWelcomePanelPlaysAndOnTheExitDialogKeepsPlaying()
    {
        LoadingGame_Manager.isDisplayed = false;
        using var f = new MenuFixture(skipWelcome: false);
        Assert.True(f.Shown("MainCanvas/StartPanel"));
        f.Key(Key.Enter);
        Assert.False(f.Shown("MainCanvas/StartPanel"));
        f.Key(Key.Escape);
        Assert.True(f.Shown("MainCanvas/QuitDialog"));
        // Enter in the exit dialog must take the answer that stays in the game, so a hasty second
        // press does not quit.
        f.Key(Key.Enter);
        Assert.False(f.Shown("MainCanvas/QuitDialog"));
        Assert.False(f.Runner.Runtime.QuitRequested);
    }

    // The bridge's dialogs sit on their own canvas above the menu: the focus goes into the top one, and its outline
    // is drawn above that dialog, not hidden under it.
    [Theory]
    [InlineData("AdEmpty/CustomCanvas/Panel/RewardDialog")]
    [InlineData("AdEmpty/CustomCanvas/Panel/LoopDialog")]
    public void TheFocusMovesInsideAnAdDialogAndIsDrawnAboveIt(string path)
    {
        using var f = new MenuFixture();
        var nav = Nav(f);
        // The focus is made visible in the menu first, so the test shows it leaving the menu for
        // the dialog that opens on top.
        f.Key(Key.Tab);
        Assert.True(nav.FocusShown);
        var dialog = f.Find(path)!;
        dialog.SetActive(true);
        f.Runner.Frames(1);
        // The dialog stays open for all three keys, so each one must keep the focus inside,
        // wherever the key before left it.
        foreach (var k in new[] { Key.Down, Key.Left, Key.Tab })
        {
            f.Key(k);
            Assert.True(nav.FocusShown, k.ToString());
            Assert.True(Under(nav.Focused!.Transform, dialog.Transform), k + ": " + nav.Focused!.Owner.Name);
            var outline = nav.focusFrame!.Owner.GetComponent<Image>()!;
            f.Runner.Frames(1);
            // A later place in this list is painted over an earlier one, so the outline's index
            // must be higher than that of every drawn graphic in the dialog.
            var drawn = DrawnOrder();
            int at = drawn.IndexOf(outline);
            Assert.True(at >= 0, "the outline is drawn");
            var inDialog = new List<Graphic>();
            dialog.GetComponentsInChildren(inDialog);
            // The outline is left out in case it sits inside the dialog itself, and graphics that
            // are not drawn are skipped because IndexOf would give -1 for them.
            Assert.All(inDialog.Where(g => g != outline && drawn.Contains(g)), g => Assert.True(drawn.IndexOf(g) < at, g.Owner.Name + " over the outline"));
        }
    }

    /// <summary>
    /// Climbs the parents until it meets the given one or runs out. A transform counts as being
    /// under itself.
    /// </summary>
    private static bool Under(Transform t, Transform parent)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (p == parent) return true;
        return false;
    }

    // Every canvas's graphics, back to front, canvases in their drawing order.
    private static List<Graphic> DrawnOrder()
    {
        var canvases = new List<Canvas>();
        SceneObject.FindAll(canvases);
        // OrderBy is stable, so canvases with equal SortOrder keep the order in which FindAll
        // returned them. Canvases that are not active in the hierarchy are left out.
        return canvases.Where(c => c.Owner.ActiveInHierarchy).OrderBy(c => c.SortOrder).SelectMany(c => c.Graphics).ToList();
    }

    private static string Top(Selectable s)
    {
        // Climbs until the parent is a root, which gives the panel directly under the canvas. From
        // MainCanvas/QuitDialog/Box/NoButton it passes Box and stops at QuitDialog, as MainCanvas
        // has no parent.
        var t = s.Transform;
        while (t.Parent is not null && t.Parent.Parent is not null) t = t.Parent;
        return t.Owner.Name;
    }
}
