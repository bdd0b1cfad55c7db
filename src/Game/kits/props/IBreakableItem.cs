// What the kit's hit handler breaks: an item that counts for the level and breaks at the first hit.
namespace Trenchfire.Game.Kits.Props;

public interface IBreakableItem
{
    /// <summary>Breaks the item (each component decides what a second call does).</summary>
    void Crushing();

    /// <summary>True once the item has broken.</summary>
    bool IsBroken { get; }
}
