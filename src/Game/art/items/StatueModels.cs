// Garden statues of a rabbit and a girl: stone that crumbles into lumps.
using System.Numerics;
using Trenchfire.Engine;
using static Trenchfire.Game.Art.Items.ItemShapes;

namespace Trenchfire.Game.Art.Items;

/// <summary>
/// Assembles two stone figures from overlapping solids on a square-cut plinth, working upward from
/// y = 0 with the front toward -Z. The parts are sunk slightly into one another rather than joined,
/// so shifting one can open a gap. Each method gathers its parts into a single mesh and passes it
/// to TablewareModels.Model without a cover, along with the two colours for the pieces.
/// </summary>
internal static class StatueModels
{
    private static readonly Color Stone = new(0.62f, 0.61f, 0.57f);
    private static readonly Color StoneDark = new(0.48f, 0.47f, 0.44f);
    private static readonly Color Marble = new(0.88f, 0.87f, 0.83f);
    private static readonly Color MarbleShadow = new(0.76f, 0.75f, 0.72f);

    public static ItemModel Rabbit()
    {
        var b = new MeshBuilder();
        Box(b, new Vector3(0f, 0.04f, 0f), new Vector3(0.3f, 0.08f, 0.34f), StoneDark);
        Ellipsoid(b, new Vector3(0f, 0.17f, 0.03f), new Vector3(0.2f, 0.18f, 0.26f), Stone, 6, 10);
        Ellipsoid(b, new Vector3(0f, 0.29f, -0.09f), new Vector3(0.12f, 0.12f, 0.13f), Stone, 5, 8);
        // The ears mirror each other: same pitch, with x and roll negated. Upright they would span
        // y 0.32 to 0.46, so their roots sit inside the head, whose top is 0.35.
        b.AddBox(new Vector3(-0.025f, 0.39f, -0.07f), new Vector3(0.03f, 0.14f, 0.014f), Euler(15f, 0f, -12f), Stone);
        b.AddBox(new Vector3(0.025f, 0.39f, -0.07f), new Vector3(0.03f, 0.14f, 0.014f), Euler(15f, 0f, 12f), Stone);
        Ellipsoid(b, new Vector3(0f, 0.17f, 0.17f), new Vector3(0.06f, 0.06f, 0.05f), Marble, 3, 6);
        Ellipsoid(b, new Vector3(0.07f, 0.1f, -0.07f), new Vector3(0.05f, 0.05f, 0.08f), StoneDark, 3, 6);
        Ellipsoid(b, new Vector3(-0.07f, 0.1f, -0.07f), new Vector3(0.05f, 0.05f, 0.08f), StoneDark, 3, 6);
        var size = new Vector3(0.3f, 0.46f, 0.34f);
        return TablewareModels.Model(Constants.ItemId.Rabbit, ItemMaterial.Stone, b.ToMesh("rabbit statue"), size, new[] { Stone, StoneDark }, 7, 70);
    }

    public static ItemModel Girl()
    {
        var b = new MeshBuilder();
        Box(b, new Vector3(0f, 0.06f, 0f), new Vector3(0.36f, 0.12f, 0.36f), MarbleShadow);
        // Skirt, bodice and neck stack end to end, each starting at the height where the last
        // stops (0.58, then 0.74), so a changed height must be changed in both neighbours.
        Frustum(b, 0.12f, 0.58f, 0.17f, 0.08f, Marble, 12);
        Frustum(b, 0.58f, 0.74f, 0.075f, 0.09f, Marble, 10);
        Cyl(b, 0.74f, 0.78f, 0.025f, Marble, 8);
        Ellipsoid(b, new Vector3(0f, 0.84f, 0f), new Vector3(0.12f, 0.14f, 0.13f), Marble, 5, 10);
        Ellipsoid(b, new Vector3(0f, 0.88f, 0.05f), new Vector3(0.08f, 0.08f, 0.07f), MarbleShadow, 4, 8);
        // Arms folded in front, holding a small bowl.
        b.AddBox(new Vector3(-0.1f, 0.64f, -0.03f), new Vector3(0.04f, 0.16f, 0.04f), Euler(-25f, 0f, 8f), Marble);
        b.AddBox(new Vector3(0.1f, 0.64f, -0.03f), new Vector3(0.04f, 0.16f, 0.04f), Euler(-25f, 0f, -8f), Marble);
        // The last two arguments move the bowl off the axis to z = -0.09, in front of the body.
        Frustum(b, 0.56f, 0.6f, 0.04f, 0.07f, MarbleShadow, 10, 0f, -0.09f);
        var size = new Vector3(0.36f, 0.92f, 0.36f);
        return TablewareModels.Model(Constants.ItemId.girl, ItemMaterial.Stone, b.ToMesh("girl statue"), size, new[] { Marble, MarbleShadow }, 9, 71);
    }
}
