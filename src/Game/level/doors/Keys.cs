// A key the player picks up by walking into it: it unlocks the house doors of its kind that name it.
using Trenchfire.Engine;
using Trenchfire.Game.Kits.House;

namespace Trenchfire.Game;

public class Keys : Component
{
    /// <summary>The door kind this key opens.</summary>
    public DoorKind doorKeyType;

    /// <summary>Played where the key was when it is taken.</summary>
    public AudioClip? pickupSound;

    protected override void OnFirstRun()
    {
        if (GetComponent<Collider>() is not { IsTrigger: true }) Log.Info("Pickupable item should have trigger collider!");
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!PlayerTest.IsPlayer(other)) return;
        var doors = DoorRegistry.Doors;
        bool taken = false;
        for (int i = 0; i < doors.Count; i++)
        {
            var record = doors[i];
            if (!ReferenceEquals(record.doorKey, Owner) || record.doorType != doorKeyType) continue;
            record.doorState = false;
            Log.Info(record.doorType + " unlocked: " + "True");
            // Destroyed at the end of the frame, so the walk finishes.
            if (!taken && pickupSound is not null) AudioSource.PlayClipAtPoint(pickupSound, Transform.Position);
            taken = true;
            EngineObject.Destroy(Owner);
        }
    }
}
