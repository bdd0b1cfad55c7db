// One lockable door's record in the house's door registry: its kind, whether it is locked, and its key.
using Trenchfire.Engine;
using Trenchfire.Game.Kits.House;

namespace Trenchfire.Game;

public class DoorStateChecker
{
    public DoorKind doorType;

    /// <summary>True while the door is locked.</summary>
    public bool doorState;

    /// <summary>The key that opens it.</summary>
    public SceneObject? doorKey;

    public DoorStateChecker(DoorKind newDoor, bool newState, SceneObject? newKey)
    {
        doorType = newDoor;
        doorState = newState;
        doorKey = newKey;
    }
}
