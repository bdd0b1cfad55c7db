// Which device the player is playing with: keys or a pad lock the pointer for mouse look and hide the on-screen
// controls. On the desktop the controls stay hidden until a real touch (the setting can show them always or
// never); once touched, a touch or a click while the pointer is free brings them back. Also mixes the devices'
// walking into the joystick the touch controls read.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Touch;

namespace Trenchfire.Game.Player.Controls;

public sealed class DeviceSwitch : Component
{
    /// <summary>The on-screen controls, hidden while the pointer is locked for keys and mouse or a pad.</summary>
    public SceneObject? touchControls;

    /// <summary>The joystick the touch controls read; keys and the pad stick feed it.</summary>
    public VirtualJoystick? walker;

    /// <summary>True while a dialog or panel covers the game (no play input, the pointer free).</summary>
    public Func<bool>? blocked;

    /// <summary>True while something on screen wants the mouse although play keys still work (the task list).</summary>
    public Func<bool>? freesPointer;

    /// <summary>Lock the pointer whenever keys or a pad are in use (off: only the touch controls play).</summary>
    public bool lockPointer = true;

    public InputDevice Mode { get; private set; } = InputDevice.Touch;

    public bool Blocked => blocked?.Invoke() ?? false;

    private Vector2 keyMove, padMove;
    private bool touchSeen;

    /// <summary>A finger has touched the screen in this scene (automatic mode shows the controls from then on).</summary>
    public bool TouchSeen => touchSeen;

    /// <summary>Starts in a given mode (the sandbox starts on keys and mouse).</summary>
    public void SetMode(InputDevice mode) => Mode = mode;

    public void SetKeyMove(Vector2 v)
    {
        keyMove = v;
        Mix();
    }

    public void SetPadMove(Vector2 v)
    {
        padMove = v;
        Mix();
    }

    // Per axis the stronger device wins, so W with a resting stick still walks.
    private void Mix()
    {
        if (walker is null) return;
        walker.SetExternal(new Vector2(Stronger(keyMove.X, padMove.X), Stronger(keyMove.Y, padMove.Y)));
    }

    private static float Stronger(float a, float b) => MathF.Abs(a) >= MathF.Abs(b) ? a : b;

    protected override void OnFrame()
    {
        var s = Runtime.Current.Input;
        var d = s.Device;
        var setting = ControlPrefs.OnScreenControls;
        bool fingers = d.HasRealTouches && d.Touches.Count > 0;
        if (fingers) touchSeen = true;
        // Without on-screen controls (none built, or the setting) there is no touch mode to go to.
        bool touch = touchControls is not null && setting != ControlPrefs.OnScreen.Never &&
                     (setting == ControlPrefs.OnScreen.Always || touchSeen);
        bool click = !d.PointerLocked && (s.GetMouseDown(MouseButton.Left) || s.GetMouseDown(MouseButton.Right));
        if (touch && fingers) Mode = InputDevice.Touch;
        else if (PadActive(s)) Mode = InputDevice.Gamepad;
        else if (AnyKeyDown(s)) Mode = InputDevice.KeyboardMouse;
        // A click plays with the mouse when there are no controls to work with it.
        else if (click) Mode = touch ? InputDevice.Touch : InputDevice.KeyboardMouse;
        else if (d.PointerLocked && d.PointerDelta.LengthSquared() > 4f) Mode = InputDevice.KeyboardMouse;

        bool block = Blocked || (freesPointer?.Invoke() ?? false);
        s.WantPointerLocked = lockPointer && Mode != InputDevice.Touch && !block;
        bool show = setting == ControlPrefs.OnScreen.Always || (touch && (Mode == InputDevice.Touch || !d.PointerLocked));
        if (touchControls is not null && touchControls.ActiveSelf != show) touchControls.SetActive(show);
    }

    protected override void OnDisabled()
    {
        if (Runtime.HasCurrent) Runtime.Current.Input.WantPointerLocked = false;
    }

    private static bool PadActive(InputState s)
    {
        var d = s.Device;
        if (!d.GamepadConnected) return false;
        for (int b = 1; b < d.GamepadButtons.Length; b++)
            if (s.GetPadDown((GamepadButton)b)) return true;
        // Sticks only: a released trigger can rest at -1.
        for (int a = 0; a <= (int)GamepadAxis.RightY; a++)
            if (MathF.Abs(d.GamepadAxes[a]) > 0.5f) return true;
        return d.GamepadAxes[(int)GamepadAxis.LeftTrigger] > 0.2f || d.GamepadAxes[(int)GamepadAxis.RightTrigger] > 0.2f;
    }

    // Function keys belong to the window (full screen, overlay), not to playing.
    private static bool AnyKeyDown(InputState s)
    {
        for (int k = (int)Key.Space; k < (int)Key.F1; k++)
            if (s.GetKeyDown((Key)k)) return true;
        for (int k = (int)Key.LeftShift; k <= (int)Key.RightAlt; k++)
            if (s.GetKeyDown((Key)k)) return true;
        return false;
    }
}
