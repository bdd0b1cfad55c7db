// Bottle, cup, plate and vases: glass and glazed pottery that shatters into shards.
using System.Numerics;
using Trenchfire.Engine;
using static Trenchfire.Game.Art.Items.ItemShapes;

namespace Trenchfire.Game.Art.Items;

/// <summary>
/// Shapes bottles, crockery and vases as stacks of cylinders and frustums around the y axis, and
/// also holds the shared last step for item models. Each shape method fills a MeshBuilder from the
/// base up, states the overall size and calls Model, which derives the centre, pieces and dust. The
/// screen and statue builders call Model too, so a change there reaches them as well.
/// </summary>
internal static class TablewareModels
{
    private static readonly Color BottleGlass = new(0.16f, 0.42f, 0.2f);
    private static readonly Color Label = new(0.86f, 0.8f, 0.6f);
    private static readonly Color Porcelain = new(0.93f, 0.92f, 0.88f);
    private static readonly Color Coffee = new(0.25f, 0.14f, 0.07f);
    private static readonly Color Blue = new(0.22f, 0.34f, 0.66f);

    public static ItemModel Bottle()
    {
        var b = new MeshBuilder();
        Cyl(b, 0f, 0.2f, 0.035f, BottleGlass);
        // Wider than the glass by 0.0015, so the label lies over the bottle's surface instead of
        // coinciding with it.
        Cyl(b, 0.06f, 0.13f, 0.0365f, Label);
        Frustum(b, 0.2f, 0.25f, 0.035f, 0.013f, BottleGlass);
        Cyl(b, 0.25f, 0.31f, 0.012f, BottleGlass, 8);
        Cyl(b, 0.3f, 0.315f, 0.014f, new Color(0.7f, 0.6f, 0.3f), 8);
        var size = new Vector3(0.075f, 0.315f, 0.075f);
        return Model(Constants.ItemId.bottle, ItemMaterial.Glass, b.ToMesh("bottle"), size, new[] { BottleGlass, BottleGlass, Label }, 7, 1);
    }

    public static ItemModel Cup()
    {
        var b = new MeshBuilder();
        Frustum(b, 0f, 0.09f, 0.034f, 0.042f, Porcelain);
        Cyl(b, 0.084f, 0.0855f, 0.039f, Coffee);
        Box(b, new Vector3(0.052f, 0.05f, 0f), new Vector3(0.01f, 0.05f, 0.012f), Porcelain);
        // The two handle arms run from x 0.035 to 0.055: the inner end is buried in the cup's wall
        // and the outer end overlaps the upright, which starts at 0.047.
        Box(b, new Vector3(0.045f, 0.074f, 0f), new Vector3(0.02f, 0.01f, 0.012f), Porcelain);
        Box(b, new Vector3(0.045f, 0.026f, 0f), new Vector3(0.02f, 0.01f, 0.012f), Porcelain);
        // The wall widens from about 0.0393 to 0.0402 over this height, so a radius of 0.0405
        // keeps the whole band just outside it.
        Cyl(b, 0.06f, 0.07f, 0.0405f, Blue);
        var size = new Vector3(0.11f, 0.09f, 0.085f);
        return Model(Constants.ItemId.cup, ItemMaterial.Ceramic, b.ToMesh("cup"), size, new[] { Porcelain, Porcelain, Blue }, 5, 2);
    }

    public static ItemModel Plate()
    {
        var b = new MeshBuilder();
        Frustum(b, 0f, 0.012f, 0.075f, 0.115f, Porcelain, 14);
        Frustum(b, 0.012f, 0.02f, 0.115f, 0.125f, Blue, 14);
        Cyl(b, 0.011f, 0.0125f, 0.07f, new Color(0.88f, 0.87f, 0.82f), 14);
        var size = new Vector3(0.25f, 0.025f, 0.25f);
        return Model(Constants.ItemId.plate, ItemMaterial.Ceramic, b.ToMesh("plate"), size, new[] { Porcelain, Blue }, 6, 3);
    }

    /// <summary>A tall vase (scale 1 is 0.42 m) in a glaze with a band of the second colour.</summary>
    public static ItemModel Vase(Constants.ItemId kind, float k, Color glaze, Color band)
    {
        var b = new MeshBuilder();
        Frustum(b, 0f, 0.03f * k, 0.06f * k, 0.075f * k, Shade(glaze, 0.8f), 12);
        Frustum(b, 0.03f * k, 0.18f * k, 0.075f * k, 0.14f * k, glaze, 12);
        Frustum(b, 0.18f * k, 0.32f * k, 0.14f * k, 0.055f * k, glaze, 12);
        Frustum(b, 0.16f * k, 0.2f * k, 0.135f * k, 0.139f * k, band, 12);
        Frustum(b, 0.32f * k, 0.42f * k, 0.045f * k, 0.07f * k, glaze, 12);
        Cyl(b, 0.4f * k, 0.42f * k, 0.072f * k, band, 12);
        // The belly's radius of 0.14 gives the 0.28 width. Everything scales with k, so k = 0.5
        // makes a vase 0.21 tall and 0.14 wide.
        var size = new Vector3(0.28f * k, 0.42f * k, 0.28f * k);
        // The enum's number serves as the seed, so renumbering ItemId changes the seed given to
        // the pieces.
        return Model(kind, ItemMaterial.Ceramic, b.ToMesh(kind.ToString()), size, new[] { glaze, glaze, band }, kind == Constants.ItemId.Vase ? 9 : 6, (int)kind);
    }

    /// <summary>
    /// Centre is half the height above the base, so body must stand on y = 0. The seed is spread
    /// before use: 1 becomes 38 and 2 becomes 69. colors needs at least one entry, since the first
    /// is read for the dust whatever the material. Leave cover and coverMaterial null for an item
    /// drawn as one mesh.
    /// </summary>
    internal static ItemModel Model(Constants.ItemId kind, ItemMaterial m, Mesh body, Vector3 size, Color[] colors, int chunks, int seed, Mesh? cover = null, Material? coverMaterial = null)
    {
        var centre = new Vector3(0f, size.Y * 0.5f, 0f);
        return new ItemModel
        {
            Kind = kind,
            Material = m,
            Body = body,
            Cover = cover,
            CoverMaterial = coverMaterial,
            Size = size,
            Centre = centre,
            Chunks = ItemChunks.Make(m, size, centre, colors, chunks, seed * 31 + 7),
            Dust = DustOf(m, colors[0]),
        };
    }

    /// <summary>
    /// Only fruit takes its dust from the item's first colour, with alpha set to 0.8 after shading.
    /// Ceramic and stone have no case of their own and fall through to the pale default.
    /// </summary>
    private static Color DustOf(ItemMaterial m, Color first) => m switch
    {
        ItemMaterial.Glass or ItemMaterial.Bulb => new Color(0.85f, 0.9f, 0.9f, 0.6f),
        ItemMaterial.Fruit => Shade(first, 0.9f) with { A = 0.8f },
        ItemMaterial.Metal or ItemMaterial.Electronics => new Color(0.3f, 0.3f, 0.3f, 0.7f),
        ItemMaterial.Plant => new Color(0.4f, 0.3f, 0.2f, 0.7f),
        _ => new Color(0.7f, 0.66f, 0.58f, 0.7f),
    };
}
