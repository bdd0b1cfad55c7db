// The pieces a broken item flies apart into, shaped by what it is made of: shards, planks, plates or lumps.
using System.Numerics;
using Trenchfire.Engine;
using static Trenchfire.Game.Art.Items.ItemShapes;

namespace Trenchfire.Game.Art.Items;

/// <summary>
/// Turns an item's material, size and colours into the pieces thrown when it breaks. Make scatters
/// the pieces inside the item's box, asks StyleOf for a shape and calls the matching builder, which
/// makes a mesh around its own origin with a collider box and a mass. The randomness comes from
/// ItemShapes.Hash, so the same arguments give the same pieces again and no state is kept between
/// calls.
/// </summary>
internal static class ItemChunks
{
    // Thin pieces get a thicker box than they look: very thin boxes jitter and slip through floors.
    private const float MinBox = 0.025f;

    /// <summary>
    /// A count of zero gives an empty array; with a larger count, colors must hold at least one
    /// entry, or the modulo below divides by zero.
    /// </summary>
    public static ItemChunk[] Make(ItemMaterial material, Vector3 size, Vector3 centre, Color[] colors, int count, int seed)
    {
        var chunks = new ItemChunk[count];
        float s = (size.X + size.Y + size.Z) / 3f;
        for (int i = 0; i < count; i++)
        {
            // Colours repeat in list order, so naming one twice makes it more frequent: { Drum,
            // Rust, Drum, Char } over 8 pieces gives four, two and two.
            var col = colors[i % colors.Length];
            // Each piece owns seven hash slots and uses six, three here and three for the
            // rotation, so pieces share none. Offsets stay within 0.35 of the size from the
            // centre: at most 0.21 for a side of 0.6.
            var pos = centre + new Vector3((Hash(seed, i * 7) - 0.5f) * size.X * 0.7f, (Hash(seed, i * 7 + 1) - 0.5f) * size.Y * 0.7f, (Hash(seed, i * 7 + 2) - 0.5f) * size.Z * 0.7f);
            var rot = Euler(Hash(seed, i * 7 + 3, -40f, 40f), Hash(seed, i * 7 + 4, 0f, 360f), Hash(seed, i * 7 + 5, -40f, 40f));
            var style = StyleOf(material, i);
            chunks[i] = style switch
            {
                Style.Shard => Shard(s, col, pos, rot, seed + i),
                Style.Plank => Plank(MathF.Max(size.X, size.Z), col, pos, rot, seed + i),
                Style.Plate => Plate(size, col, pos, rot, seed + i),
                _ => Lump(s, col, pos, rot, seed + i),
            };
        }
        return chunks;
    }

    private enum Style { Shard, Plank, Plate, Lump }

    /// <summary>
    /// Mixed materials choose by index, which ties them to the colour order: the plant's even
    /// pieces are shards and land on its terracotta entries, its odd ones are lumps in soil or leaf
    /// colour. Fruit and stone fall through to lumps.
    /// </summary>
    private static Style StyleOf(ItemMaterial m, int i) => m switch
    {
        ItemMaterial.Glass or ItemMaterial.Ceramic or ItemMaterial.Bulb => Style.Shard,
        ItemMaterial.Wood => Style.Plank,
        ItemMaterial.Metal => Style.Plate,
        ItemMaterial.Electronics => i % 3 == 2 ? Style.Shard : Style.Plate,
        ItemMaterial.Plant => i % 2 == 0 ? Style.Shard : Style.Lump,
        _ => Style.Lump,
    };

