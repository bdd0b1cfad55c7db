// The rig's other weapons once built: the five guns and the shovel, each on its own object under the weapon view.
using Trenchfire.Game.Weapons;

namespace Trenchfire.Game.Player;

public sealed record RigArsenalParts(
    springfield Springfield,
    trenchgun Trenchgun,
    MG42Shooter MachineGun,
    akimboshooter Pistols,
    panzershreck Launcher,
    shovel Shovel);
