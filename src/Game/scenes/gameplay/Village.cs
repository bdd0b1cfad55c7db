// The war-torn village street around the house: road, ruined houses, a barn, a shop, cover, lamps, trees and the sky.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Scenes.Gameplay;

/// <summary>
/// Builds the gameplay street in one pass from fixed coordinates: x runs across the road, z along
/// it, and y is up with the earth at 0. Build sets the sky, then passes one Blocks collector
/// through the private builders and on through House and Storehouse, and closes it with Finish. In
/// that collector Visual is used for what is only drawn and Solid for unseen collision. Lamps, fire
/// and smoke need components of their own, so their builders also create SceneObjects under parent.
/// Positions are literals that depend on one another, so moving one piece often means moving its
/// neighbours too.
/// </summary>
internal static class Village
{
    /// <summary>
    /// Distances from the centre to the edge walls along x and z, so the map spans 80 by 140.
    /// Ground also uses literal strip edges such as -39 and 40, which do not follow a change made
    /// here.
    /// </summary>
    public const float HalfWidth = 40f, HalfLength = 70f;

    /// <summary>Builds the street under parent; gives back what its pieces hide from the sun.</summary>
    public static SunShade Build(SceneObject parent)
    {
        Sky();
        var b = new Blocks(parent, "Village");
        Ground(b);
        // Each ruin takes its z range and the height of its front wall; the other walls are
        // fractions of that height. The smoke positions below fall inside the first and third
        // ruins, so they have to move along with them.
        RuinWest(b, -30f, -16f, 3.2f);
        RuinWest(b, -10f, 4f, 6.1f);
        RuinWest(b, 12f, 26f, 2.2f);
        Barn(b);
        Shop(b);
        Cover(b);
        Trees(b);
        Church(b);
        House.Build(parent, b);
        Storehouse.Build(b);
        // The lamps stand just beyond the west kerb, with their arms reaching over the road. The
        // value 16 is also what StreetLamp compares against to pick the stuttering lamp, so change
        // it in both places.
        foreach (float z in new[] { -44f, -24f, -4f, 16f, 36f }) StreetLamp(parent, b, new Vector3(-5.6f, 0f, z));
        // This spot lies in the gap between the second ruin, which ends at z 4, and the third,
        // which starts at z 12.
        FireBarrel(parent, b, new Vector3(-9f, 0f, 8f));
        // Two shelled houses still smoulder.
        RuinSmoke(parent, b, new Vector3(-14f, 0f, -24f));
        RuinSmoke(parent, b, new Vector3(-12.5f, 0f, 19f));
        // Nothing is added to b after this call, so a new builder that takes b belongs above it.
        b.Finish();
        AmmoCrates.Build(parent);
        return b.Shade;
    }

    private static void Sky()
    {
        // These are the shared current settings, changed in place: they affect the whole rendered
        // view, not only the objects under parent.
        var s = RenderSettings.Current;
        s.SkyEnabled = true;
        // A clear summer sky, hazy and pale toward the horizon, where the fog meets it.
        s.SkyTop = Color.FromHex("4a7bb8");
        s.SkyHorizon = Color.FromHex("c6cdcf");
        s.SkyGround = Color.FromHex("4a4336");
        s.FogEnabled = true;
        s.FogColor = Color.FromHex("b0b6b4");
        s.FogDensity = 0.012f;
        s.Ambient = new Color(0.42f, 0.4f, 0.38f);
        // Must come after FogColor is set. With both the same, distant shapes fade into the colour
        // that lies behind them.
        s.Background = s.FogColor;
    }

