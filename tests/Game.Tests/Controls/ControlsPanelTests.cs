/*
 * Drives the pause dialog, its settings panel and pad navigation in a running gameplay scene,
 * through simulated keys, clicks, mouse movement and pad input. Most tests pause with Escape,
 * click through the panel by scene path, then check the shown text, the value on disk and how play
 * behaves after resuming. Escape backs out one layer at a time, so the number of taps in a test
 * has to match the layers that are open. Each test builds its own PlayFixture and disposes it at
 * the end.
 */
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Player.Controls;

namespace Trenchfire.Game.Tests.Controls;

/// <summary>The key bindings on the settings panel's controls page behind the pause dialog, and menus with the pad.</summary>
public sealed class ControlsPanelTests
{
    private const string Pause = "GameplayRoot/HudCanvas/PauseDialog/Box/";
    private const string Settings = "GameplayRoot/HudCanvas/SettingsPanel/Box/";
    private const string Panel = Settings + "ControlsPage/";

    /// <summary>
    /// The pause dialog must already be open, because the first click is on its settings button.
    /// </summary>
    private static void OpenControls(PlayFixture f)
    {
        Assert.True(f.Run.Click(Pause + "SettingsButton"));
        Assert.True(f.Run.Click(Settings + "ControlsTab"));
    }

    [Fact]
    public void ABindingCapturedInThePanelIsStoredAndPlaysEscapeCancelsThenClosesThePanelButNotThePause()
    {
        using var f = new PlayFixture();
        f.Tap(Key.Escape);
        OpenControls(f);
        Assert.True(f.Panel.IsOpen);

        Assert.True(f.Run.Click(Panel + "BindJump0"));
        Assert.True(f.Panel.Capturing);
        Assert.Equal(ControlsPanel.Waiting, f.Find(Panel + "BindJump0/Text").GetComponent<Text>()!.Value);
        f.Tap(Key.K);
        Assert.False(f.Panel.Capturing);
        Assert.Equal("K", f.Find(Panel + "BindJump0/Text").GetComponent<Text>()!.Value);
        // An action is stored as its two slots joined by "|". K is 75 and the second slot is
        // empty, hence "Key:75|".
        Assert.Equal("Key:75|", f.Store.OnDisk()[ControlPrefs.KeyOf(ControlAction.Jump)].Text);

        // Taking a key another action had leaves that action's slot empty.
        Assert.True(f.Run.Click(Panel + "BindReload1"));
        f.Tap(Key.G);
        // G was in Grenade's first slot. Binding it to Reload's second slot must clear it there,
        // so one key never drives both actions. Reload keeps R (82) in its first slot and gains G
        // (71).
        Assert.Null(SceneObject.FindFirst<KeyboardMouseControls>()!.bindings.Get(ControlAction.Grenade, 0));
        Assert.Equal("Key:82|Key:71", f.Store.OnDisk()[ControlPrefs.KeyOf(ControlAction.Reload)].Text);

        // Three layers are now open: a capture, the panel and the pause dialog. The first Escape
        // only cancels the capture, the second closes the panel with time still stopped, and the
        // third resumes play.
        Assert.True(f.Run.Click(Panel + "BindFire1"));
        f.Tap(Key.Escape);
        Assert.False(f.Panel.Capturing);
        Assert.True(f.Panel.IsOpen);
        f.Tap(Key.Escape);
        Assert.False(f.Panel.IsOpen);
        Assert.True(f.Ui.pauseDialog!.ActiveSelf);
        Assert.Equal(0f, GameTime.Scale);

        f.Tap(Key.Escape);
        Assert.False(f.Ui.pauseDialog.ActiveSelf);
        f.Key(Key.K, true);
        Assert.True(f.Input.jump);
        f.Key(Key.K, false);
        // K replaced Space in the slot, so the old key must no longer jump.
        f.Key(Key.Space, true);
        Assert.False(f.Input.jump);
    }

    [Fact]
    public void TheBindingsAndSettingsComeBackWithTheNextLevelLoad()
    {
        using var f = new PlayFixture();
        var keys = SceneObject.FindFirst<KeyboardMouseControls>()!;
        // The binding goes to the store only through Save, while InvertLook is set through its own
        // property. Both are written before the reload.
        keys.bindings.Set(ControlAction.Fire, 1, Binding.Of(Key.F));
        keys.bindings.Save();
        ControlPrefs.InvertLook = true;
        f.Run.Runtime.Scenes.LoadNow("Gameplay");
        f.Run.Frames(2);
        var again = SceneObject.FindFirst<KeyboardMouseControls>()!;
        // A different component proves that the binding was read back from the store and not left
        // over in the old object.
        Assert.NotSame(keys, again);
        Assert.Equal(Binding.Of(Key.F), again.bindings.Get(ControlAction.Fire, 1));
        Assert.True(f.Store.OnDisk()[ControlPrefs.InvertLookKey].Int == 1);
    }

