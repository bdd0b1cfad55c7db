/*
 * Checks how the game chooses between keyboard and mouse, pad and touch, and what follows from
 * that choice: the pointer lock, the on-screen controls and which presses reach the player. Each
 * test starts a fresh PlayFixture, sends raw input, runs a few frames and reads the rig's input
 * flags or the scene. Frames matter throughout, since some effects show only a frame or more after
 * the input. Dialogs stop time, so several tests also check that input made while one is open does
 * not leak into play.
 */
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Player.Controls;

namespace Trenchfire.Game.Tests.Controls;

/// <summary>Which device plays, the pointer lock, the on-screen controls, and dialogs in between.</summary>
public sealed class DeviceSwitchTests
{
    [Fact]
    public void OnTheDesktopTheTouchControlsStayHiddenThroughKeysPausesAndClicksUntilAFingerTouches()
    {
        using var f = new PlayFixture();
        // The pointer is free until the first key is pressed.
        Assert.False(f.Locked);
        Assert.False(f.TouchControls.ActiveSelf);

        f.Key(Key.W, true, 2);
        Assert.True(f.Locked);
        f.Key(Key.W, false);

        f.Tap(Key.Escape);
        f.Run.Frames(1);
        Assert.True(f.Ui.pauseDialog!.ActiveSelf);
        Assert.Equal(0f, GameTime.Scale);
        Assert.False(f.Locked);
        Assert.False(f.TouchControls.ActiveSelf);

        // Resumed with a click: the mouse goes back to looking, the controls stay away.
        f.Pointer(f.At("GameplayRoot/HudCanvas/PauseDialog/Box/ResumeButton"));
        f.Mouse(MouseButton.Left, true);
        f.Mouse(MouseButton.Left, false, 2);
        Assert.False(f.Ui.pauseDialog.ActiveSelf);
        Assert.Equal(InputDevice.KeyboardMouse, f.Device.Mode);
        Assert.True(f.Locked);
        Assert.False(f.TouchControls.ActiveSelf);

        // A real touch brings them up, and from then on they behave as on a phone.
        f.Touch(new Vector2(900f, 150f));
        Assert.True(f.Device.TouchSeen);
        Assert.Equal(InputDevice.Touch, f.Device.Mode);
        Assert.False(f.Locked);
        Assert.True(f.TouchControls.ActiveSelf);
        // A key still hides the controls, even after a touch has been seen.
        f.Key(Key.W, true, 2);
        Assert.False(f.TouchControls.ActiveSelf);
        f.Key(Key.W, false);
        f.Tap(Key.Escape);
        f.Run.Frames(1);
        // The earlier pause kept the controls hidden. Now that a finger has been seen, pausing
        // brings them back.
        Assert.True(f.TouchControls.ActiveSelf);
    }

    /// <summary>
    /// With Always, neither a key nor a touch hides the controls. With Never, even a real touch
    /// does not bring them up.
    /// </summary>
    [Theory]
    [InlineData(ControlPrefs.OnScreen.Always, true, true)]
    [InlineData(ControlPrefs.OnScreen.Never, false, false)]
    public void TheSettingShowsTheControlsAlwaysOrNever(ControlPrefs.OnScreen setting, bool shownAtStart, bool shownAfterATouch)
    {
        using var f = new PlayFixture(onScreen: setting);
        Assert.Equal(shownAtStart, f.TouchControls.ActiveSelf);
        f.Key(Key.W, true, 2);
        f.Key(Key.W, false);
        Assert.Equal(shownAtStart, f.TouchControls.ActiveSelf);
        f.Touch(new Vector2(900f, 150f));
        Assert.Equal(shownAfterATouch, f.TouchControls.ActiveSelf);
    }

