// The hanging ceiling lamp (with its broken shape) and the desk lamp (with the three pieces it falls apart into).
using System.Numerics;
using Trenchfire.Engine;
using static Trenchfire.Game.Art.Items.ItemShapes;

namespace Trenchfire.Game.Art.Items;

/// <summary>
/// Builds the two lamps, whose ItemModel is filled in directly because their breaks differ from a
/// plain burst into chunks. The ceiling lamp hangs down from y = 0 and carries a second, broken
/// mesh; the desk lamp stands on y = 0 and is assembled from the same three pieces it later falls
/// into. Both bulbs are separate covers in the glow material, so they can vanish while the rest
/// stays. LampClips reads the desk lamp's pieces to animate the fall.
/// </summary>
internal static class LampModels
{
    private static readonly Color Enamel = new(0.2f, 0.32f, 0.24f);
    private static readonly Color EnamelInside = new(0.86f, 0.84f, 0.74f);
    private static readonly Color Cord = new(0.08f, 0.08f, 0.08f);
    private static readonly Color Brass = new(0.7f, 0.55f, 0.25f);
    private static readonly Color Stub = new(0.3f, 0.28f, 0.24f);

    /// <summary>Where the hanging lamp's bulb sits below its hook.</summary>
    public static readonly Vector3 CeilingBulb = new(0f, -0.62f, 0f);

    /// <summary>Where the desk lamp's bulb sits above its base.</summary>
    public static readonly Vector3 DeskBulb = new(0f, 0.27f, -0.15f);

    public static ItemModel CeilingLamp()
    {
        var b = new MeshBuilder();
        // Body and broken mesh both start with the same hanger, so plate, cord and socket stay in
        // place when one replaces the other.
        Hanger(b);
        Frustum(b, -0.66f, -0.5f, 0.2f, 0.05f, Enamel, 12);
        Frustum(b, -0.655f, -0.52f, 0.19f, 0.045f, EnamelInside, 12);
        Cyl(b, -0.58f, -0.55f, 0.018f, Brass, 8);
        var body = b.ToMesh("ceiling lamp");

        // Broken: the shade knocked askew with a dent, the bulb gone but for jagged glass on the socket.
        var k = new MeshBuilder();
        Hanger(k);
        // Scale, then rotation, then translation: the shade tips about 20 degrees around its own
        // middle before it moves. The scaled radii, 0.4 * 0.5 = 0.2 and 0.4 * 0.125 = 0.05, and
        // the height of 0.16 match the intact shade.
        var tilt = Matrix4x4.CreateScale(0.4f, 0.16f, 0.4f) * Matrix4x4.CreateRotationZ(0.35f) * Matrix4x4.CreateTranslation(0.04f, -0.58f, 0f);
        k.AddFrustum(tilt, Enamel, 0.5f, 0.125f, 12, false, true);
        k.AddBox(new Vector3(-0.16f, -0.6f, 0.05f), new Vector3(0.08f, 0.05f, 0.12f), Euler(0f, 0f, 25f), Shade(Enamel, 0.7f));
        Cyl(k, -0.6f, -0.55f, 0.018f, Brass, 8);
        // Steps of 1.6 radians, close to a quarter turn, spread four slivers around the socket;
        // they start at y = -0.6, where the brass ends.
        for (int i = 0; i < 4; i++)
            k.AddBox(new Vector3(MathF.Cos(i * 1.6f) * 0.012f, -0.615f, MathF.Sin(i * 1.6f) * 0.012f), new Vector3(0.008f, 0.03f, 0.008f), Euler(i * 20f, 0f, i * 15f), Stub);
        var broken = k.ToMesh("ceiling lamp broken");

        var g = new MeshBuilder();
        Ellipsoid(g, CeilingBulb, new Vector3(0.08f, 0.1f, 0.08f), Color.White, 5, 8);
        // The box spans y = -0.71 to -0.41, which covers the shade and bulb but leaves most of the
        // cord out.
        return new ItemModel
        {
            Kind = Constants.ItemId.ceilingBulb,
            Material = ItemMaterial.Bulb,
            Body = body,
            Broken = broken,
            Cover = g.ToMesh("ceiling bulb"),
            CoverMaterial = ItemModels.Glow,
            Size = new Vector3(0.42f, 0.3f, 0.42f),
            Centre = new Vector3(0f, -0.56f, 0f),
            Chunks = Array.Empty<ItemChunk>(),
            Dust = new Color(0.9f, 0.9f, 0.85f, 0.6f),
        };
    }

