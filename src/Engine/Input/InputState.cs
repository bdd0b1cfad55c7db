// Named inputs fed by device bindings and virtual values, plus touches, pointer and keys.
using System.Numerics;

namespace Trenchfire.Engine;

public sealed class InputState
{
    private readonly Dictionary<string, NamedInput> named = new(StringComparer.Ordinal);
    private readonly List<NamedInput> all = new();
    private readonly bool[] prevKeys = new bool[512];
    private readonly bool[] prevMouse = new bool[3];
    private readonly bool[] prevPad = new bool[18];
    private readonly List<Touch> touches = new();
    private Vector2 lastMouseTouch;
    private bool mouseTouchDown;

    public InputFrame Device { get; } = new();

    /// <summary>When set, the left mouse button also appears as finger 0 in the touch list.</summary>
    public bool MouseAsTouch { get; set; }

    /// <summary>The game asks the window to lock and hide the pointer (mouse look).</summary>
    public bool WantPointerLocked { get; set; }

    /// <summary>Answers whether a finger (or the mouse, finger -1) is over an interactable UI element.</summary>
    public Func<int, bool>? PointerOverUiTest { get; set; }

    /// <summary>Which device the player last used: keyboard and mouse, touch, or gamepad.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.KeyboardMouse;

    public IReadOnlyList<Touch> Touches => touches;
    public Vector2 PointerPosition => Device.PointerPosition;
    public Vector2 PointerDelta => Device.PointerDelta;
    public float Wheel => Device.Wheel;
    public bool GamepadConnected => Device.GamepadConnected;

    private NamedInput Get(string name)
    {
        if (!named.TryGetValue(name, out var n))
        {
            n = new NamedInput(name);
            named[name] = n;
            all.Add(n);
        }
        return n;
    }

    /// <summary>Adds a device source to a named input (negative for the minus side of an axis).</summary>
    public void Bind(string name, Binding binding, bool negative = false)
    {
        var n = Get(name);
        (negative ? n.Negative : n.Positive).Add(binding);
    }

    public void ClearBindings(string name)
    {
        var n = Get(name);
        n.Positive.Clear();
        n.Negative.Clear();
    }

    public IReadOnlyList<Binding> BindingsOf(string name, bool negative = false)
    {
        var n = Get(name);
        return negative ? n.Negative : n.Positive;
    }

    public void SetVirtualAxis(string name, float value) => Get(name).VirtualAxis = float.IsFinite(value) ? value : 0f;

    /// <summary>Holds or releases a named button from code; seen from the next frame on.</summary>
    public void SetVirtualButton(string name, bool held)
    {
        var n = Get(name);
        if (held && !n.VirtualHeld) n.VirtualPulse = true;
        n.VirtualHeld = held;
    }

    /// <summary>A press and release in one go: the button reads down for the next frame.</summary>
    public void PulseVirtualButton(string name) => Get(name).VirtualPulse = true;

    public float GetAxis(string name) => named.TryGetValue(name, out var n) ? n.Value : 0f;
    public bool GetButton(string name) => named.TryGetValue(name, out var n) && n.Held;
    public bool GetButtonDown(string name) => named.TryGetValue(name, out var n) && n.Down;
    public bool GetButtonUp(string name) => named.TryGetValue(name, out var n) && n.Up;

    public bool GetKey(Key k) => Device.Keys[(int)k];
    public bool GetKeyDown(Key k) => Device.Keys[(int)k] && !prevKeys[(int)k];
    public bool GetKeyUp(Key k) => !Device.Keys[(int)k] && prevKeys[(int)k];
    public bool GetMouse(MouseButton b) => Device.MouseButtons[(int)b];
    public bool GetMouseDown(MouseButton b) => Device.MouseButtons[(int)b] && !prevMouse[(int)b];
    public bool GetMouseUp(MouseButton b) => !Device.MouseButtons[(int)b] && prevMouse[(int)b];
    public bool GetPad(GamepadButton b) => Device.GamepadButtons[(int)b];
    public bool GetPadDown(GamepadButton b) => Device.GamepadButtons[(int)b] && !prevPad[(int)b];
    public float GetPadAxis(GamepadAxis a) => Device.GamepadAxes[(int)a];

    /// <summary>The Back key (Escape on the desktop) went down this frame.</summary>
    public bool BackPressed => GetKeyDown(Key.Escape) || GetKeyDown(Key.Back);

    public bool IsPointerOverUi(int fingerId) => PointerOverUiTest?.Invoke(fingerId) ?? false;

    // Previous-frame device state, kept so down/up edges can be read.
    private readonly bool[] lastKeys = new bool[512];
    private readonly bool[] lastMouse = new bool[3];
    private readonly bool[] lastPad = new bool[18];

