// Colours of the village: weathered plaster, brick, timber, slate, field grey and the dirt of the street.
using Trenchfire.Engine;
using Trenchfire.Game.Art.Surfaces;

namespace Trenchfire.Game.Scenes.Gameplay;

/// <summary>
/// Lets a piece's colour double as the key to its texture, so scenery code passes one value and
/// gets both tint and tile. SurfaceMapping reads a vertex's colour back from the merged mesh and
/// hands it to SurfaceOf, which looks it up by equality. That lookup has to come before
/// SceneryShading and SceneryOcclusion scale the vertex colours, since a scaled colour generally
/// matches no entry and falls back to plain. The colours must stay declared above the table,
/// because static fields initialise in textual order.
/// </summary>
internal static class Palette
{
    /// <summary>
    /// Two materials must not share a hex value: the table's indexer entries overwrite silently, so
    /// the later surface would win for both.
    /// </summary>
    public static readonly Color Ground = Color.FromHex("6b6248");
    public static readonly Color Grass = Color.FromHex("58633c");
    public static readonly Color Road = Color.FromHex("6f6a61");
    public static readonly Color Cobble = Color.FromHex("5d5952");
    public static readonly Color Plaster = Color.FromHex("c9bb9b");
    public static readonly Color PlasterDark = Color.FromHex("a29478");
    public static readonly Color Brick = Color.FromHex("8a4a36");
    /// <summary>
    /// Shares the brick tile with Brick, so only the tint differs: Storehouse uses it for the east
    /// wall alone.
    /// </summary>
    public static readonly Color BrickDark = Color.FromHex("6a372a");
    public static readonly Color Stone = Color.FromHex("8d8a82");
    public static readonly Color Timber = Color.FromHex("5a4030");
    public static readonly Color Wood = Color.FromHex("8b6a47");
    public static readonly Color WoodLight = Color.FromHex("b08d62");
    public static readonly Color Floor = Color.FromHex("7a5b3c");
    public static readonly Color Roof = Color.FromHex("6e3b2c");
    /// <summary>
    /// Gets roof tiles, not stone, wherever it is used, including Storehouse's flat roof slab.
    /// </summary>
    public static readonly Color Slate = Color.FromHex("4d5258");
    /// <summary>
    /// Textured as dirt, like Ground and Road.
    /// </summary>
    public static readonly Color Charred = Color.FromHex("2e2a27");
    public static readonly Color Sandbag = Color.FromHex("a69870");
    public static readonly Color SandbagDark = Color.FromHex("988a6a");
    public static readonly Color Metal = Color.FromHex("4a4f4a");
    public static readonly Color Rust = Color.FromHex("7b4a2d");
    public static readonly Color Fabric = Color.FromHex("6d2f2f");
    public static readonly Color FabricBlue = Color.FromHex("3e4f6a");
    public static readonly Color Linen = Color.FromHex("d8d2c2");
    /// <summary>
    /// Has no entry in the table, so SurfaceOf returns plain for it.
    /// </summary>
    public static readonly Color Leaf = Color.FromHex("3f5230");
    public static readonly Color Bark = Color.FromHex("4a3a2a");
    /// <summary>
    /// Also absent from the table, hence plain.
    /// </summary>
    public static readonly Color Lamp = Color.FromHex("ffe2a0");

    // Each colour is a material: the surface its pieces are textured with.
    private static readonly Dictionary<Color, Surface> Surfaces = new()
    {
        [Ground] = Surface.Dirt,
        [Road] = Surface.Dirt,
        [Grass] = Surface.Grass,
        [Cobble] = Surface.Cobbles,
        [Plaster] = Surface.Plaster,
        [PlasterDark] = Surface.Plaster,
        [Brick] = Surface.Brick,
        [BrickDark] = Surface.Brick,
        [Stone] = Surface.Stone,
        [Timber] = Surface.Planks,
        [Wood] = Surface.Planks,
        [WoodLight] = Surface.Planks,
        [Floor] = Surface.Planks,
        [Roof] = Surface.RoofTiles,
        [Slate] = Surface.RoofTiles,
        [Sandbag] = Surface.Sandbag,
        [SandbagDark] = Surface.Sandbag,
        [Metal] = Surface.Metal,
        [Rust] = Surface.Metal,
        [Fabric] = Surface.Cloth,
        [FabricBlue] = Surface.Cloth,
        [Linen] = Surface.Cloth,
        [Bark] = Surface.Planks,
        [Charred] = Surface.Dirt,
    };

    /// <summary>The surface drawn for a piece of this colour; plain for colours outside the palette.</summary>
    public static Surface SurfaceOf(Color c) => Surfaces.GetValueOrDefault(c, Surface.Plain);
}
