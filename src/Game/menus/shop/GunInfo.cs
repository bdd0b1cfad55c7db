// What the shop shows of one gun: its name in both languages, a line about it, its price and its strengths.
namespace Trenchfire.Game.Menus;

/// <param name="Power">stopping power, 0..1 (as the other three bars)</param>
/// <param name="DisplaySize">the model's longest side on the stand, metres</param>
public sealed record GunInfo(
    string Name,
    string English,
    string About,
    int Price,
    float Power,
    float Rate,
    float Range,
    float Magazine,
    float DisplaySize);
