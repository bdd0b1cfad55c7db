// The house's player test: a collider belongs to the player when its object is tagged "Player".
using Trenchfire.Engine;

namespace Trenchfire.Game.Kits.House;

public static class PlayerTest
{
    public const string PlayerTag = "Player";

    public static bool IsPlayer(Collider? other) => other is not null && other.Alive() && other.Owner.Tag == PlayerTag;
}