    private static void Ground(Blocks b)
    {
        // The earth is solid everywhere but drawn only where the verges and the road leave it bare: a layer drawn
        // over another is shaded twice.
        b.Solid(new(0f, -0.5f, 0f), new(HalfWidth * 4f, 1f, HalfLength * 4f), "Dirt", Quaternion.Identity);
        // Five strips of bare earth at height 0: one between the road and the east verge, one
        // beyond each side of the map, and one beyond each end. They reach z -140 to 140, twice as
        // far as the edge walls.
        Slab(b, 5f, 10f, -HalfLength * 2f, HalfLength * 2f, 0f, Palette.Ground);
        Slab(b, -HalfWidth * 2f, -39f, -HalfLength * 2f, HalfLength * 2f, 0f, Palette.Ground);
        Slab(b, 40f, HalfWidth * 2f, -HalfLength * 2f, HalfLength * 2f, 0f, Palette.Ground);
        Slab(b, -39f, 40f, -HalfLength * 2f, -HalfLength, 0f, Palette.Ground);
        Slab(b, -39f, 40f, HalfLength, HalfLength * 2f, 0f, Palette.Ground);
        // Grass verges and the road with its kerbs and cobbles.
        Slab(b, -39f, -5f, -HalfLength, HalfLength, 0.02f, Palette.Grass);
        Slab(b, 10f, 40f, -HalfLength, HalfLength, 0.02f, Palette.Grass);
        // The tops step upward so that stacked layers do not share a height and flicker: earth 0,
        // grass 0.02, road 0.04, and the cobbles at 0.045 + 0.01 = 0.055.
        Slab(b, -5f, 5f, -HalfLength, HalfLength, 0.04f, Palette.Road);
        // Odd rows are shifted by half a unit to break the joints. The cast truncates toward zero
        // and % keeps the sign, so z -70 gives -23 % 2 = -1 and a shift of -0.5, while z 5 gives 1
        // and +0.5.
        for (float z = -HalfLength; z < HalfLength; z += 3f)
            for (float x = -4f; x <= 4f; x += 2f)
                b.Visual(new(x + ((int)(z / 3f) % 2) * 0.5f, 0.045f, z), new(1.7f, 0.02f, 2.6f), Palette.Cobble);
        // The kerbs begin exactly at the road's edge: centre 5.2 less half of 0.4 is 5. They rise
        // to 0.16, above the road's 0.04.
        b.Box(new(-5.2f, 0.08f, 0f), new(0.4f, 0.16f, HalfLength * 2f), Palette.Stone);
        b.Box(new(5.2f, 0.08f, 0f), new(0.4f, 0.16f, HalfLength * 2f), Palette.Stone);
        // Shell craters: dark rings of turned earth.
        foreach (var c in new[] { new Vector3(1.5f, 0f, -14f), new Vector3(-2.5f, 0f, 22f), new Vector3(24f, 0f, -12f) })
            for (int i = 0; i < 8; i++)
            {
                // Eight pieces, 45 degrees apart, on a circle of radius 1.6. The angle is in
                // radians for the sine and cosine but Visual takes its yaw in degrees, hence the
                // conversion: i = 2 gives the offset (0, 1.6) and a yaw of 180.
                float a = i * MathF.PI / 4f;
                b.Visual(c + new Vector3(MathF.Cos(a) * 1.6f, 0.12f, MathF.Sin(a) * 1.6f), new(1.2f, 0.25f, 0.6f), Palette.Charred, a * MathUtil.Rad2Deg + 90f);
            }
        // The edge of the map: hills beyond, walls nobody sees.
        foreach (float x in new[] { -HalfWidth, HalfWidth })
            b.Solid(new(x, 5f, 0f), new(1f, 10f, HalfLength * 2f), "Dirt", Quaternion.Identity);
        // The walls are 1 thick and centred on the limits, so their inner faces stand at 69.5 here
        // and at 39.5 on the sides.
        foreach (float z in new[] { -HalfLength, HalfLength })
            b.Solid(new(0f, 5f, z), new(HalfWidth * 2f, 10f, 1f), "Dirt", Quaternion.Identity);
        for (int i = 0; i < 14; i++)
        {
            // Fourteen hills a side, 10.5 apart but 12 deep. Centre height and box height grow
            // together so that each hill stands on 0: in the west i % 3 = 2 gives centre 4 and
            // height 8, in the east i % 2 = 1 gives 3.5 and 7.
            float z = -HalfLength + i * 10.5f;
            b.Visual(new(-HalfWidth - 8f, 2f + (i % 3), z), new(16f, 4f + (i % 3) * 2f, 12f), Palette.Grass, i * 17f);
            b.Visual(new(HalfWidth + 8f, 2.5f + (i % 2), z + 4f), new(16f, 5f + (i % 2) * 2f, 12f), Palette.Grass, i * 23f);
        }
    }

