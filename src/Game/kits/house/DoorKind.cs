// The house's lockable doors, one kind per door; a key names the kind it opens.
namespace Trenchfire.Game.Kits.House;

public enum DoorKind
{
    Front = 0,
    Back = 1,
    Kitchen = 2,
    Bedroom = 3,
    Bathroom = 4,
    Cellar = 5,
    Study = 6,
    Attic = 7,
}