    [Fact]
    public void ThePanelStepsTheSettingThroughAutoAlwaysNeverAndStoresIt()
    {
        using var f = new PlayFixture();
        const string row = "GameplayRoot/HudCanvas/SettingsPanel/Box/ControlsPage/OnScreenControls/";
        f.Tap(Key.Escape);
        f.Settings.Open(Game.Settings.SettingsTab.Controls);
        f.Run.Frames(1);
        // Looks the text up afresh on each call, so it can be asked again after every step.
        Text Value() => f.Find(row + "Value").GetComponent<Text>()!;
        Assert.Equal("屏幕按键 On-screen controls", f.Find(row + "Label").GetComponent<Text>()!.Value);
        Assert.Equal("自动 Auto", Value().Value);
        Assert.True(f.Run.Click(row + "Next"));
        // The stored numbers are 0 Auto, 1 Always, 2 Never, and the next step wraps to 0. The
        // default of -1 tells a stored 0 from nothing stored.
        Assert.Equal(1, Store.GetInt(ControlPrefs.OnScreenControlsKey, -1));
        Assert.Equal("总是 Always", Value().Value);
        f.Run.Frames(1);
        Assert.True(f.TouchControls.ActiveSelf);
        Assert.True(f.Run.Click(row + "Next"));
        Assert.Equal(2, Store.GetInt(ControlPrefs.OnScreenControlsKey, -1));
        Assert.Equal("从不 Never", Value().Value);
        Assert.True(f.Run.Click(row + "Next"));
        Assert.Equal(0, Store.GetInt(ControlPrefs.OnScreenControlsKey, -1));
        // A stored value the game does not know reads as automatic.
        Store.SetInt(ControlPrefs.OnScreenControlsKey, 7);
        Assert.Equal(ControlPrefs.OnScreen.Auto, ControlPrefs.OnScreenControls);
        // Both ways of reading agree: 7 is outside 0 to 2, so the settings side gives 0 as well.
        Assert.Equal(0, Game.Settings.GameSettings.Get(ControlPrefs.OnScreenControlsKey));
    }

    [Fact]
    public void ADialogTakesNoPressesButEveryReleasePasses()
    {
        using var f = new PlayFixture();
        f.Tap(Key.LeftAlt);
        f.Mouse(MouseButton.Left, true, 2);
        Assert.True(f.Input.fire);
        f.Tap(Key.Escape);
        Assert.True(f.Ui.pauseDialog!.ActiveSelf);
        // The release has to get through although the dialog is open. Otherwise fire would still
        // be set on resuming with no button down.
        f.Mouse(MouseButton.Left, false);
        Assert.False(f.Input.fire);

        // Space pressed on the paused game and still held after resuming does not jump.
        f.Key(Key.Space, true, 2);
        Assert.False(f.Input.jump);
        Assert.True(f.Run.Click("GameplayRoot/HudCanvas/PauseDialog/Box/ResumeButton"));
        f.Run.Frames(3);
        Assert.False(f.Input.jump);
        // Only a new press counts, so Space is let go and pressed again before the jump is
        // expected.
        f.Key(Key.Space, false);
        f.Key(Key.Space, true);
        Assert.True(f.Input.jump);
    }

    [Fact]
    public void KeysReachTheWeaponsOnlyThroughTheRigSoNoStoredGrenadeMeansNoThrow()
    {
        using var f = new PlayFixture();
        // setGrenadesAmount adds to the count, so passing the negated count leaves 0.
        PrefsManager.setGrenadesAmount(-PrefsManager.getGrenadesAmount());
        // The inventory does hold grenades, so only the empty stored count can be what stops the
        // throw.
        f.Inventory.grenades = 2;
        f.Tap(Key.G);
        f.Run.Seconds(1.5f);
        Assert.Equal(2, f.Inventory.grenades);
        Assert.Equal(0, PrefsManager.getGrenadesAmount());
        Assert.False(f.Input.grenade);
    }

    public enum Flag { Reload, Crouch, Jump, NextGrenade, Melee, Secondary }

    /// <summary>
    /// Melee must arrive on two paths, the rig's flag and the engine's named button. Secondary is
    /// not an input flag and is read from the controls.
    /// </summary>
    private static bool Read(PlayFixture f, Flag flag) => flag switch
    {
        Flag.Reload => f.Input.reload,
        Flag.Crouch => f.Input.crouch,
        Flag.Jump => f.Input.jump,
        Flag.NextGrenade => f.Input.nextGrenade,
        Flag.Melee => f.Input.melee && Engine.Input.GetButton("Melee"),
        _ => f.Controls.SecondaryHeld,
    };

    /// <summary>
    /// Several keys may share a handler: C and left Control both crouch, with East on the pad.
    /// </summary>
    [Theory]
    [InlineData(Key.R, GamepadButton.West, Flag.Reload)]
    [InlineData(Key.C, GamepadButton.East, Flag.Crouch)]
    [InlineData(Key.LeftControl, GamepadButton.East, Flag.Crouch)]
    [InlineData(Key.Space, GamepadButton.South, Flag.Jump)]
    [InlineData(Key.T, GamepadButton.LeftShoulder, Flag.NextGrenade)]
    [InlineData(Key.V, GamepadButton.RightStick, Flag.Melee)]
    [InlineData(Key.D2, GamepadButton.North, Flag.Secondary)]
    public void KeysAndPadButtonsReachTheirHandlers(Key key, GamepadButton button, Flag flag)
    {
        using var f = new PlayFixture();
        // The rig's named inputs see the state a frame later.
        f.Key(key, true, 3);
        Assert.True(Read(f, flag), key.ToString());
        f.Key(key, false);
        f.Run.Seconds(0.5f);
        // Secondary gets a tap of 1 before it is expected to be clear; the other flags clear after
        // the release. The pad check then starts from the same state as the key check.
        if (flag == Flag.Secondary) f.Tap(Key.D1);
        Assert.False(Read(f, flag));
        f.Pad(button, true, 3);
        Assert.True(Read(f, flag), button.ToString());
    }

