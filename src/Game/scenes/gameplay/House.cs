// The furnished two-storey house on the east side of the street: living room, kitchen, stair hall, two bedrooms, lamps.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Scenes.Gameplay;

internal static class House
{
    // Footprint x 8..20, z -8..6; storeys 0..3 and 3.25..6.1.
    public const float X0 = 8f, X1 = 20f, Z0 = -8f, Z1 = 6f;
    public const float Floor1 = 3.25f;

    /// <summary>Middle of the back doorway in the east wall (ground floor).</summary>
    public const float BackDoorZ = -5.6f;

    /// <summary>Middle of the doorway between the two bedrooms upstairs.</summary>
    public const float BedroomDoorX = 12.25f;
    private const float T = 0.3f;
    private const float H0 = 3f, H1 = 2.85f;

    public static void Build(SceneObject parent, Blocks b)
    {
        var P = Palette.Plaster;
        var D = Palette.PlasterDark;

        // Ground storey outer walls: door and windows to the street, a back door, a shell hole in the south wall.
        b.Wall(new(X0, 0, Z1), new(X0, 0, Z0), H0, T, P, (5.4f, 6.6f, 0f, 2.3f), (2f, 3.4f, 1f, 2.2f), (9f, 10.4f, 1f, 2.2f), (11.6f, 13f, 1f, 2.2f));
        b.Wall(new(X1, 0, Z1), new(X1, 0, Z0), H0, T, P, (3f, 4.4f, 1f, 2.2f), (Z1 - BackDoorZ - 0.5f, Z1 - BackDoorZ + 0.5f, 0f, 2.2f));
        b.Wall(new(X0, 0, Z0), new(X1, 0, Z0), H0, T, P, (2f, 3.4f, 1f, 2.2f), (8f, 9.4f, 1f, 2.2f));
        b.Wall(new(X0, 0, Z1), new(X1, 0, Z1), H0, T, P, (2.5f, 3.9f, 1f, 2.2f), (7.6f, 9.8f, 0.5f, 2.5f));
        // Inner walls: the hall behind x = 14, the kitchen behind z = -2.
        b.Wall(new(14f, 0, Z1), new(14f, 0, Z0), H0, 0.2f, D, (5.6f, 6.8f, 0f, 2.2f), (11.4f, 12.6f, 0f, 2.2f));
        b.Wall(new(X0, 0, -2f), new(14f, 0, -2f), H0, 0.2f, D, (2.2f, 3.4f, 0f, 2.2f));

        // Floors: planks downstairs, the upper slab with the stairwell left open.
        b.Box(new(14f, 0.03f, -1f), new(12f, 0.06f, 14f), Palette.Floor, "Wood");
        b.Box(new(13.05f, 3.12f, -1f), new(10.1f, 0.25f, 14f), Palette.Floor, "Wood");
        b.Box(new(18.95f, 3.12f, -4.325f), new(1.7f, 0.25f, 7.35f), Palette.Floor, "Wood");
        b.Box(new(18.95f, 3.12f, 5.65f), new(1.7f, 0.25f, 0.7f), Palette.Floor, "Wood");
        b.Box(new(19.9f, 3.12f, -1f), new(0.2f, 0.25f, 14f), Palette.Floor, "Wood");
        // Ceiling beams under the slab.
        for (float z = Z0 + 1f; z < Z1; z += 2.2f) b.Visual(new(13.05f, 2.9f, z), new(10.1f, 0.18f, 0.16f), Palette.Timber);

        Stairs(b);

        // Upper storey walls.
        var y1 = new Vector3(0, Floor1, 0);
        b.Wall(new Vector3(X0, 0, Z1) + y1, new Vector3(X0, 0, Z0) + y1, H1, T, P, (2f, 3.4f, 0.9f, 2.1f), (6f, 7.4f, 0.9f, 2.1f), (10f, 11.4f, 0.9f, 2.1f));
        b.Wall(new Vector3(X1, 0, Z1) + y1, new Vector3(X1, 0, Z0) + y1, H1, T, P, (4f, 5.4f, 0.9f, 2.1f), (9.5f, 10.9f, 0.9f, 2.1f));
        b.Wall(new Vector3(X0, 0, Z0) + y1, new Vector3(X1, 0, Z0) + y1, H1, T, P, (3f, 4.4f, 0.9f, 2.1f), (8.5f, 9.9f, 0.9f, 2.1f));
        // A shell blew the upper hall's north window out down to the floor; the ladder outside reaches it.
        b.Wall(new Vector3(X0, 0, Z1) + y1, new Vector3(X1, 0, Z1) + y1, H1, T, P, (3f, 4.4f, 0.9f, 2.1f), (8f, 9.4f, 0f, 2.45f));
        b.Wall(new Vector3(14f, 0, Z1) + y1, new Vector3(14f, 0, Z0) + y1, H1, 0.2f, D, (3f, 4.2f, 0f, 2.2f), (9.5f, 10.7f, 0f, 2.2f));
        b.Wall(new Vector3(X0, 0, -1f) + y1, new Vector3(14f, 0, -1f) + y1, H1, 0.2f, D, (BedroomDoorX - X0 - 0.5f, BedroomDoorX - X0 + 0.5f, 0f, 2.2f));
        // Railing along the open side of the stairwell; the stairs arrive at its north end.
        b.Box(new(18.05f, Floor1 + 0.5f, 2.3f), new(0.08f, 1f, 6f), Palette.Timber, "Wood");

        Roof(b);
        FurnishGround(b);
        FurnishUpper(b);

        // Lamps: ceiling lamps downstairs, a desk lamp and a hanging lamp upstairs. The supply wavers: the rooms'
        // lamps breathe by noise, the two hall lamps stutter by random steps (the upper one badly).
        LampEffects.Noise(Lamp(parent, b, new(11f, 2.6f, 2f), 6.5f), 0.8f, 1.1f);
        LampEffects.Noise(Lamp(parent, b, new(11f, 2.6f, -5f), 6f), 0.75f, 1.1f);
        LampEffects.Steps(Lamp(parent, b, new(17f, 2.6f, -4f), 6f), 0.8f, 1f);
        LampEffects.Noise(Lamp(parent, b, new(11f, Floor1 + 2.45f, -4.5f), 6f), 0.8f, 1.1f);
        LampEffects.Noise(Lamp(parent, b, new(11f, Floor1 + 2.45f, 2.5f), 6f), 0.8f, 1.1f);
        LampEffects.Steps(Lamp(parent, b, new(16.5f, Floor1 + 2.45f, -3f), 5.5f), 0.25f, 1.05f, 0.08f);
    }

