// The house's door registry: one lock record per lockable door, filled by the house controller when it starts.
namespace Trenchfire.Game.Kits.House;

public static class DoorRegistry
{
    // Thread-static like the other class-level state: each test thread runs its own engine.
    [ThreadStatic] private static List<DoorStateChecker>? doors;

    public static List<DoorStateChecker> Doors => doors ??= new List<DoorStateChecker>();

    /// <summary>The record of a door kind with this key; null when no such door was registered.</summary>
    public static DoorStateChecker? Find(DoorKind kind, Trenchfire.Engine.SceneObject? key)
    {
        var list = Doors;
        for (int i = 0; i < list.Count; i++)
            if (list[i].doorType == kind && ReferenceEquals(list[i].doorKey, key)) return list[i];
        return null;
    }
}
