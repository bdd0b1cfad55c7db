// What a key or mouse button can be bound to; each calls the touch controls' handlers.
namespace Trenchfire.Game.Player.Controls;

public enum ControlAction
{
    MoveForward,
    MoveBack,
    MoveLeft,
    MoveRight,
    Sprint,
    Fire,
    Aim,
    Reload,
    Crouch,
    Jump,
    Grenade,
    NextGrenade,
    PrimaryGun,
    SecondaryGun,
    Melee,
    Tasks,
}
