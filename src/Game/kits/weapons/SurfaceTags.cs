// Object tags that choose the impact mark; any other tag gets the plain mark.
namespace Trenchfire.Game.Kits.Weapons;

public static class SurfaceTags
{
    public const string Metal = "Metal";
    public const string Wood = "Wood";
    public const string Dirt = "Dirt";
    public const string Glass = "Glass";
    public const string Flesh = "Flesh";
    public const string Player = "Player";
    public const string Enemy = "Enemy";
}