    // A flat slab from x0..x1, z0..z1 with its top at the given height.
    private static void Slab(Blocks b, float x0, float x1, float z0, float z1, float top, Color color) =>
        b.Visual(new((x0 + x1) * 0.5f, top - 0.01f, (z0 + z1) * 0.5f), new(x1 - x0, 0.02f, z1 - z0), color);

    // A shelled house west of the road: walls of uneven height, no roof, rubble inside and out.
    private static void RuinWest(Blocks b, float z0, float z1, float height)
    {
        // The x range is the same for each ruin; only z and height vary. z1 must exceed z0 by more
        // than 3, because the rubble below takes a remainder by len - 3.
        const float x0 = -19f, x1 = -7.5f, t = 0.35f;
        float len = z1 - z0;
        // An opening is given as start and end along the wall, then bottom and top. Starts scale
        // with the house but widths are fixed: a length of 14 gives a doorway from 4.2 to 5.4 and
        // a window from 8.4 to 9.9.
        b.Wall(new(x1, 0f, z1), new(x1, 0f, z0), height, t, Palette.Brick, (len * 0.3f, len * 0.3f + 1.2f, 0f, 2.2f), (len * 0.6f, len * 0.6f + 1.5f, 0.9f, 2.1f));
        // The breach is given the full height as its top, while this wall reaches only 0.7 of it,
        // so it is open above instead of being framed like a window.
        b.Wall(new(x0, 0f, z1), new(x0, 0f, z0), height * 0.7f, t, Palette.BrickDark, (len * 0.45f, len * 0.45f + 2.5f, 0.6f, height));
        b.Wall(new(x0, 0f, z0), new(x1, 0f, z0), height * 0.85f, t, Palette.Brick, (3f, 4.4f, 1f, 2.1f));
        // Covers only 6 of the house's 11.5 width, which leaves a gap beside the street wall as a
        // way in.
        b.Wall(new(x0, 0f, z1), new(x0 + 6f, 0f, z1), height * 0.5f, t, Palette.Brick);
        // Broken gable tops.
        b.Visual(new(x1, height + 0.4f, z0 + len * 0.2f), new(t, 0.8f, len * 0.3f), Palette.Brick);
        // Centred half its own height above the wall, so it rests on the wall's top edge; the
        // taller piece before it follows the same rule.
        b.Visual(new(x1, height + 0.2f, z0 + len * 0.75f), new(t, 0.4f, len * 0.2f), Palette.BrickDark);
        // Fallen beams and brick heaps.
        b.Visual(new((x0 + x1) * 0.5f, 0.8f, z0 + len * 0.4f), new(8f, 0.2f, 0.25f), Palette.Charred, Quaternion.CreateFromYawPitchRoll(0.4f, 0f, 0.18f));
        for (int i = 0; i < 6; i++)
        {
            // The remainders scatter six heaps without a random source, so the layout is the same
            // on each run, and keep their centres 1.5 in from the walls. With len 14, i = 5 gives
            // 11.5 % 11 = 0.5 and so z0 + 2.
            float x = x0 + 1.5f + (i * 1.7f) % (x1 - x0 - 3f);
            float z = z0 + 1.5f + (i * 2.3f) % (len - 3f);
            b.Box(new(x, 0.3f, z), new(1.4f - i * 0.1f, 0.6f, 1.1f), i % 2 == 0 ? Palette.BrickDark : Palette.Stone, "Untagged", i * 31f);
        }
        // Lies 1.2 beyond the front wall, on the street side.
        b.Box(new(x1 + 1.2f, 0.35f, z0 + len * 0.55f), new(1.6f, 0.7f, 1.2f), Palette.Brick, "Untagged", 20f);
    }

