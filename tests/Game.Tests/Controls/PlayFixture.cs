// The real gameplay scene, level 1 started, with a backend that locks the pointer as a focused window does;
// devices are scripted at the window's level (keys, mouse, pad, fingers).
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Weapons;
using Trenchfire.Game.Player;
using Trenchfire.Game.Player.Controls;
using Trenchfire.Game.Scenes;

namespace Trenchfire.Game.Tests.Controls;

/// <summary>
/// The input helpers write into the backend's script and then run frames, so the game has seen the
/// change when they return. A key, button, axis or pointer position stays as set until another call
/// changes it.
/// </summary>
internal sealed class PlayFixture : IDisposable
{
    /// <summary>
    /// Owns the runner. Its initializer runs ahead of the constructor body, so Run can be used from
    /// the first line there, and disposing it is all the cleanup this fixture does.
    /// </summary>
    private readonly StoreFixture store = new();

    /// <summary>
    /// With start false the level's start dialog is left open. A null onScreen keeps the stored
    /// preference for on-screen controls.
    /// </summary>
    public PlayFixture(bool start = true, ControlPrefs.OnScreen? onScreen = null)
    {
        Run.Backend.LocksPointer = true;
        // Preference and level index are written before the scene loads, so that it is built with
        // them; index 0 is level 1.
        if (onScreen is { } o) ControlPrefs.OnScreenControls = o;
        PrefsManager.setCurrentLevel(0);
        Run.Runtime.Scenes.Register(2, "Gameplay", GameplayScene.Build);
        Run.Runtime.Scenes.LoadNow("Gameplay");
        Run.Frames(2);
        if (!start) return;
        // Asserted here so that a missing or covered button fails in the setup, not later as a
        // puzzling input failure.
        Assert.True(Run.Click("GameplayRoot/HudCanvas/LevelsStartDialog/Box/StartButton"));
        // The rifle is drawn and the body has landed.
        Run.Seconds(1.5f);
    }

    public HeadlessRunner Run => store.Runner;
    public StoreFixture Store => store;
    public InputFrame Script => Run.Backend.Script;
    public UIController Ui => UIController.instence!;
    public PlayerRig Rig => Ui.player!;
    public RigInput Input => Rig.input;
    public WeaponInventory Inventory => Ui.playerWeapon!.inventory!;
    public PlayerRotation Rotation => Rig.GetComponent<PlayerRotation>()!;
    /// <summary>
    /// Looked up anew at each access, like its neighbours, so a test gets the current object even
    /// after the scene has changed.
    /// </summary>
    public MobleInputController Controls => SceneObject.FindFirst<MobleInputController>()!;
    public DeviceSwitch Device => SceneObject.FindFirst<DeviceSwitch>()!;
    public ControlsPanel Panel => Settings.controls!;
    public Game.Settings.SettingsPanel Settings => Ui.Owner.Transform.Find("SettingsPanel")!.Owner.GetComponent<Game.Settings.SettingsPanel>()!;
    public SceneObject TouchControls => Find("GameplayRoot/TouchCanvas/Controls");
    public Vector3 Position => Rig.Transform.Position;
    public bool Locked => Run.Runtime.Input.Device.PointerLocked;

    /// <summary>
    /// Throws with the path in the message, so a renamed object is easier to trace than through a
    /// null reference.
    /// </summary>
    public SceneObject Find(string path) => Run.FindPath(path) ?? throw new InvalidOperationException(path + " not found");

    /// <summary>Where an on-screen element sits on the screen.</summary>
    public Vector2 At(string path) => Find(path).GetComponent<RectTransform>()!.ScreenRect.Center;

    public Vector2 Button(string name) => At("GameplayRoot/TouchCanvas/Controls/" + name);

    public void Key(Key k, bool down, int frames = 1)
    {
        Script.Keys[(int)k] = down;
        Run.Frames(frames);
    }

    public void Tap(Key k)
    {
        Key(k, true);
        Key(k, false);
    }

    public void Mouse(MouseButton b, bool down, int frames = 1)
    {
        Script.MouseButtons[(int)b] = down;
        Run.Frames(frames);
    }

    public void Pad(GamepadButton b, bool down, int frames = 1)
    {
        // The pad stays connected after the button is let go; no helper here unplugs it.
        Script.GamepadConnected = true;
        Script.GamepadButtons[(int)b] = down;
        Run.Frames(frames);
    }

    public void Stick(GamepadAxis a, float v, int frames = 1)
    {
        Script.GamepadConnected = true;
        // The axis stays deflected until a call passes zero.
        Script.GamepadAxes[(int)a] = v;
        Run.Frames(frames);
    }

    /// <summary>The pointer moves to a point (a finger when the pointer is free).</summary>
    public void Pointer(Vector2 p, int frames = 1)
    {
        Script.PointerPosition = p;
        Run.Frames(frames);
    }

    /// <summary>A real finger taps a point of the screen (down one frame, up the next).</summary>
    public void Touch(Vector2 at)
    {
        Script.HasRealTouches = true;
        Script.Touches.Clear();
        Script.Touches.Add(new Touch { FingerId = 9, Position = at, Phase = TouchPhase.Began, DeltaTime = 1f / 60f });
        Run.Frames(1);
        Script.Touches.Clear();
        Script.Touches.Add(new Touch { FingerId = 9, Position = at, Phase = TouchPhase.Ended, DeltaTime = 1f / 60f });
        Run.Frames(1);
        // Touches are emptied and the real-touch flag lowered only after the frame that saw Ended,
        // then one more frame runs without any finger.
        Script.Touches.Clear();
        Script.HasRealTouches = false;
        Run.Frames(1);
    }

    public void Dispose() => store.Dispose();
}
