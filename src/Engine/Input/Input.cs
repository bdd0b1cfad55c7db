// Static view of the current runtime's input, for game code.
using System.Numerics;

namespace Trenchfire.Engine;

/// <summary>
/// Forwards each call to the InputState of the thread's current runtime, looked up anew every time,
/// so it throws when there is none. Named values are worked out once per frame in BeginFrame.
/// </summary>
public static class Input
{
    private static InputState S => Runtime.Current.Input;

    /// <summary>
    /// A name that was never bound or set reads as 0, and the button queries give false.
    /// </summary>
    public static float GetAxis(string name) => S.GetAxis(name);
    public static bool GetButton(string name) => S.GetButton(name);
    public static bool GetButtonDown(string name) => S.GetButtonDown(name);
    public static bool GetButtonUp(string name) => S.GetButtonUp(name);
    /// <summary>
    /// Stays until set again. The larger magnitude wins: -0.8 here beats a device value of 0.5.
    /// </summary>
    public static void SetVirtualAxis(string name, float value) => S.SetVirtualAxis(name, value);
    public static void SetVirtualButton(string name, bool held) => S.SetVirtualButton(name, held);
    public static void PulseVirtualButton(string name) => S.PulseVirtualButton(name);
    public static bool GetKey(Key k) => S.GetKey(k);
    public static bool GetKeyDown(Key k) => S.GetKeyDown(k);
    public static bool GetKeyUp(Key k) => S.GetKeyUp(k);
    public static bool GetMouse(MouseButton b) => S.GetMouse(b);
    public static bool GetMouseDown(MouseButton b) => S.GetMouseDown(b);
    public static bool GetMouseUp(MouseButton b) => S.GetMouseUp(b);
    public static IReadOnlyList<Touch> Touches => S.Touches;
    public static int TouchCount => S.Touches.Count;
    /// <summary>
    /// The index must be below TouchCount; it is a list position, not a finger id.
    /// </summary>
    public static Touch GetTouch(int i) => S.Touches[i];
    public static Vector2 PointerPosition => S.PointerPosition;
    public static Vector2 PointerDelta => S.PointerDelta;
    public static float Wheel => S.Wheel;
    public static bool BackPressed => S.BackPressed;
    public static bool IsPointerOverUi(int fingerId) => S.IsPointerOverUi(fingerId);
}