    [Fact]
    public void TabOpensTheTaskListStoppingTimeAndClosesIt()
    {
        using var f = new PlayFixture();
        // A key press locks the pointer first, so that the list has a lock to release.
        f.Key(Key.W, true, 3);
        f.Key(Key.W, false);
        Assert.True(f.Run.Runtime.Input.WantPointerLocked);
        f.Tap(Key.Tab);
        Assert.True(f.Ui.ItemsList!.ActiveSelf);
        Assert.Equal(0f, GameTime.Scale);
        // Its close control must be reachable with the mouse.
        f.Run.Frames(1);
        Assert.False(f.Run.Runtime.Input.WantPointerLocked);
        f.Tap(Key.Tab);
        Assert.False(f.Ui.ItemsList.ActiveSelf);
        Assert.Equal(1f, GameTime.Scale);
        // The pad's Select opens the list too, seen here by time stopping again.
        f.Pad(GamepadButton.Select, true);
        Assert.Equal(0f, GameTime.Scale);
    }

    [Fact]
    public void TwoGrenadesLetGoInQuickSuccessionAreBothThrownForTheTwoSpent()
    {
        using var f = new PlayFixture();
        int stored = PrefsManager.getGrenadesAmount(), held = f.Inventory.grenades;
        f.Tap(Key.G);
        // Five frames put the second release close behind the first, so the two throws overlap.
        // Neither may be lost.
        f.Run.Frames(5);
        f.Tap(Key.G);
        Assert.True(f.Run.RunUntil(() => f.Inventory.grenades == held - 2, 300), $"{f.Inventory.grenades} left of {held}");
        // Two more seconds would reveal a late third throw or a further charge to the stored
        // count.
        f.Run.Seconds(2f);
        Assert.Equal(held - 2, f.Inventory.grenades);
        Assert.Equal(stored - 2, PrefsManager.getGrenadesAmount());
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, true)]
    public void ShiftRunsWithTheKeysEvenOnADiagonal(bool shift, bool strafe, bool sprint)
    {
        using var f = new PlayFixture();
        // Shift and D are set without running a frame, so they arrive together with W in the first
        // of its three frames.
        if (shift) f.Script.Keys[(int)Key.LeftShift] = true;
        if (strafe) f.Script.Keys[(int)Key.D] = true;
        f.Key(Key.W, true, 3);
        Assert.Equal(sprint, f.Input.sprint);
        // On the diagonal both axes carry the same amount; straight ahead there is no sideways
        // part.
        Assert.Equal(strafe ? f.Input.moveY : 0f, f.Input.moveX, 4);
    }

    [Fact]
    public void AClickOfTheLeftStickRunsUntilTheStickComesBack()
    {
        using var f = new PlayFixture();
        f.Stick(GamepadAxis.LeftY, -1f, 2);
        Assert.False(f.Input.sprint);
        f.Pad(GamepadButton.LeftStick, true);
        f.Pad(GamepadButton.LeftStick, false, 2);
        Assert.True(f.Input.sprint);
        // The click latches the run after the button is let go. Centring the stick ends it, so the
        // next push only walks.
        f.Stick(GamepadAxis.LeftY, 0f, 2);
        f.Stick(GamepadAxis.LeftY, -1f, 2);
        Assert.False(f.Input.sprint);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AimHoldsWhileTheButtonIsDownOrTogglesWithTheSetting(bool toggle)
    {
        using var f = new PlayFixture();
        if (toggle)
        {
            ControlPrefs.AimToggle = true;
            // The controls already exist when the setting changes, so they are told to read it
            // again.
            SceneObject.FindFirst<KeyboardMouseControls>()!.Reload();
        }
        f.Tap(Key.LeftAlt);
        f.Mouse(MouseButton.Right, true, 2);
        Assert.True(f.Input.zoom);
        f.Mouse(MouseButton.Right, false, 2);
        // After the release the zoom stays on only in toggle mode.
        Assert.Equal(toggle, f.Input.zoom);
    }
}
