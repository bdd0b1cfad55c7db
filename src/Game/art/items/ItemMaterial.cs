// What an item is made of: picks its chunks' style, its break puff and its break sound.
namespace Trenchfire.Game.Art.Items;

public enum ItemMaterial
{
    Glass,
    Ceramic,
    Wood,
    Metal,
    Electronics,
    Fruit,
    Stone,
    Plant,
    Bulb,
}
