// Meshes of the house's interactive pieces: door leaves and frames, keys, and loose objects to knock about.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Art.House;

/// <summary>
/// Builds the house's door leaves, frames, keys and loose objects from coloured boxes, cylinders
/// and frustums, in code. Each public method asks Cached for a mesh under a text key and supplies a
/// builder that runs only when the key is new. Callers with equal arguments therefore share one
/// Mesh, and changing it changes it for all of them. Any argument that alters the shape or colour
/// must be part of the key. Loose also returns a box size written by hand, which has to follow
/// edits to the shape.
/// </summary>
public static class HouseModels
{
    private static readonly Color Plank = new(0.46f, 0.3f, 0.17f);
    private static readonly Color PlankDark = new(0.36f, 0.23f, 0.13f);
    private static readonly Color Iron = new(0.16f, 0.16f, 0.17f);
    private static readonly Color Brass = new(0.8f, 0.62f, 0.26f);
    private static readonly Color Frame = new(0.3f, 0.2f, 0.12f);

    private static readonly Dictionary<string, Mesh> Cache = new();

    /// <summary>A plank door leaf with its hinge on the origin, opening along +X, bottom at y 0.</summary>
    public static Mesh Leaf(float width, float height, Color? tint = null) => Cached($"leaf {width} {height} {tint}", () =>
    {
        // A tint moves the planks 30% of the way to its colour; battens, brace and fittings keep
        // theirs.
        var c = tint is { } t ? Color.Lerp(Plank, t, 0.3f) : Plank;
        var b = new MeshBuilder();
        int planks = 5;
        float pw = width / planks;
        // A 1 m leaf gives 0.2 m steps with centres at 0.1, 0.3 and on to 0.9; each plank is 6 mm
        // narrower than its step, which leaves the gaps.
        for (int i = 0; i < planks; i++)
            b.AddBox(new Vector3(pw * (i + 0.5f), height * 0.5f, 0f), new Vector3(pw - 0.006f, height, 0.045f), i % 2 == 0 ? c : Shade(c, 0.9f));
        foreach (float y in new[] { 0.25f, height - 0.25f })
            b.AddBox(new Vector3(width * 0.5f, y, -0.03f), new Vector3(width * 0.95f, 0.12f, 0.02f), PlankDark);
        // The brace is an upright box turned by atan(width / (0.7 * height)), about 35.5 degrees
        // for a 1 by 2 m leaf. It is 2 mm thinner than the battens, so their faces do not share a
        // plane.
        b.AddBox(new Vector3(width * 0.5f, height * 0.5f, -0.03f), new Vector3(0.1f, height * 0.7f, 0.018f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(width, height * 0.7f)), PlankDark);
        foreach (float y in new[] { 0.3f, height - 0.3f }) b.AddBox(new Vector3(0.12f, y, 0.03f), new Vector3(0.24f, 0.04f, 0.01f), Iron);
        b.AddBox(new Vector3(width - 0.09f, height * 0.48f, -0.05f), new Vector3(0.03f, 0.1f, 0.03f), Brass);
        b.AddBox(new Vector3(width - 0.09f, height * 0.48f, 0.05f), new Vector3(0.03f, 0.1f, 0.03f), Brass);
        b.AddBox(new Vector3(width - 0.09f, height * 0.42f, -0.026f), new Vector3(0.04f, 0.06f, 0.006f), Iron);
        return b.ToMesh("door leaf");
    });

    /// <summary>Two posts and a lintel round a doorway centred on the origin.</summary>
    public static Mesh DoorFrame(float width, float height) => Cached($"frame {width} {height}", () =>
    {
        var b = new MeshBuilder();
        const float t = 0.1f;
        b.AddBox(new Vector3(-width * 0.5f - t * 0.5f, height * 0.5f, 0f), new Vector3(t, height, 0.16f), Frame);
        b.AddBox(new Vector3(width * 0.5f + t * 0.5f, height * 0.5f, 0f), new Vector3(t, height, 0.16f), Frame);
        // Posts stand wholly outside the opening, so the lintel adds both thicknesses: a 0.9 m
        // doorway gets a 1.1 m lintel resting on the post tops.
        b.AddBox(new Vector3(0f, height + t * 0.5f, 0f), new Vector3(width + 2f * t, t, 0.16f), Frame);
        return b.ToMesh("door frame");
    });