    private static void Hanger(MeshBuilder b)
    {
        Cyl(b, -0.02f, 0f, 0.05f, Enamel, 10);
        Cyl(b, -0.5f, -0.02f, 0.006f, Cord, 5);
        Cyl(b, -0.52f, -0.48f, 0.03f, Brass, 8);
    }

    public static ItemModel DeskLamp()
    {
        var pieces = DeskPieces();
        var b = new MeshBuilder();
        // Baking the pieces at their rest poses makes the intact lamp match the broken one at the
        // first frame of the fall.
        foreach (var p in pieces) b.AddMesh(p.Mesh, Matrix4x4.CreateFromQuaternion(p.Rotation) * Matrix4x4.CreateTranslation(p.Position), Color.White);
        var g = new MeshBuilder();
        // The bulb lies almost on the tilted shade's axis, near its mouth, so DeskBulb has to
        // follow when the shade's pose changes.
        Ellipsoid(g, DeskBulb, new Vector3(0.05f, 0.05f, 0.05f), Color.White, 4, 8);
        return new ItemModel
        {
            Kind = Constants.ItemId.Desk,
            Material = ItemMaterial.Metal,
            Body = b.ToMesh("desk lamp"),
            Cover = g.ToMesh("desk bulb"),
            CoverMaterial = ItemModels.Glow,
            Size = new Vector3(0.2f, 0.4f, 0.32f),
            Centre = new Vector3(0f, 0.2f, -0.04f),
            // The desk lamp keeps no thrown chunks: these are the three pieces its broken version falls into.
            Chunks = pieces,
            Dust = new Color(0.6f, 0.6f, 0.55f, 0.6f),
        };
    }

    /// <summary>Base with the lower arm, upper arm, shade: each in its own space, placed at its rest pose.</summary>
    private static ItemChunk[] DeskPieces()
    {
        var baseArm = new MeshBuilder();
        Cyl(baseArm, 0f, 0.025f, 0.08f, Enamel, 12);
        Cyl(baseArm, 0.025f, 0.035f, 0.02f, Brass, 8);
        // Leaning 15 degrees, this arm ends at about y = 0.236, z = 0.058. The upper arm's lower
        // end, at -59 degrees, comes out at nearly the same point, so changing one angle or length
        // opens the elbow.
        baseArm.AddBox(new Vector3(0f, 0.13f, 0.03f), new Vector3(0.018f, 0.22f, 0.018f), Euler(15f, 0f, 0f), Brass);

        var upper = new MeshBuilder();
        // Centred on the origin, so the piece turns about its middle and its position below is the
        // arm's midpoint.
        upper.AddBox(Vector3.Zero, new Vector3(0.016f, 0.19f, 0.016f), Brass);

        var shade = new MeshBuilder();
        shade.AddFrustum(Matrix4x4.CreateScale(0.16f, 0.1f, 0.16f), Enamel, 0.5f, 0.18f, 12, false, true);
        shade.AddFrustum(Matrix4x4.CreateScale(0.15f, 0.09f, 0.15f) * Matrix4x4.CreateTranslation(0f, -0.006f, 0f), EnamelInside, 0.5f, 0.18f, 12, false, false);

        // The order base, arm, shade is relied on: LampClips pairs each piece by index with a name
        // in PiecePaths and a landing pose. Boxes and masses are set by hand here and skip the
        // limits in ItemChunks.
        return new[]
        {
            new ItemChunk(baseArm.ToMesh("desk lamp base"), Vector3.Zero, Quaternion.Identity, new Vector3(0.16f, 0.25f, 0.16f), 0.8f),
            new ItemChunk(upper.ToMesh("desk lamp arm"), new Vector3(0f, 0.285f, -0.02f), Euler(-59f, 0f, 0f), new Vector3(0.03f, 0.19f, 0.03f), 0.2f),
            new ItemChunk(shade.ToMesh("desk lamp shade"), new Vector3(0f, 0.31f, -0.13f), Euler(30f, 0f, 0f), new Vector3(0.16f, 0.1f, 0.16f), 0.3f),
        };
    }
}
