// Melon, watermelon and a potted plant: they burst into flesh, rind, soil and pot shards.
using System.Numerics;
using Trenchfire.Engine;
using static Trenchfire.Game.Art.Items.ItemShapes;

namespace Trenchfire.Game.Art.Items;

/// <summary>
/// Builds the grown items: two fruits made of a striped ellipsoid, and a potted plant made of two
/// meshes. The fruits go through Fruit, which fixes their material, while Plant passes its leaves
/// to TablewareModels.Model as a separate cover that can be hidden without touching the pot. The
/// colours given for the chunks differ from the intact surface, so flesh and soil show up once the
/// item breaks.
/// </summary>
internal static class GrownModels
{
    private static readonly Color MelonSkin = new(0.86f, 0.76f, 0.3f);
    private static readonly Color MelonFlesh = new(0.95f, 0.65f, 0.35f);
    private static readonly Color RindDark = new(0.12f, 0.32f, 0.12f);
    private static readonly Color RindLight = new(0.3f, 0.5f, 0.22f);
    private static readonly Color Red = new(0.88f, 0.22f, 0.22f);
    private static readonly Color Stem = new(0.4f, 0.33f, 0.15f);
    private static readonly Color Terracotta = new(0.7f, 0.36f, 0.2f);
    private static readonly Color Soil = new(0.25f, 0.17f, 0.1f);
    private static readonly Color Leaf = new(0.2f, 0.5f, 0.2f);
    private static readonly Color LeafLight = new(0.35f, 0.62f, 0.25f);

    public static ItemModel Melon()
    {
        var b = new MeshBuilder();
        // The centre sits at half the height, so the fruit rests on y = 0. The segment count has
        // to be even: with 12, segment 11 takes the second colour and meets segment 0 in the
        // first, so the stripes alternate across the seam too.
        StripedEllipsoid(b, new Vector3(0f, 0.08f, 0f), new Vector3(0.2f, 0.16f, 0.2f), MelonSkin, Shade(MelonSkin, 0.9f), 7, 12);
        Cyl(b, 0.155f, 0.175f, 0.008f, Stem, 5);
        var size = new Vector3(0.2f, 0.16f, 0.2f);
        return Fruit(Constants.ItemId.Melon, b.ToMesh("melon"), size, new[] { MelonFlesh, MelonSkin, MelonFlesh }, 6, 50);
    }

    public static ItemModel Watermelon()
    {
        var b = new MeshBuilder();
        StripedEllipsoid(b, new Vector3(0f, 0.13f, 0f), new Vector3(0.36f, 0.26f, 0.3f), RindDark, RindLight, 8, 16);
        var size = new Vector3(0.36f, 0.26f, 0.3f);
        return Fruit(Constants.ItemId.Watermelon, b.ToMesh("watermelon"), size, new[] { Red, RindDark, Red, Red }, 8, 51);
    }

    private static ItemModel Fruit(Constants.ItemId kind, Mesh body, Vector3 size, Color[] colors, int chunks, int seed) =>
        TablewareModels.Model(kind, ItemMaterial.Fruit, body, size, colors, chunks, seed);

    public static ItemModel Plant()
    {
        var b = new MeshBuilder();
        // The pot widens to 0.12 at y = 0.2; the rim below starts at 0.19 and so overlaps it,
        // leaving no gap.
        Frustum(b, 0f, 0.2f, 0.09f, 0.12f, Terracotta, 12);
        Cyl(b, 0.19f, 0.23f, 0.13f, Shade(Terracotta, 1.08f), 12);
        Cyl(b, 0.2f, 0.215f, 0.115f, Soil, 12);
        // Leaves: the covering part that vanishes when the pot bursts (its chunks carry the leaves away).
        var l = new MeshBuilder();
        Cyl(l, 0.2f, 0.42f, 0.012f, Stem, 5);
        for (int i = 0; i < 7; i++)
        {
            float a = i * MathF.Tau / 7f;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            // Taking i modulo 3 varies tilt and height in step, so the ring looks less regular:
            // leaf 4 gets 0.8 radians here and a height of 0.37 below.
            var rot = Quaternion.CreateFromAxisAngle(new Vector3(-dir.Z, 0f, dir.X), 0.7f + 0.1f * (i % 3));
            l.AddBox(new Vector3(0f, 0.34f + 0.03f * (i % 3), 0f) + dir * 0.09f, new Vector3(0.07f, 0.24f, 0.012f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a) * rot, i % 2 == 0 ? Leaf : LeafLight);
        }
        Ellipsoid(l, new Vector3(0f, 0.47f, 0f), new Vector3(0.14f, 0.12f, 0.14f), LeafLight, 4, 8);
        // The box takes in the leaves as well as the pot: the crown ends at 0.47 + 0.06 = 0.53.
        var size = new Vector3(0.3f, 0.55f, 0.3f);
        // The leaves carry their own vertex colours, so their cover uses the plain white material
        // and not a glowing one.
        return TablewareModels.Model(Constants.ItemId.Plant, ItemMaterial.Plant, b.ToMesh("plant pot"), size, new[] { Terracotta, Soil, Terracotta, Leaf }, 8, 52, l.ToMesh("plant leaves"), ItemModels.Plain);
    }
}
