// The materials the scenery and the figures are drawn with: each is one tile of the shared surface atlas.
namespace Trenchfire.Game.Art.Surfaces;

public enum Surface
{
    Plain,
    Plaster,
    Brick,
    Planks,
    RoofTiles,
    Cobbles,
    Dirt,
    Grass,
    Sandbag,
    Stone,
    Metal,
    Cloth,
}