    private static ItemChunk Shard(float s, Color c, Vector3 pos, Quaternion rot, int seed)
    {
        float a = s * Hash(seed, 1, 0.3f, 0.55f), d = s * Hash(seed, 2, 0.25f, 0.45f), t = MathF.Max(0.006f, s * 0.04f);
        // A flat triangular prism with one corner pulled aside: reads as a broken piece, not a tile.
        var p0 = new Vector3(-a * 0.5f, 0f, -d * 0.5f);
        var p1 = new Vector3(a * 0.5f, 0f, -d * Hash(seed, 3, 0.1f, 0.5f));
        var p2 = new Vector3(a * Hash(seed, 4, -0.3f, 0.3f), 0f, d * 0.5f);
        var b = new MeshBuilder();
        var up = new Vector3(0f, t * 0.5f, 0f);
        // Top and bottom list their corners in opposite order, so the two faces point away from
        // each other.
        b.AddFlatTriangle(p0 + up, p2 + up, p1 + up, c);
        b.AddFlatTriangle(p0 - up, p1 - up, p2 - up, Shade(c, 0.8f));
        Side(b, p0, p1, up, c);
        Side(b, p1, p2, up, c);
        Side(b, p2, p0, up, c);
        // Mass uses the real thickness and not the padded box, so padding adds no weight.
        return new ItemChunk(b.ToMesh("shard"), pos, rot, new Vector3(MathF.Max(a, MinBox), MathF.Max(t, MinBox), MathF.Max(d, MinBox)), Mass(a * d * t, 2500f));
    }

    private static void Side(MeshBuilder b, Vector3 a, Vector3 c, Vector3 up, Color col) =>
        b.AddQuad(a - up, a + up, c + up, c - up, Shade(col, 0.9f));

    /// <summary>
    /// The length is the item's longer horizontal side. For 1.2 the thickness is 0.036; for 0.6 it
    /// would be 0.018, so the floor of 0.02 applies.
    /// </summary>
    private static ItemChunk Plank(float length, Color c, Vector3 pos, Quaternion rot, int seed)
    {
        var size = new Vector3(length * Hash(seed, 1, 0.35f, 0.75f), MathF.Max(0.02f, length * 0.03f), MathF.Max(0.05f, length * Hash(seed, 2, 0.08f, 0.14f)));
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, size, c);
        // A splintered end.
        b.AddBox(new Vector3(size.X * 0.5f, 0f, size.Z * 0.2f), new Vector3(size.X * 0.12f, size.Y * 0.8f, size.Z * 0.45f), Shade(c, 1.1f));
        return new ItemChunk(b.ToMesh("plank"), pos, rot, Max(size), Mass(size.X * size.Y * size.Z, 600f));
    }

    private static ItemChunk Plate(Vector3 itemSize, Color c, Vector3 pos, Quaternion rot, int seed)
    {
        var size = new Vector3(itemSize.X * Hash(seed, 1, 0.3f, 0.5f), MathF.Max(0.008f, itemSize.X * 0.02f), itemSize.Y * Hash(seed, 2, 0.2f, 0.35f));
        var b = new MeshBuilder();
        // Bent in two: each half tipped a little.
        b.AddBox(new Vector3(-size.X * 0.25f, 0f, 0f), new Vector3(size.X * 0.5f, size.Y, size.Z), Euler(0f, 0f, 10f), c);
        b.AddBox(new Vector3(size.X * 0.25f, 0f, 0f), new Vector3(size.X * 0.5f, size.Y, size.Z), Euler(0f, 0f, -10f), Shade(c, 0.85f));
        return new ItemChunk(b.ToMesh("plate"), pos, rot, Max(size), Mass(size.X * size.Y * size.Z, 7800f));
    }

    private static ItemChunk Lump(float s, Color c, Vector3 pos, Quaternion rot, int seed)
    {
        var size = new Vector3(s * Hash(seed, 1, 0.25f, 0.45f), s * Hash(seed, 2, 0.2f, 0.4f), s * Hash(seed, 3, 0.25f, 0.45f));
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, size, c);
        b.AddBox(new Vector3(size.X * 0.2f, size.Y * 0.35f, 0f), size * 0.6f, Euler(20f, 30f, 15f), Shade(c, 0.9f));
        return new ItemChunk(b.ToMesh("lump"), pos, rot, Max(size), Mass(size.X * size.Y * size.Z, 1500f));
    }

    private static Vector3 Max(Vector3 v) => new(MathF.Max(v.X, MinBox), MathF.Max(v.Y, MinBox), MathF.Max(v.Z, MinBox));

    /// <summary>
    /// The limits keep tiny shards from being almost weightless and big plates from being too
    /// heavy: a 0.24 x 0.012 x 0.25 plate at 7800 comes to about 5.6 and is cut to 4.
    /// </summary>
    private static float Mass(float volume, float density) => Math.Clamp(volume * density, 0.05f, 4f);
}
