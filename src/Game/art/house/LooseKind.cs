// Loose objects of the house that make a sound when they land; the jug also shatters on a hard knock.
namespace Trenchfire.Game.Art.House;

public enum LooseKind
{
    Tin,
    Book,
    Bucket,
    Jug,
}