    private static void Stairs(Blocks b)
    {
        // Thirteen steps up the east wall, toward the back; a smooth ramp under them is what the feet meet.
        const int steps = 13;
        const float rise = Floor1 / steps, tread = 0.45f, x = 18.95f, width = 1.5f, bottom = 5.2f;
        for (int i = 0; i < steps; i++)
        {
            float top = (i + 1) * rise;
            b.Visual(new(x, top * 0.5f, bottom - (i + 0.5f) * tread), new(width, top, tread), i % 2 == 0 ? Palette.Wood : Palette.WoodLight);
        }
        float run = steps * tread;
        float angle = MathF.Atan2(Floor1, run);
        float len = MathF.Sqrt(run * run + Floor1 * Floor1);
        var mid = new Vector3(x, Floor1 * 0.5f - 0.1f, bottom - run * 0.5f);
        b.Solid(mid, new Vector3(width, 0.2f, len), "Wood", Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle));
        // Handrail following the flight on its open side.
        b.Visual(mid + new Vector3(-0.72f, 1f, 0f), new(0.06f, 0.06f, len), Palette.Timber, Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle));
    }

    private static void Roof(Blocks b)
    {
        const float eaveY = 6.1f, ridgeY = 8.3f, ridgeX = 14f, overhang = 0.5f;
        float run = ridgeX - X0 + overhang;
        float angle = MathF.Atan2(ridgeY - eaveY, run);
        float len = MathF.Sqrt(run * run + (ridgeY - eaveY) * (ridgeY - eaveY)) + 0.2f;
        var west = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        var east = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -angle);
        float midY = (eaveY + ridgeY) * 0.5f + 0.1f;
        float depth = Z1 - Z0 + 2f * overhang;
        b.Visual(new(ridgeX - run * 0.5f, midY, (Z0 + Z1) * 0.5f), new(len, 0.22f, depth), Palette.Roof, west);
        // A shell tore through the east side: two pieces either side of the hole, charred rafters across it.
        float zHoleA = -3.2f, zHoleB = 0.2f;
        float d1 = zHoleA - (Z0 - overhang), d2 = Z1 + overhang - zHoleB;
        b.Visual(new(ridgeX + run * 0.5f, midY, Z0 - overhang + d1 * 0.5f), new(len, 0.22f, d1), Palette.Roof, east);
        b.Visual(new(ridgeX + run * 0.5f, midY, zHoleB + d2 * 0.5f), new(len, 0.22f, d2), Palette.Roof, east);
        for (float z = zHoleA + 0.6f; z < zHoleB; z += 1.1f)
            b.Visual(new(ridgeX + run * 0.5f, midY - 0.15f, z), new(len, 0.14f, 0.14f), Palette.Charred, east);
        b.Solid(new(ridgeX, eaveY + 0.1f, (Z0 + Z1) * 0.5f), new(X1 - X0, 0.2f, Z1 - Z0), "Wood", Quaternion.Identity);
        // Gables stepped up under the ridge.
        for (int i = 0; i < 4; i++)
        {
            float h = (ridgeY - eaveY) / 4f;
            float w = (X1 - X0) * (1f - i / 4f);
            foreach (float z in new[] { Z0, Z1 })
                b.Visual(new(ridgeX, eaveY + h * (i + 0.5f), z), new(w, h, T), Palette.Plaster);
        }
        b.Visual(new(ridgeX, ridgeY + 0.05f, (Z0 + Z1) * 0.5f), new(0.3f, 0.2f, depth), Palette.Timber);
        // Chimney.
        b.Box(new(11f, 7.6f, -6f), new(0.8f, 3f, 0.8f), Palette.Brick);
    }

    private static void FurnishGround(Blocks b)
    {
        // Living room.
        Table(b, new(11.2f, 0f, 2.2f), 1.8f, 1f);
        Chair(b, new(10.2f, 0f, 2.2f), 90f);
        Chair(b, new(12.2f, 0f, 2.2f), -90f);
        Chair(b, new(11.2f, 0f, 3.2f), 180f);
        Sofa(b, new(9f, 0f, 4.6f), 0f);
        b.Box(new(13.5f, 0.9f, 5.4f), new(0.7f, 1.8f, 0.5f), Palette.Wood, "Wood");
        b.Visual(new(11f, 0.07f, 2.2f), new(3.2f, 0.02f, 2.4f), Palette.Fabric);
        // Fireplace on the inner wall.
        b.Box(new(13.7f, 0.6f, 3.6f), new(0.4f, 1.2f, 1.4f), Palette.Stone);
        b.Visual(new(13.5f, 0.35f, 3.6f), new(0.1f, 0.5f, 0.8f), Palette.Charred);
        // Kitchen: counter and stove along the back wall, a table, shelves.
        b.Box(new(10.5f, 0.45f, -7.45f), new(4.4f, 0.9f, 0.7f), Palette.WoodLight, "Wood");
        b.Box(new(13.2f, 0.5f, -7.4f), new(0.9f, 1f, 0.8f), Palette.Metal, "Metal");
        b.Cylinder(new(13.2f, 1.5f, -7.6f), 0.1f, 1f, Palette.Metal, 6, false);
        Table(b, new(11f, 0f, -4.6f), 1.3f, 0.9f);
        Chair(b, new(10.1f, 0f, -4.6f), 90f);
        Chair(b, new(11.9f, 0f, -4.6f), -90f);
        b.Box(new(8.4f, 1.1f, -4f), new(0.4f, 2.2f, 1.6f), Palette.Wood, "Wood");
        for (int i = 0; i < 3; i++) b.Visual(new(8.45f, 0.5f + i * 0.6f, -4f), new(0.42f, 0.04f, 1.5f), Palette.Timber);
        // Stair hall: crates, a wardrobe, a coat stand.
        b.Box(new(15f, 0.4f, -7.2f), new(0.8f, 0.8f, 0.8f), Palette.Wood, "Wood");
        b.Box(new(15.9f, 0.35f, -7.3f), new(0.7f, 0.7f, 0.7f), Palette.WoodLight, "Wood", 15f);
        b.Box(new(15f, 1.15f, -7.2f), new(0.6f, 0.7f, 0.6f), Palette.WoodLight, "Wood", -10f);
        b.Box(new(14.5f, 1f, 4.8f), new(0.7f, 2f, 1.4f), Palette.Timber, "Wood");
        b.Cylinder(new(16.5f, 0.9f, 5.3f), 0.05f, 1.8f, Palette.Timber, 6, false);
    }

    private static void FurnishUpper(Blocks b)
    {
        float y = Floor1;
        // Back bedroom.
        Bed(b, new(9.3f, y, -6.6f), 0f);
        b.Box(new(13.4f, y + 1f, -7.4f), new(1f, 2f, 0.6f), Palette.Timber, "Wood");
        Table(b, new(12.8f, y, -3f), 1.2f, 0.7f);
        Chair(b, new(12.8f, y, -2.3f), 180f);
        // Front bedroom.
        Bed(b, new(9.3f, y, 4.2f), 0f);
        b.Box(new(13.2f, y + 0.4f, 5.4f), new(1.2f, 0.8f, 0.6f), Palette.Wood, "Wood");
        b.Visual(new(11f, y + 0.02f, 2.4f), new(2.6f, 0.02f, 2f), Palette.FabricBlue);
        // Upper hall: a chest, a bookcase, sandbags at the window (a sniper's post).
        b.Box(new(15f, y + 0.35f, -7.3f), new(1.2f, 0.7f, 0.6f), Palette.Wood, "Wood");
        b.Box(new(17f, y + 1f, -7.6f), new(1.6f, 2f, 0.4f), Palette.Timber, "Wood");
        for (int i = 0; i < 4; i++) b.Visual(new(17f, y + 0.35f + i * 0.5f, -7.45f), new(1.5f, 0.35f, 0.1f), i % 2 == 0 ? Palette.Fabric : Palette.FabricBlue);
        b.Box(new(19.4f, y + 0.35f, -4.2f), new(0.7f, 0.7f, 1.6f), Palette.Sandbag, "Dirt");
    }

    private static void Table(Blocks b, Vector3 at, float w, float d)
    {
        b.Box(at + new Vector3(0f, 0.76f, 0f), new(w, 0.06f, d), Palette.Wood, "Wood");
        foreach (var (sx, sz) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            b.Visual(at + new Vector3(sx * (w * 0.5f - 0.06f), 0.37f, sz * (d * 0.5f - 0.06f)), new(0.07f, 0.74f, 0.07f), Palette.Timber);
        b.Solid(at + new Vector3(0f, 0.37f, 0f), new(w * 0.9f, 0.74f, d * 0.9f), "Wood", Quaternion.Identity);
    }

    private static void Chair(Blocks b, Vector3 at, float yaw)
    {
        var r = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad);
        b.Visual(at + new Vector3(0f, 0.45f, 0f), new(0.45f, 0.05f, 0.45f), Palette.WoodLight, r);
        b.Visual(at + Vector3.Transform(new Vector3(0f, 0.75f, 0.2f), r), new(0.45f, 0.6f, 0.05f), Palette.WoodLight, r);
        foreach (var (sx, sz) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            b.Visual(at + Vector3.Transform(new Vector3(sx * 0.19f, 0.22f, sz * 0.19f), r), new(0.05f, 0.45f, 0.05f), Palette.Timber, r);
    }

    private static void Sofa(Blocks b, Vector3 at, float yaw)
    {
        b.Box(at + new Vector3(0f, 0.25f, 0f), new(0.9f, 0.5f, 2f), Palette.Fabric, "Untagged", yaw);
        b.Box(at + new Vector3(-0.35f, 0.65f, 0f), new(0.2f, 0.6f, 2f), Palette.Fabric, "Untagged", yaw);
        b.Visual(at + new Vector3(0f, 0.55f, -0.95f), new(0.9f, 0.3f, 0.15f), Palette.Fabric, yaw);
        b.Visual(at + new Vector3(0f, 0.55f, 0.95f), new(0.9f, 0.3f, 0.15f), Palette.Fabric, yaw);
    }

    private static void Bed(Blocks b, Vector3 at, float yaw)
    {
        b.Box(at + new Vector3(0.5f, 0.25f, 0f), new(2f, 0.4f, 1.2f), Palette.Timber, "Wood", yaw);
        b.Visual(at + new Vector3(0.5f, 0.5f, 0f), new(1.9f, 0.15f, 1.1f), Palette.Linen, yaw);
        b.Visual(at + new Vector3(-0.2f, 0.62f, 0f), new(0.4f, 0.12f, 0.8f), Palette.Linen, yaw);
        b.Visual(at + new Vector3(-0.45f, 0.55f, 0f), new(0.08f, 1.1f, 1.2f), Palette.Timber, yaw);
    }

    private static Light Lamp(SceneObject parent, Blocks b, Vector3 at, float range)
    {
        b.Visual(at + new Vector3(0f, 0.25f, 0f), new(0.02f, 0.5f, 0.02f), Palette.Metal);
        b.Cone(at - new Vector3(0f, 0.05f, 0f), 0.25f, 0.2f, Palette.Metal);
        var o = new SceneObject("Lamp");
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = at - new Vector3(0f, 0.15f, 0f);
        var bulb = o.AddComponent<MeshRenderer>();
        bulb.Mesh = BulbMesh;
        bulb.Material = BulbMaterial;
        var light = o.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = Palette.Lamp;
        light.Intensity = 1.4f;
        light.Range = range;
        LampEffects.Reach(light, LampEffects.HouseReach);
        return light;
    }

    internal static readonly Mesh BulbMesh = Meshes.Sphere(0.09f);
    internal static readonly Material BulbMaterial = new("Bulb", Palette.Lamp) { Emission = Palette.Lamp, Unlit = true };
}
