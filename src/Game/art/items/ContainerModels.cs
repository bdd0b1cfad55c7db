// Pallet, metal drum, wooden barrel and crate: planks and hoops, plates for the drum.
using System.Numerics;
using Trenchfire.Engine;
using static Trenchfire.Game.Art.Items.ItemShapes;

namespace Trenchfire.Game.Art.Items;

/// <summary>
/// Builds the storage props from boxes, cylinders and truncated cones. Each method fills its own
/// MeshBuilder with parts standing on y = 0, then passes the mesh, a collider size, chunk colours,
/// a chunk count and a seed to TablewareModels.Model. The size is typed in by hand and not measured
/// from the mesh, so moving or resizing parts means adjusting it too. ItemModels calls these
/// methods through its switch and keeps what they return.
/// </summary>
internal static class ContainerModels
{
    private static readonly Color Pine = new(0.72f, 0.58f, 0.38f);
    private static readonly Color PineDark = new(0.56f, 0.43f, 0.27f);
    private static readonly Color Oak = new(0.45f, 0.28f, 0.14f);
    private static readonly Color Hoop = new(0.18f, 0.17f, 0.16f);
    private static readonly Color Drum = new(0.45f, 0.16f, 0.1f);
    private static readonly Color Rust = new(0.38f, 0.22f, 0.12f);
    private static readonly Color Char = new(0.08f, 0.07f, 0.06f);

    public static ItemModel Pallet()
    {
        var b = new MeshBuilder();
        // Five slats spread evenly over the depth: the centres run from z = -0.34 to 0.34, and
        // with a width of 0.1 the outer edges reach 0.39, just inside the 0.8 deep box.
        for (int i = 0; i < 5; i++) Box(b, new Vector3(0f, 0.132f, -0.34f + i * 0.17f), new Vector3(1.2f, 0.022f, 0.1f), i % 2 == 0 ? Pine : PineDark);
        for (int i = 0; i < 3; i++)
        {
            float x = -0.52f + i * 0.52f;
            // The layers are stacked by height and must move together: runner 0 to 0.022, blocks
            // 0.022 to 0.1, bearer 0.099 to 0.121, slats 0.121 to 0.143.
            Box(b, new Vector3(x, 0.11f, 0f), new Vector3(0.1f, 0.022f, 0.8f), PineDark);
            for (int j = 0; j < 3; j++) Box(b, new Vector3(x, 0.061f, -0.34f + j * 0.34f), new Vector3(0.1f, 0.078f, 0.1f), Oak);
            Box(b, new Vector3(x, 0.011f, 0f), new Vector3(0.1f, 0.022f, 0.8f), Pine);
        }
        var size = new Vector3(1.2f, 0.144f, 0.8f);
        return TablewareModels.Model(Constants.ItemId.Pallet, ItemMaterial.Wood, b.ToMesh("pallet"), size, new[] { Pine, PineDark, Oak }, 8, 60);
    }

    public static ItemModel MetalBarrel()
    {
        var b = new MeshBuilder();
        Cyl(b, 0f, 0.88f, 0.29f, Drum, 14);
        // The bands have radius 0.3 against the drum's 0.29, so they stand out by 0.01 and set the
        // 0.6 width of the box.
        foreach (float y in new[] { 0.02f, 0.29f, 0.59f, 0.86f }) Cyl(b, y - 0.015f, y + 0.015f, 0.3f, Rust, 14);
        // An open, blackened top: the drum burns.
        Cyl(b, 0.875f, 0.885f, 0.26f, Char, 14);
        Box(b, new Vector3(0.2f, 0.45f, -0.21f), new Vector3(0.12f, 0.2f, 0.01f), Euler(0f, 45f, 0f), Rust);
        var size = new Vector3(0.6f, 0.9f, 0.6f);
        return TablewareModels.Model(Constants.ItemId.MetalBarrell, ItemMaterial.Metal, b.ToMesh("metal barrel"), size, new[] { Drum, Rust, Drum, Char }, 8, 61);
    }

    public static ItemModel WoodenBarrel()
    {
        var b = new MeshBuilder();
        // Two cones meet at y = 0.45 with the same radius of 0.29, which gives the belly; a
        // different radius on either side would leave a step.
        Frustum(b, 0f, 0.45f, 0.24f, 0.29f, Oak, 14);
        Frustum(b, 0.45f, 0.9f, 0.29f, 0.24f, Oak, 14);
        // Each hoop radius follows the staves at its height: at y = 0.09 they measure 0.24 + 0.05
        // * 0.2 = 0.25, so 0.255 lies just outside. The upper two mirror the lower two about the
        // middle.
        foreach (var (y, r) in new[] { (0.09f, 0.255f), (0.32f, 0.283f), (0.58f, 0.283f), (0.81f, 0.255f) }) Cyl(b, y - 0.02f, y + 0.02f, r, Hoop, 14);
        Cyl(b, 0.885f, 0.895f, 0.225f, PineDark, 14);
        var size = new Vector3(0.58f, 0.9f, 0.58f);
        return TablewareModels.Model(Constants.ItemId.woodenBarrel, ItemMaterial.Wood, b.ToMesh("wooden barrel"), size, new[] { Oak, Oak, Hoop }, 9, 62);
    }

    public static ItemModel Crate()
    {
        const float s = 0.6f, h = s * 0.5f, e = 0.07f;
        var b = new MeshBuilder();
        // The core is 0.01 smaller on each side, so the frame stands out from it.
        Box(b, new Vector3(0f, h, 0f), new Vector3(s - 0.02f, s - 0.02f, s - 0.02f), Pine);
        // Edge frame and a diagonal brace on each side.
        foreach (float x in new[] { -h + e * 0.5f, h - e * 0.5f })
            foreach (float z in new[] { -h + e * 0.5f, h - e * 0.5f })
                Box(b, new Vector3(x, h, z), new Vector3(e, s, e), PineDark);
        foreach (float y in new[] { e * 0.5f, s - e * 0.5f })
        {
            // Rails reach 0.305 from the centre while the posts end at 0.3, which keeps their
            // faces from coinciding and flickering. The braces below reach 0.31 for the same
            // reason.
            Box(b, new Vector3(0f, y, -h + 0.005f), new Vector3(s, e, 0.02f), PineDark);
            Box(b, new Vector3(0f, y, h - 0.005f), new Vector3(s, e, 0.02f), PineDark);
            Box(b, new Vector3(-h + 0.005f, y, 0f), new Vector3(0.02f, e, s), PineDark);
            Box(b, new Vector3(h - 0.005f, y, 0f), new Vector3(0.02f, e, s), PineDark);
        }
        Box(b, new Vector3(0f, h, -h), new Vector3(0.72f, e, 0.02f), Euler(0f, 0f, 45f), PineDark);
        Box(b, new Vector3(0f, h, h), new Vector3(0.72f, e, 0.02f), Euler(0f, 0f, -45f), PineDark);
        Box(b, new Vector3(-h, h, 0f), new Vector3(0.02f, e, 0.72f), Euler(45f, 0f, 0f), PineDark);
        Box(b, new Vector3(h, h, 0f), new Vector3(0.02f, e, 0.72f), Euler(-45f, 0f, 0f), PineDark);
        var size = new Vector3(s, s, s);
        return TablewareModels.Model(Constants.ItemId.WoodenBox, ItemMaterial.Wood, b.ToMesh("wooden box"), size, new[] { Pine, PineDark, Pine }, 9, 63);
    }
}
