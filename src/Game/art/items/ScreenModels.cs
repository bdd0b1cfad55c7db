// Laptop, television and flat monitor: cases that break into plates and glass, with a lit screen drawn apart.
using System.Numerics;
using Trenchfire.Engine;
using static Trenchfire.Game.Art.Items.ItemShapes;

namespace Trenchfire.Game.Art.Items;

/// <summary>
/// Builds three electronics items from simple solids at fixed coordinates in metres, standing on y
/// = 0 and facing -Z. Each method fills one MeshBuilder for the case and a second for the screen,
/// because the screen is handed over as a cover with its own material. Both meshes share one
/// coordinate frame, so a case front that moves must take its screen with it. TablewareModels.Model
/// then joins them with the size, the colours and count for the pieces, and a seed.
/// </summary>
internal static class ScreenModels
{
    private static readonly Color CaseGrey = new(0.55f, 0.56f, 0.57f);
    private static readonly Color Keys = new(0.12f, 0.12f, 0.13f);
    private static readonly Color Black = new(0.07f, 0.07f, 0.08f);
    private static readonly Color Veneer = new(0.42f, 0.25f, 0.13f);
    private static readonly Color Bakelite = new(0.15f, 0.12f, 0.1f);
    private static readonly Color Tube = new(0.2f, 0.24f, 0.22f);
    private static readonly Color Board = new(0.15f, 0.4f, 0.2f);
    private static readonly Color Glass = new(0.7f, 0.8f, 0.85f);

    public static ItemModel Laptop()
    {
        var lid = Euler(-15f, 0f, 0f);
        var hinge = new Vector3(0f, 0.02f, 0.115f);
        // The lid's own axes after its tilt. Lid and screen are both offset from the hinge along
        // these, so a new angle moves them together.
        var up = Vector3.Transform(Vector3.UnitY, lid);
        var toward = Vector3.Transform(-Vector3.UnitZ, lid);
        var b = new MeshBuilder();
        Box(b, new Vector3(0f, 0.01f, 0f), new Vector3(0.34f, 0.02f, 0.24f), CaseGrey);
        Box(b, new Vector3(0f, 0.0205f, 0.02f), new Vector3(0.3f, 0.002f, 0.12f), Keys);
        Box(b, new Vector3(0f, 0.0205f, -0.085f), new Vector3(0.09f, 0.002f, 0.05f), Shade(CaseGrey, 0.85f));
        Box(b, hinge + up * 0.11f, new Vector3(0.34f, 0.22f, 0.012f), lid, CaseGrey);
        var s = new MeshBuilder();
        // Half the lid's thickness is 0.006, so this slab, centred at 0.0065 and 0.002 thick,
        // spans 0.0055 to 0.0075: its back is buried and its front stands 0.0015 clear, which
        // keeps the two faces from coinciding.
        Box(s, hinge + up * 0.115f + toward * 0.0065f, new Vector3(0.3f, 0.18f, 0.002f), lid, Color.White);
        var size = new Vector3(0.34f, 0.25f, 0.26f);
        return TablewareModels.Model(Constants.ItemId.Laptop, ItemMaterial.Electronics, b.ToMesh("laptop"), size, new[] { CaseGrey, Keys, Glass, Board }, 7, 40, s.ToMesh("laptop screen"), ItemModels.Screen);
    }

    public static ItemModel Television()
    {
        var b = new MeshBuilder();
        foreach (var (x, z) in new[] { (-0.26f, -0.17f), (0.26f, -0.17f), (-0.26f, 0.17f), (0.26f, 0.17f) })
            Frustum(b, 0f, 0.12f, 0.012f, 0.018f, Bakelite, 6, x, z);
        Box(b, new Vector3(0f, 0.35f, 0f), new Vector3(0.62f, 0.46f, 0.44f), Veneer);
        Box(b, new Vector3(-0.07f, 0.36f, -0.222f), new Vector3(0.42f, 0.34f, 0.01f), Bakelite);
        // The layers step toward the viewer: cabinet front at -0.22, bezel at -0.227, tube at
        // -0.229 and the lit slab at -0.231. Moving one forward can hide the next.
        Box(b, new Vector3(-0.07f, 0.36f, -0.226f), new Vector3(0.38f, 0.3f, 0.006f), Tube);
        for (int i = 0; i < 3; i++)
            b.AddCylinder(new Vector3(0.22f, 0.46f - i * 0.08f, -0.228f), 0.018f, 0.02f, ArtKit.AlongZ, Bakelite, 8);
        Box(b, new Vector3(0.22f, 0.23f, -0.223f), new Vector3(0.1f, 0.06f, 0.008f), Shade(Veneer, 0.7f));
        Box(b, new Vector3(0f, 0.6f, 0.05f), new Vector3(0.02f, 0.06f, 0.02f), Bakelite);
        var s = new MeshBuilder();
        Box(s, new Vector3(-0.07f, 0.36f, -0.23f), new Vector3(0.35f, 0.27f, 0.002f), Color.White);
        var size = new Vector3(0.62f, 0.58f, 0.46f);
        return TablewareModels.Model(Constants.ItemId.TV, ItemMaterial.Electronics, b.ToMesh("television"), size, new[] { Veneer, Bakelite, Glass, Tube }, 9, 41, s.ToMesh("television screen"), ItemModels.Screen);
    }

    public static ItemModel Monitor()
    {
        var b = new MeshBuilder();
        Box(b, new Vector3(0f, 0.008f, 0.02f), new Vector3(0.22f, 0.016f, 0.15f), Black);
        Box(b, new Vector3(0f, 0.09f, 0.04f), new Vector3(0.045f, 0.15f, 0.025f), Black);
        // Spans y 0.13 to 0.47, so it overlaps the neck, which ends at 0.165, and its top sets the
        // height in size.
        Box(b, new Vector3(0f, 0.3f, 0.02f), new Vector3(0.56f, 0.34f, 0.03f), Black);
        Box(b, new Vector3(0.24f, 0.14f, 0.004f), new Vector3(0.02f, 0.008f, 0.004f), new Color(0.2f, 0.6f, 0.9f));
        var s = new MeshBuilder();
        Box(s, new Vector3(0f, 0.305f, 0.004f), new Vector3(0.52f, 0.3f, 0.002f), Color.White);
        var size = new Vector3(0.56f, 0.47f, 0.15f);
        return TablewareModels.Model(Constants.ItemId.LCD, ItemMaterial.Electronics, b.ToMesh("monitor"), size, new[] { Black, Black, Glass, Board }, 7, 42, s.ToMesh("monitor screen"), ItemModels.Screen);
    }
}
