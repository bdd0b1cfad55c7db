// Gamepad buttons in a layout-neutral naming (south = A on most pads).
namespace Trenchfire.Engine;

public enum GamepadButton
{
    None = 0,
    DpadUp = 1,
    DpadRight = 2,
    DpadDown = 3,
    DpadLeft = 4,
    North = 5,
    East = 6,
    South = 7,
    West = 8,
    LeftShoulder = 9,
    LeftTrigger = 10,
    RightShoulder = 11,
    RightTrigger = 12,
    Select = 13,
    Menu = 14,
    Start = 15,
    LeftStick = 16,
    RightStick = 17,
}