    private static void Barn(Blocks b)
    {
        // Walls close three sides; the side at x0 faces the road and gets posts and a beam
        // instead. The wall at z1 has a doorway as a second way in.
        const float x0 = 8f, x1 = 18f, z0 = -34f, z1 = -20f, h = 4f;
        b.Wall(new(x1, 0f, z1), new(x1, 0f, z0), h, 0.25f, Palette.Wood);
        b.Wall(new(x0, 0f, z0), new(x1, 0f, z0), h, 0.25f, Palette.Wood, (4f, 5.4f, 1.2f, 2.2f));
        b.Wall(new(x0, 0f, z1), new(x1, 0f, z1), h, 0.25f, Palette.Wood, (6f, 8f, 0f, 2.6f));
        // Open to the road: two posts and a beam.
        b.Box(new(x0, h * 0.5f, z0 + 0.2f), new(0.3f, h, 0.3f), Palette.Timber, "Wood");
        b.Box(new(x0, h * 0.5f, z1 - 0.2f), new(0.3f, h, 0.3f), Palette.Timber, "Wood");
        b.Visual(new(x0, h - 0.2f, (z0 + z1) * 0.5f), new(0.3f, 0.4f, z1 - z0), Palette.Timber);
        // Rests on the wall tops at h, since its centre is half its thickness above them, and
        // overhangs by 0.5 on each side.
        b.Visual(new((x0 + x1) * 0.5f, h + 0.1f, (z0 + z1) * 0.5f), new(x1 - x0 + 1f, 0.2f, z1 - z0 + 1f), Palette.Slate);
        // Hay bales and a cart inside.
        for (int i = 0; i < 5; i++) b.Box(new(15.5f - (i % 2) * 1.3f, 0.45f + (i / 2) * 0.9f, -31f + (i % 3) * 1.3f), new(1.2f, 0.9f, 1.2f), Palette.Sandbag, "Dirt");
        b.Box(new(11.5f, 0.7f, -24f), new(1.6f, 0.5f, 2.8f), Palette.Wood, "Wood");
        b.Cylinder(new(10.6f, 0.5f, -23f), 0.5f, 0.1f, Palette.Timber, 10, false);
        b.Cylinder(new(12.4f, 0.5f, -23f), 0.5f, 0.1f, Palette.Timber, 10, false);
    }

    private static void Shop(Blocks b)
    {
        // The wall facing the road is at x0, with a wide window and a door. The back wall stands
        // at 0.6 of h and the z1 wall at 0.8, which gives the ruined outline on the side where the
        // roof fell in.
        const float x0 = 8f, x1 = 16f, z0 = 14f, z1 = 26f, h = 3.2f;
        b.Wall(new(x0, 0f, z1), new(x0, 0f, z0), h, 0.3f, Palette.Plaster, (2f, 5.5f, 0.8f, 2.4f), (7f, 8.3f, 0f, 2.3f));
        b.Wall(new(x1, 0f, z1), new(x1, 0f, z0), h * 0.6f, 0.3f, Palette.PlasterDark);
        b.Wall(new(x0, 0f, z0), new(x1, 0f, z0), h, 0.3f, Palette.Plaster, (3f, 4.2f, 1f, 2.2f));
        b.Wall(new(x0, 0f, z1), new(x1, 0f, z1), h * 0.8f, 0.3f, Palette.Plaster);
        // Half the roof came down across the shop floor.
        b.Visual(new(12f, h + 0.1f, 17f), new(8.6f, 0.2f, 6.5f), Palette.Slate);
        // The fallen half hangs between about 1.18 and 1.43 above the floor, over z 22 to 25.6,
        // clear of the part still standing, which ends at 20.25.
        b.Box(new(12.5f, 1.3f, 23.8f), new(7f, 0.25f, 3.6f), Palette.Slate);
        b.Box(new(10f, 0.5f, 17f), new(3f, 1f, 0.8f), Palette.WoodLight, "Wood");
        b.Box(new(14.5f, 0.9f, 15f), new(0.6f, 1.8f, 2f), Palette.Wood, "Wood");
        b.Visual(new(x0 - 0.3f, 2.7f, 17.5f), new(0.1f, 0.5f, 3f), Palette.Fabric);
    }

