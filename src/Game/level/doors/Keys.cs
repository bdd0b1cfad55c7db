// A key the player picks up by walking into it: it unlocks the house doors of its kind that name it.
using Trenchfire.Engine;
using Trenchfire.Game.Kits.House;

namespace Trenchfire.Game;

public class Keys : Component
{
    /// <summary>The door kind this key opens.</summary>
    public DoorKind doorKeyType;

    protected override void OnFirstRun()
    {
        if (GetComponent<Collider>() is not { IsTrigger: true }) Log.Info("Pickupable item should have trigger collider!");
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!PlayerTest.IsPlayer(other)) return;
        var doors = DoorRegistry.Doors;
        for (int i = 0; i < doors.Count; i++)
        {
            var record = doors[i];
            if (!ReferenceEquals(record.doorKey, Owner) || record.doorType != doorKeyType) continue;
            record.doorState = false;
            Log.Info(record.doorType + " unlocked: " + "True");
            // Destroyed at the end of the frame, so the walk finishes.
            EngineObject.Destroy(Owner);
        }
    }
}
