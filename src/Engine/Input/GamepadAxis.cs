// Gamepad analogue axes.
namespace Trenchfire.Engine;

/// <summary>
/// Indexes the six slots of InputFrame.GamepadAxes; InputState scans 0 through RightY as sticks, so
/// triggers must come after.
/// </summary>
public enum GamepadAxis
{
    LeftX = 0,
    LeftY = 1,
    RightX = 2,
    RightY = 3,
    LeftTrigger = 4,
    RightTrigger = 5,
}
