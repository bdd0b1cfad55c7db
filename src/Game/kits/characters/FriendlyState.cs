// What a friendly figure is doing now.
namespace Trenchfire.Game.Kits.Characters;

public enum FriendlyState
{
    Stand,
    Cower,
    Flee,
    Dead,
}