    [Fact]
    public void ReduceMotionFromTheGameplayPageIsStoredAndDialogsThenOpenWithoutMoving()
    {
        using var f = new PlayFixture();
        // As the game's start-up does (this fixture builds the scene without it).
        ReduceMotion.Install();
        const string row = Settings + "GameplayPage/ReduceMotion/";
        f.Tap(Key.Escape);
        Assert.True(f.Run.Click(Pause + "SettingsButton"));
        Assert.True(f.Run.Click(Settings + "GameplayTab"));
        Assert.Equal("关 Off", f.Find(row + "Value").GetComponent<Text>()!.Value);
        Assert.True(f.Run.Click(row + "Next"));
        Assert.Equal("开 On", f.Find(row + "Value").GetComponent<Text>()!.Value);
        Assert.Equal(1, f.Store.OnDisk()[ReduceMotion.Key].Int);
        // The first Escape closes the settings panel, the second the pause dialog.
        f.Tap(Key.Escape);
        f.Tap(Key.Escape);
        Assert.False(f.Ui.pauseDialog!.ActiveSelf);

        // Opened again, the pause dialog stands at full size and opacity at once.
        f.Tap(Key.Escape);
        var shade = f.Ui.pauseDialog;
        Assert.True(shade.ActiveSelf);
        // Checked straight after the tap, with no time for an opening animation: full opacity and
        // scale must be there already.
        Assert.Equal(1f, shade.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(Vector3.One, shade.Transform.Find("Box")!.LocalScale);

        Assert.True(f.Run.Click(Pause + "SettingsButton"));
        // The row has two states, so a second step returns the stored value from 1 to 0.
        Assert.True(f.Run.Click(row + "Next"));
        Assert.Equal(0, f.Store.OnDisk()[ReduceMotion.Key].Int);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void InvertLookTurnsTheMouseAndPadUpsideDown(bool invert)
    {
        using var f = new PlayFixture();
        f.Tap(Key.Escape);
        OpenControls(f);
        if (invert) Assert.True(f.Run.Click(Panel + "InvertLook"));
        Assert.Equal(invert ? "反转视角 Invert look: 开 On" : "反转视角 Invert look: 关 Off", f.Find(Panel + "InvertLook/Text").GetComponent<Text>()!.Value);
        f.Tap(Key.Escape);
        f.Tap(Key.Escape);
        Assert.True(f.Locked);

        // Taken after resuming, so only the look input below can change it.
        float pitch = f.Rotation.Pitch;
        // The mouse moving up looks up unless inverted.
        for (int i = 0; i < 5; i++)
        {
            f.Script.PointerDelta = new Vector2(0f, -20f);
            f.Run.Frames(1);
        }
        f.Run.Frames(1);
        // Pitch falls when looking down. An upward mouse move must lower it only when inverted.
        Assert.Equal(invert, f.Rotation.Pitch < pitch);
        pitch = f.Rotation.Pitch;
        // For the stick, as for the mouse, negative Y is up, so the same expectation holds from
        // the new starting pitch.
        f.Stick(GamepadAxis.RightY, -1f, 5);
        f.Stick(GamepadAxis.RightY, 0f);
        Assert.Equal(invert, f.Rotation.Pitch < pitch);
    }

    [Fact]
    public void ThePadStartsTheLevelPausesMovesTheFocusTurnsTheSliderAndGoesBack()
    {
        // Without the automatic start the level's start dialog is still open, and the pad has to
        // close it.
        using var f = new PlayFixture(start: false);
        var nav = SceneObject.FindFirst<PadNavigator>()!;
        f.Pad(GamepadButton.South, true);
        f.Pad(GamepadButton.South, false, 2);
        Assert.False(f.Ui.levelsStartDialog!.ActiveSelf);
        Assert.Equal(1f, GameTime.Scale);
        // South is also the jump button. The press that closed the dialog must not carry over into
        // a jump.
        Assert.False(f.Input.jump);

        f.Pad(GamepadButton.Start, true);
        f.Pad(GamepadButton.Start, false);
        Assert.True(f.Ui.pauseDialog!.ActiveSelf);
        // The focus is read a frame after the dialog opens, and the outline's rectangle one frame
        // later still.
        f.Run.Frames(1);
        Assert.Equal("ResumeButton", nav.Focused!.Owner.Name);
        Assert.True(nav.focusFrame!.Owner.ActiveInHierarchy);
        // The outline goes round the focused button.
        f.Run.Frames(1);
        var outline = nav.focusFrame.ScreenRect;
        var button = nav.Focused.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(outline.X < button.X && outline.Right > button.Right && outline.Y < button.Y && outline.Bottom > button.Bottom);

        // The route is Resume, right to Replay, up to Settings, up to the slider. On the slider,
        // right no longer moves the focus but adds 0.05 to the value, which is stored at once.
        f.Pad(GamepadButton.DpadRight, true);
        f.Pad(GamepadButton.DpadRight, false);
        Assert.Equal("ReplayButton", nav.Focused!.Owner.Name);
        f.Pad(GamepadButton.DpadUp, true);
        f.Pad(GamepadButton.DpadUp, false);
        Assert.Equal("SettingsButton", nav.Focused!.Owner.Name);
        f.Pad(GamepadButton.DpadUp, true);
        f.Pad(GamepadButton.DpadUp, false);
        Assert.Equal("SensitivitySlider", nav.Focused!.Owner.Name);
        float before = f.Ui.sensitivitySlider!.Value;
        f.Pad(GamepadButton.DpadRight, true);
        f.Pad(GamepadButton.DpadRight, false);
        Assert.Equal(before + 0.05f, f.Ui.sensitivitySlider.Value, 4);
        Assert.Equal(before + 0.05f, f.Store.OnDisk()["Sensitivity"].Float, 4);

        // East backs out of the dialog, which also sets time running again.
        f.Pad(GamepadButton.East, true);
        f.Pad(GamepadButton.East, false);
        Assert.False(f.Ui.pauseDialog.ActiveSelf);
        Assert.Equal(1f, GameTime.Scale);
    }
}