    private static void Cover(Blocks b)
    {
        // The last two arguments are length and yaw in degrees. Yaw 0 lays the row along x, across
        // the road; 90 lays it along z, beside the traffic line.
        Sandbags(b, new(-2f, 0f, -20f), 4.5f, 0f);
        Sandbags(b, new(3f, 0f, 9f), 3.5f, 0f);
        Sandbags(b, new(-3.5f, 0f, -41f), 3f, 70f);
        Sandbags(b, new(6.5f, 0f, -12f), 2.5f, 90f);
        Sandbags(b, new(-6.5f, 0f, 30f), 3f, 90f);
        // The burnt-out lorry in the road.
        var truck = new Vector3(2.2f, 0f, -32f);
        // The yaw of 8 turns each part about its own centre, while the offsets from truck are
        // added unturned. Another angle therefore needs new offsets, or the cab and wheels no
        // longer line up with the body.
        b.Box(truck + new Vector3(0f, 1.1f, 0f), new(2.2f, 1.2f, 5.2f), Palette.Rust, "Metal", 8f);
        b.Box(truck + new Vector3(0.35f, 1.4f, -3.3f), new(2f, 1.6f, 1.6f), Palette.Charred, "Metal", 8f);
        foreach (var (dx, dz) in new[] { (-1.1f, -2.6f), (1.1f, -2.6f), (-1.1f, 1.6f), (1.1f, 1.6f) })
            b.Visual(truck + new Vector3(dx, 0.45f, dz), new(0.3f, 0.9f, 0.9f), Palette.Charred, 8f);
        // Crates, barrels and a cart.
        foreach (var (p, s, yaw) in new[]
        {
            (new Vector3(-4f, 0.45f, 2f), 0.9f, 10f), (new Vector3(-3.4f, 0.4f, 3.1f), 0.8f, 35f), (new Vector3(4.2f, 0.5f, -26f), 1f, 0f),
            (new Vector3(-4.2f, 0.45f, -10f), 0.9f, 20f), (new Vector3(6.4f, 0.45f, 24f), 0.9f, 5f), (new Vector3(3.8f, 0.4f, 38f), 0.8f, 60f),
        })
            b.Box(p, new(s, s, s), Palette.Wood, "Wood", yaw);
        // A cylinder is placed by its centre, so a barrel 1 tall needs y 0.5 to stand on the
        // ground. The crates above follow the same rule, with y at half their size.
        foreach (var p in new[] { new Vector3(4.3f, 0.5f, -24.6f), new Vector3(-4.4f, 0.5f, -8.6f), new Vector3(6.8f, 0.5f, 2f), new Vector3(-6.4f, 0.5f, -27f) })
            b.Cylinder(p, 0.32f, 1f, Palette.Rust, 10);
        // A low stone wall along the east side, broken in places.
        foreach (var (z0, z1) in new[] { (-18f, -10f), (7.5f, 13f), (27f, 40f) })
            b.Box(new(6.5f, 0.55f, (z0 + z1) * 0.5f), new(0.6f, 1.1f, z1 - z0), Palette.Stone);
        // A fence behind the ruins.
        for (float z = -40f; z < 40f; z += 2f) b.Visual(new(-23f, 0.6f, z), new(0.1f, 1.2f, 0.1f), Palette.Timber);
        // One rail serves the whole fence: 80 long and centred on 0, it matches the loop's bounds
        // of -40 and 40 and has to change with them.
        b.Visual(new(-23f, 0.9f, 0f), new(0.06f, 0.1f, 80f), Palette.Timber);
    }

