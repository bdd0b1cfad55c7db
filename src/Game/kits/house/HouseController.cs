// The furnished house: fills the door registry from its lockable doors and holds the drop sounds of loose objects.
using Trenchfire.Engine;

namespace Trenchfire.Game.Kits.House;

public sealed class HouseController : Component
{
    /// <summary>Clips for objects landing; the last two are the heavy falls of the house's furniture, never a loose object's.</summary>
    public AudioClip[] dropSounds = Array.Empty<AudioClip>();

    /// <summary>The lockable doors; when empty, every house door under this object (hidden ones too).</summary>
    public HouseDoor[] doors = Array.Empty<HouseDoor>();

    [NotCloned] private readonly List<HouseDoor> found = new();

    /// <summary>Clips a loose object may play on landing: all but the last two.</summary>
    public int DropSoundChoices => Math.Max(0, dropSounds.Length - 2);

    // At its first run, not at creation: a scene builder adds the doors after the controller.
    protected override void OnFirstRun()
    {
        var registry = DoorRegistry.Doors;
        // A new house (a new scene) starts a new registry: records of a house that went away must not unlock anything.
        registry.Clear();
        found.Clear();
        if (doors.Length > 0) found.AddRange(doors);
        else GetComponentsInChildren(found, includeInactive: true);
        foreach (var door in found)
        {
            if (door is null) continue;
            var record = new DoorStateChecker(door.doorType, door.locked, door.key);
            registry.Add(record);
            door.State = record;
        }
    }

    protected override void OnDestroyed()
    {
        var registry = DoorRegistry.Doors;
        foreach (var door in found)
            if (door?.State is { } s) registry.Remove(s);
    }
}
