// The device behind a binding.
namespace Trenchfire.Engine;

public enum BindingKind
{
    Key,
    Mouse,
    GamepadButton,
    GamepadAxis,
    MouseX,
    MouseY,
    Wheel,
}
