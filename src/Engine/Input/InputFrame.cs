// Raw device state for one frame, filled by the backend (or by a script when headless).
using System.Numerics;

namespace Trenchfire.Engine;

public sealed class InputFrame
{
    public readonly bool[] Keys = new bool[512];
    public readonly bool[] MouseButtons = new bool[3];
    public readonly bool[] GamepadButtons = new bool[18];
    public readonly float[] GamepadAxes = new float[6];
    public readonly List<Touch> Touches = new();
    public Vector2 PointerPosition;
    public Vector2 PointerDelta;
    public float Wheel;
    public bool GamepadConnected;
    public bool PointerLocked;

    /// <summary>The window has the keyboard focus (a headless run is always focused unless a script says not).</summary>
    public bool WindowFocused = true;

    /// <summary>Screen touches from a real touch screen (the mouse as finger 0 is added by the input layer).</summary>
    public bool HasRealTouches;
}
