// What a camera is for: the world view, or the weapon view drawn over it after a depth clear.
namespace Trenchfire.Engine;

public enum CameraRole
{
    Main,
    Weapon,
}