    /// <summary>
    /// Draws three rows of separate bags but blocks with a single box. A length of 3.5 puts bags at
    /// -1.4, -0.7, 0, 0.7 and 1.4, and the middle row is shifted by 0.35, half a step, like bricks.
    /// </summary>
    private static void Sandbags(Blocks b, Vector3 at, float length, float yaw)
    {
        var r = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad);
        for (int row = 0; row < 3; row++)
            for (float s = -length * 0.5f + 0.35f; s < length * 0.5f; s += 0.7f)
                b.Visual(at + Vector3.Transform(new Vector3(s + (row % 2) * 0.35f, 0.17f + row * 0.3f, 0f), r), new(0.68f, 0.3f, 0.5f), row % 2 == 0 ? Palette.Sandbag : Palette.SandbagDark, r);
        // The size stays in the row's own axes, since the identity rotation leaves it unchanged; r
        // alone turns the box to match the bags.
        b.Solid(at + new Vector3(0f, 0.5f, 0f), Vector3.Transform(new Vector3(length, 1f, 0.6f), Quaternion.Identity), "Dirt", r);
    }

    private static void Trees(Blocks b)
    {
        foreach (var p in new[]
        {
            new Vector3(-30f, 0f, -50f), new Vector3(-28f, 0f, -20f), new Vector3(-32f, 0f, 10f), new Vector3(-27f, 0f, 40f),
            new Vector3(28f, 0f, -45f), new Vector3(30f, 0f, -5f), new Vector3(27f, 0f, 30f), new Vector3(32f, 0f, 50f),
            new Vector3(24f, 0f, 12f), new Vector3(-26f, 0f, 55f),
        })
        {
            // The trunk runs from 0 to 3. A cone is placed by its base, so the leaves span 2 to 6
            // and 4 to 7, hiding the trunk's top and overlapping without a gap.
            b.Cylinder(p + new Vector3(0f, 1.5f, 0f), 0.25f, 3f, Palette.Bark, 6);
            b.Cone(p + new Vector3(0f, 2f, 0f), 2.2f, 4f, Palette.Leaf);
            b.Cone(p + new Vector3(0f, 4f, 0f), 1.6f, 3f, Palette.Leaf);
        }
        // Two dead trees, stripped by shellfire.
        b.Cylinder(new(21f, 2.5f, -40f), 0.2f, 5f, Palette.Charred, 6);
        b.Visual(new(21.6f, 4f, -40f), new(1.5f, 0.12f, 0.12f), Palette.Charred, 30f);
    }

    private static void Church(Blocks b)
    {
        // The church closes the negative z end of the street, standing across the road just inside
        // the edge wall.
        var c = new Vector3(0f, 0f, -60f);
        b.Box(c + new Vector3(0f, 3f, 0f), new(10f, 6f, 7f), Palette.Stone);
        b.Box(c + new Vector3(0f, 7f, -1f), new(3.2f, 14f, 3.2f), Palette.Stone);
        b.Cone(c + new Vector3(0f, 14f, -1f), 2.2f, 5f, Palette.Slate);
        b.Visual(c + new Vector3(0f, 6.6f, 0f), new(10.4f, 1.2f, 7.4f), Palette.Slate);
        // The tower's street face is at z -1 + 1.6 = 0.6, so this dark opening stands out from it
        // by 0.07 and is not buried in the stone.
        b.Visual(c + new Vector3(0f, 10f, 0.62f), new(1f, 1.6f, 0.1f), Palette.Charred);
    }

    private static void StreetLamp(SceneObject parent, Blocks b, Vector3 at)
    {
        b.Cylinder(at + new Vector3(0f, 2f, 0f), 0.08f, 4f, Palette.Metal, 6);
        b.Visual(at + new Vector3(0.45f, 4f, 0f), new(1f, 0.08f, 0.08f), Palette.Metal);
        var o = new SceneObject("StreetLamp");
        o.Transform.SetParent(parent.Transform, false);
        // Puts the bulb near the arm's outer end, 0.15 below it. Mesh renderer and light share
        // this object, so the light comes from the visible bulb.
        o.Transform.LocalPosition = at + new Vector3(0.9f, 3.85f, 0f);
        var bulb = o.AddComponent<MeshRenderer>();
        bulb.Mesh = House.BulbMesh;
        // Mesh and material are House's own shared objects, so changing either one here would
        // change it for their other users too.
        bulb.Material = House.BulbMaterial;
        var l = o.AddComponent<Light>();
        l.Type = LightType.Point;
        l.Color = Palette.Lamp;
        l.Intensity = 1.2f;
        l.Range = 12f;
        LampEffects.Reach(l, LampEffects.StreetReach);
        // One lamp on a shell-cut cable stutters.
        if (at.Z == 16f) LampEffects.Steps(l, 0.35f, 1.05f, 0.1f);
    }

    // A burning oil drum between the ruins, where someone warmed their hands: its glow follows the flame.
    private static void FireBarrel(SceneObject parent, Blocks b, Vector3 at)
    {
        b.Cylinder(at + new Vector3(0f, 0.45f, 0f), 0.32f, 0.9f, Palette.Rust, 10);
        b.Visual(at + new Vector3(0f, 0.9f, 0f), new(0.5f, 0.04f, 0.5f), Palette.Charred);
        var fire = new SceneObject("FireBarrel");
        fire.Transform.SetParent(parent.Transform, false);
        fire.Transform.LocalPosition = at + new Vector3(0f, 1f, 0f);
        var flames = fire.AddComponent<ParticleEmitter>();
        // The preset goes first so that the narrower radius set next is kept; at 0.22 the flames
        // stay within the drum's 0.32.
        flames.ApplyPreset(ParticlePreset.Fire);
        flames.ShapeRadius = 0.22f;
        var glow = fire.AddComponent<Light>();
        glow.Type = LightType.Point;
        glow.Color = new Color(1f, 0.58f, 0.22f);
        glow.Intensity = 1.6f;
        glow.Range = 7f;
        LampEffects.Noise(glow, 0.45f, 1.25f);
        LampEffects.Reach(glow, LampEffects.StreetReach);
    }

    // One picture for every smoke column (made once).
    private static readonly Picture SmokePuff = Pictures.Puff(64, 3);

    /// <summary>Name of the smouldering ruins' smoke emitters.</summary>
    public const string RuinSmokeName = "RuinSmoke";

    // A charred heap inside a ruin with thin smoke rising tall and leaning with the wind: few billowy puffs that
    // turn slowly as they grow and thin, small enough that the blended overdraw stays cheap on a software rasteriser.
    private static void RuinSmoke(SceneObject parent, Blocks b, Vector3 at)
    {
        b.Visual(at + new Vector3(0f, 0.15f, 0f), new(1.8f, 0.3f, 1.4f), Palette.Charred, 20f);
        var o = new SceneObject(RuinSmokeName);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = at + new Vector3(0f, 0.4f, 0f);
        var smoke = o.AddComponent<ParticleEmitter>();
        // Applied before the settings below, which adjust the preset and would be lost if it came
        // after them.
        smoke.ApplyPreset(ParticlePreset.Smoke);
        smoke.Picture = SmokePuff;
        // Seeding from the position repeats the same smoke on each run yet gives each heap its
        // own: (-14, -24) yields -602 and (-12.5, 19) yields -254. Negative seeds are allowed.
        smoke.Random = new Random((int)(at.X * 31f + at.Z * 7f));
        // Matches the peak number alive: 3 a second living up to 8 seconds is 24. Raising the rate
        // or the lifetime calls for a higher cap.
        smoke.MaxParticles = 24;
        smoke.Rate = 3f;
        smoke.LifetimeMin = 6f;
        smoke.LifetimeMax = 8f;
        smoke.SpeedMin = 0.5f;
        smoke.SpeedMax = 0.9f;
        smoke.StartSize = 0.7f;
        smoke.EndSize = 3.2f;
        smoke.SizeJitter = 0.3f;
        smoke.SpinMax = 0.35f;
        // Dark and dense over the embers, paler and thinner as it climbs.
        smoke.StartColor = new Color(0.2f, 0.19f, 0.18f, 0f);
        // Opacity goes from 0 to 0.62 and back to 0, so puffs fade in and out instead of popping;
        // the low MidTime puts the peak early.
        smoke.MidColor = new Color(0.3f, 0.29f, 0.28f, 0.62f);
        smoke.EndColor = new Color(0.55f, 0.55f, 0.55f, 0f);
        smoke.MidTime = 0.12f;
        // Mostly sideways with a little lift. The values are the same for both heaps, so their
        // columns lean the same way.
        smoke.Acceleration = new Vector3(0.22f, 0.12f, 0.06f);
        smoke.Drag = 0.15f;
        smoke.ShapeRadius = 0.6f;
    }
}
