// The kinds of device a player can play with.
namespace Trenchfire.Engine;

public enum InputDevice
{
    KeyboardMouse,
    Touch,
    Gamepad,
}
