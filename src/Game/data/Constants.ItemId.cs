// Kinds of breakable item that item tasks count; the display names follow this order.
namespace Trenchfire.Game;

public partial class Constants
{
    public enum ItemId
    {
        bottle = 0,
        ceilingBulb = 1,
        cup = 2,
        Desk = 3,
        Laptop = 4,
        Melon = 5,
        Watermelon = 6,
        Pallet = 7,
        MetalBarrell = 8,
        woodenBarrel = 9,
        plate = 10,
        Plant = 11,
        Rabbit = 12,
        girl = 13,
        TV = 14,
        LCD = 15,
        Vase = 16,
        WoodenBox = 17,
        smallVase = 18,
    }
}
