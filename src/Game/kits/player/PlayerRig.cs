// The player rig: turns its input state into the named inputs and the look, and answers health and reloading.
using Trenchfire.Engine;

namespace Trenchfire.Game;

public class PlayerRig : Component
{
    public float hitpoints = 1000f;

    public float Health => hitpoints;
}