    /// <summary>An old iron key lying flat, bow at -X; a coloured tag names the door it opens.</summary>
    public static Mesh Key(Color tag) => Cached($"key {tag}", () =>
    {
        var b = new MeshBuilder();
        b.AddCylinder(new Vector3(-0.06f, 0f, 0f), 0.025f, 0.008f, Quaternion.Identity, Brass, 10);
        b.AddBox(new Vector3(0.02f, 0f, 0f), new Vector3(0.11f, 0.008f, 0.012f), Brass);
        b.AddBox(new Vector3(0.065f, 0f, 0.014f), new Vector3(0.012f, 0.008f, 0.018f), Brass);
        b.AddBox(new Vector3(0.045f, 0f, 0.012f), new Vector3(0.01f, 0.008f, 0.014f), Brass);
        // Spans x -0.135 to -0.085, ending just where the bow's 0.025 radius begins.
        b.AddBox(new Vector3(-0.11f, 0f, 0f), new Vector3(0.05f, 0.006f, 0.035f), tag);
        return b.ToMesh("key");
    });

    /// <summary>Loose objects: their mesh and full box size (base on the origin).</summary>
    public static (Mesh Mesh, Vector3 Size) Loose(LooseKind kind) => kind switch
    {
        LooseKind.Tin => (Cached("tin", () => Build(b =>
        {
            b.AddCylinder(new Vector3(0f, 0.06f, 0f), 0.04f, 0.12f, Quaternion.Identity, new Color(0.65f, 0.66f, 0.68f), 10);
            // The label is half a millimetre wider in radius than the tin, or the tin's wall would
            // hide it.
            b.AddCylinder(new Vector3(0f, 0.06f, 0f), 0.0405f, 0.07f, Quaternion.Identity, new Color(0.7f, 0.2f, 0.15f), 10);
        }, "tin")), new Vector3(0.08f, 0.12f, 0.08f)),
        LooseKind.Book => (Cached("book", () => Build(b =>
        {
            b.AddBox(new Vector3(0f, 0.02f, 0f), new Vector3(0.16f, 0.04f, 0.23f), new Color(0.4f, 0.12f, 0.1f));
            // Pages are smaller than the cover but shifted along X, so they show only at +X, 1.5
            // mm past it.
            b.AddBox(new Vector3(0.004f, 0.02f, 0f), new Vector3(0.155f, 0.034f, 0.222f), new Color(0.9f, 0.87f, 0.78f));
        }, "book")), new Vector3(0.16f, 0.04f, 0.23f)),
        LooseKind.Bucket => (Cached("bucket", () => Build(b =>
        {
            // Scale comes before translation, so the 0.13 lift stays in metres and puts the base
            // at y 0.
            b.AddFrustum(Matrix4x4.CreateScale(0.3f, 0.26f, 0.3f) * Matrix4x4.CreateTranslation(0f, 0.13f, 0f), new Color(0.45f, 0.47f, 0.45f), 0.38f, 0.5f, 12, false, true);
            b.AddBox(new Vector3(0f, 0.29f, 0f), new Vector3(0.3f, 0.01f, 0.01f), Iron);
        }, "bucket")), new Vector3(0.3f, 0.27f, 0.3f)),
        _ => (Cached("jug", () => Build(b =>
        {
            // Fallback arm: a kind not named above becomes a jug.
            var clay = new Color(0.66f, 0.42f, 0.26f);
            b.AddFrustum(Matrix4x4.CreateScale(0.2f, 0.16f, 0.2f) * Matrix4x4.CreateTranslation(0f, 0.08f, 0f), clay, 0.35f, 0.5f, 12, false, true);
            b.AddFrustum(Matrix4x4.CreateScale(0.2f, 0.12f, 0.2f) * Matrix4x4.CreateTranslation(0f, 0.22f, 0f), clay, 0.5f, 0.22f, 12, false, true);
            b.AddBox(new Vector3(0.085f, 0.19f, 0f), new Vector3(0.02f, 0.12f, 0.02f), Shade(clay, 0.85f));
            // The body's radius is about 0.087 at this height, so 0.093 keeps the painted band
            // outside the clay.
            b.AddCylinder(new Vector3(0f, 0.09f, 0f), 0.093f, 0.03f, Quaternion.Identity, new Color(0.85f, 0.8f, 0.65f), 12);
        }, "jug")), new Vector3(0.2f, 0.28f, 0.2f)),
    };

    private static Mesh Build(Action<MeshBuilder> make, string name)
    {
        var b = new MeshBuilder();
        make(b);
        return b.ToMesh(name);
    }

    /// <summary>
    /// The builder runs inside the lock, so two threads cannot build the same key twice, but other
    /// callers wait meanwhile. If it throws, nothing is stored and the next call tries again.
    /// Entries are not removed, so each new size or tint stays in memory.
    /// </summary>
    private static Mesh Cached(string key, Func<Mesh> make)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(key, out var m))
            {
                m = make();
                Cache[key] = m;
            }
            return m;
        }
    }

    /// <summary>
    /// Scales red, green and blue but keeps alpha; k below 1 darkens.
    /// </summary>
    private static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