    /// <summary>Called by the frame loop after the backend filled the device state.</summary>
    internal void BeginFrame()
    {
        Array.Copy(lastKeys, prevKeys, prevKeys.Length);
        Array.Copy(lastMouse, prevMouse, prevMouse.Length);
        Array.Copy(lastPad, prevPad, prevPad.Length);
        Array.Copy(Device.Keys, lastKeys, lastKeys.Length);
        Array.Copy(Device.MouseButtons, lastMouse, lastMouse.Length);
        Array.Copy(Device.GamepadButtons, lastPad, lastPad.Length);
        TrackDevice();
        for (int i = 0; i < all.Count; i++) Evaluate(all[i]);
        BuildTouches();
    }

    private void TrackDevice()
    {
        var d = Device;
        if (d.HasRealTouches && d.Touches.Count > 0) { LastDevice = InputDevice.Touch; return; }
        for (int i = 0; i < d.GamepadButtons.Length; i++)
            if (d.GamepadButtons[i]) { LastDevice = InputDevice.Gamepad; return; }
        // Sticks by their travel; triggers only when pulled (some pads rest them at -1).
        for (int i = 0; i <= (int)GamepadAxis.RightY; i++)
            if (MathF.Abs(d.GamepadAxes[i]) > 0.3f) { LastDevice = InputDevice.Gamepad; return; }
        if (d.GamepadAxes[(int)GamepadAxis.LeftTrigger] > 0.3f || d.GamepadAxes[(int)GamepadAxis.RightTrigger] > 0.3f) { LastDevice = InputDevice.Gamepad; return; }
        for (int i = 0; i < d.Keys.Length; i++)
            if (d.Keys[i]) { LastDevice = InputDevice.KeyboardMouse; return; }
        if (d.PointerDelta.LengthSquared() > 4f || d.MouseButtons[0] || d.MouseButtons[1]) LastDevice = InputDevice.KeyboardMouse;
    }

    private void Evaluate(NamedInput n)
    {
        bool wasHeld = n.Held;
        float pos = 0f, neg = 0f;
        bool held = false;
        foreach (var b in n.Positive) { float v = Read(b); pos = MathF.Max(pos, v); if (v > 0.5f) held = true; }
        foreach (var b in n.Negative) { float v = Read(b); neg = MathF.Max(neg, v); }
        float device = pos - neg;
        float value = MathF.Abs(n.VirtualAxis) > MathF.Abs(device) ? n.VirtualAxis : device;
        held |= n.VirtualHeld || n.VirtualPulse;
        n.VirtualPulse = false;
        n.Value = value;
        n.Held = held;
        n.Down = held && !wasHeld;
        n.Up = !held && wasHeld;
    }

    private float Read(Binding b)
    {
        var d = Device;
        switch (b.Kind)
        {
            case BindingKind.Key: return (uint)b.Code < d.Keys.Length && d.Keys[b.Code] ? b.Scale : 0f;
            case BindingKind.Mouse: return (uint)b.Code < d.MouseButtons.Length && d.MouseButtons[b.Code] ? b.Scale : 0f;
            case BindingKind.GamepadButton: return (uint)b.Code < d.GamepadButtons.Length && d.GamepadButtons[b.Code] ? b.Scale : 0f;
            case BindingKind.GamepadAxis:
                {
                    float v = (uint)b.Code < d.GamepadAxes.Length ? d.GamepadAxes[b.Code] * b.Scale : 0f;
                    return MathF.Abs(v) < 0.15f ? 0f : v;
                }
            case BindingKind.MouseX: return d.PointerDelta.X * b.Scale;
            case BindingKind.MouseY: return d.PointerDelta.Y * b.Scale;
            case BindingKind.Wheel: return d.Wheel * b.Scale;
            default: return 0f;
        }
    }

    private void BuildTouches()
    {
        touches.Clear();
        touches.AddRange(Device.Touches);
        if (!MouseAsTouch || Device.HasRealTouches || Device.PointerLocked) { mouseTouchDown = false; return; }
        bool down = Device.MouseButtons[0];
        var p = Device.PointerPosition;
        float dt = Runtime.Current.Time.UnscaledDelta;
        if (down)
        {
            var phase = !mouseTouchDown ? TouchPhase.Began : (p == lastMouseTouch ? TouchPhase.Stationary : TouchPhase.Moved);
            touches.Add(new Touch { FingerId = 0, Position = p, DeltaPosition = mouseTouchDown ? p - lastMouseTouch : Vector2.Zero, DeltaTime = dt, Phase = phase });
        }
        else if (mouseTouchDown)
        {
            touches.Add(new Touch { FingerId = 0, Position = p, DeltaPosition = p - lastMouseTouch, DeltaTime = dt, Phase = TouchPhase.Ended });
        }
        mouseTouchDown = down;
        lastMouseTouch = p;
    }
}
