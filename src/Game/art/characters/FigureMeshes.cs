// The low-poly meshes of one figure look, one per moving part, built once and shared by every figure.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Art.Surfaces;

namespace Trenchfire.Game.Art.Characters;

/// <summary>
/// Part meshes sit in their joint's space: the joint at the origin, the limb hanging along -Y,
/// the face toward -Z. Sizes give a figure about 1.78 m tall.
/// </summary>
public sealed class FigureMeshes
{
    public const float HipHeight = 0.92f;
    public const float ShoulderHeight = 0.52f;
    public const float ShoulderWidth = 0.22f;
    public const float NeckHeight = 0.58f;
    public const float ThighLength = 0.44f;
    public const float HipWidth = 0.095f;
    public const float ArmLength = 0.6f;

    private static readonly Dictionary<FigureLook, FigureMeshes> Cache = new();

    public required Mesh Torso { get; init; }
    public required Mesh Head { get; init; }
    public required Mesh Arm { get; init; }
    public required Mesh Thigh { get; init; }
    public required Mesh Shin { get; init; }
    public Mesh? Gun { get; init; }
    public Mesh? Flash { get; init; }

    /// <summary>White, so the vertex colours show as they are, over the surface tiles (cloth on the clothes).</summary>
    public static Material Skin { get; } = new("figure", Color.White) { Atlas = SurfaceAtlas.Shared };

    public static Material FlashMaterial { get; } = new("muzzle flash", new Color(1f, 0.85f, 0.4f)) { Unlit = true, Emission = new Color(1f, 0.7f, 0.2f) };

    public static FigureMeshes Of(FigureLook look)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(look, out var m))
            {
                m = Build(look);
                Cache[look] = m;
            }
            return m;
        }
    }

    private readonly record struct Palette(Color Top, Color Bottom, Color Trim, Color Hat, Color Boots, Color SkinTone, Color Hair);

    // Soldiers wear field grey with black leather; civilians light shirts, a blue dress, straw and brown, so friend
    // and foe differ in lightness and hue at once, and each civilian look has its own headgear and outline.
    private static Palette PaletteOf(FigureLook look) => look switch
    {
        FigureLook.Soldier => new(C(0.40f, 0.43f, 0.37f), C(0.36f, 0.38f, 0.34f), C(0.12f, 0.10f, 0.08f), C(0.27f, 0.30f, 0.26f), C(0.09f, 0.08f, 0.07f), C(0.85f, 0.67f, 0.54f), C(0.30f, 0.22f, 0.14f)),
        FigureLook.Townsman => new(C(0.88f, 0.86f, 0.78f), C(0.20f, 0.20f, 0.24f), C(0.42f, 0.26f, 0.15f), C(0.33f, 0.27f, 0.22f), C(0.16f, 0.11f, 0.08f), C(0.88f, 0.70f, 0.57f), C(0.22f, 0.16f, 0.10f)),
        FigureLook.Woman => new(C(0.38f, 0.52f, 0.82f), C(0.38f, 0.52f, 0.82f), C(0.92f, 0.90f, 0.82f), C(0.78f, 0.26f, 0.20f), C(0.25f, 0.17f, 0.12f), C(0.90f, 0.73f, 0.60f), C(0.55f, 0.35f, 0.18f)),
        _ => new(C(0.80f, 0.68f, 0.42f), C(0.40f, 0.28f, 0.18f), C(0.58f, 0.2f, 0.16f), C(0.88f, 0.78f, 0.46f), C(0.22f, 0.15f, 0.10f), C(0.80f, 0.60f, 0.46f), C(0.15f, 0.12f, 0.10f)),
    };

    /// <summary>The colour that covers most of a look from the front (the tunic, shirt or dress).</summary>
    public static Color MainColour(FigureLook look) => PaletteOf(look).Top;

    /// <summary>The colour of a look's headgear (helmet, cap, headscarf, straw hat).</summary>
    public static Color HeadgearColour(FigureLook look) => PaletteOf(look).Hat;

    private static Color C(float r, float g, float b) => new(r, g, b);

    private static readonly Color Leather = C(0.12f, 0.10f, 0.08f);
    private static readonly Color Canister = C(0.33f, 0.37f, 0.31f);
    private static readonly Color Felt = C(0.34f, 0.27f, 0.17f);
    private static readonly Color Wood = C(0.45f, 0.27f, 0.12f);
    private static readonly Color Steel = C(0.14f, 0.14f, 0.16f);

    private static FigureMeshes Build(FigureLook look)
    {
        var p = PaletteOf(look);
        bool soldier = look == FigureLook.Soldier;
        var b = new MeshBuilder();
        var torso = BuildTorso(b, look, p);
        var head = BuildHead(b, look, p);
        var arm = BuildArm(b, look, p);

        b.AddBox(new Vector3(0f, -ThighLength * 0.5f, 0f), new Vector3(0.15f, ThighLength, 0.16f), look == FigureLook.Woman ? p.SkinTone : p.Bottom);
        var thigh = b.ToMesh(look + " thigh");
        b.Clear();

        var shin = BuildShin(b, look, p);
        Mesh? gun = null, flash = null;
        if (soldier)
        {
            gun = Rifle(b);
            // Star-shaped flash: two crossed quads and a core.
            b.AddBox(new Vector3(0f, 0f, -0.08f), new Vector3(0.12f, 0.02f, 0.18f), Color.White);
            b.AddBox(new Vector3(0f, 0f, -0.08f), new Vector3(0.02f, 0.12f, 0.18f), Color.White);
            b.AddSphere(Matrix4x4.CreateScale(0.07f), Color.White, 3, 5);
            flash = b.ToMesh("muzzle flash");
        }

        foreach (var m in new[] { torso, head, arm, thigh, shin, gun })
            if (m is not null) FigureSurfaces.Apply(m, p.Top, p.Bottom);
        return new FigureMeshes { Torso = torso, Head = head, Arm = arm, Thigh = thigh, Shin = shin, Gun = gun, Flash = flash };
    }

    private static Mesh BuildTorso(MeshBuilder b, FigureLook look, Palette p)
    {
        b.Clear();
        switch (look)
        {
            case FigureLook.Soldier:
                // Tunic to below the belt, its skirt over the trousers, with breast pockets.
                b.AddBox(new Vector3(0f, 0.06f, 0f), new Vector3(0.33f, 0.12f, 0.2f), p.Bottom);
                b.AddBox(new Vector3(0f, 0.15f, 0f), new Vector3(0.37f, 0.14f, 0.22f), p.Top);
                b.AddBox(new Vector3(0f, 0.38f, 0f), new Vector3(0.40f, 0.32f, 0.23f), p.Top);
                b.AddBox(new Vector3(-0.09f, 0.42f, -0.118f), new Vector3(0.09f, 0.09f, 0.01f), C(0.35f, 0.38f, 0.32f));
                b.AddBox(new Vector3(0.09f, 0.42f, -0.118f), new Vector3(0.09f, 0.09f, 0.01f), C(0.35f, 0.38f, 0.32f));
                b.AddBox(new Vector3(0f, 0.535f, 0f), new Vector3(0.2f, 0.05f, 0.17f), C(0.27f, 0.32f, 0.27f));
                // Webbing: belt and buckle, three pouches a side, Y-straps over the shoulders and down the back.
                b.AddBox(new Vector3(0f, 0.2f, 0f), new Vector3(0.38f, 0.045f, 0.235f), Leather);
                b.AddBox(new Vector3(0f, 0.2f, -0.12f), new Vector3(0.05f, 0.04f, 0.01f), C(0.5f, 0.5f, 0.46f));
                for (int i = 0; i < 3; i++)
                {
                    float x = 0.065f + i * 0.045f;
                    b.AddBox(new Vector3(-x, 0.2f, -0.125f), new Vector3(0.04f, 0.07f, 0.05f), Leather);
                    b.AddBox(new Vector3(x, 0.2f, -0.125f), new Vector3(0.04f, 0.07f, 0.05f), Leather);
                }
                foreach (float side in new[] { -1f, 1f })
                {
                    b.AddBox(new Vector3(side * 0.085f, 0.38f, -0.119f), new Vector3(0.035f, 0.33f, 0.008f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 0.08f), Leather);
                    b.AddBox(new Vector3(side * 0.1f, 0.542f, 0f), new Vector3(0.036f, 0.012f, 0.24f), Leather);
                    b.AddBox(new Vector3(side * 0.05f, 0.47f, 0.119f), new Vector3(0.035f, 0.16f, 0.008f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * 0.45f), Leather);
                }
                b.AddBox(new Vector3(0f, 0.3f, 0.119f), new Vector3(0.035f, 0.2f, 0.008f), Leather);
                // Gas-mask canister on the back, bread bag and canteen on the hip: the outline of a man in kit.
                b.AddCylinder(Matrix4x4.CreateScale(0.11f, 0.26f, 0.11f) * Matrix4x4.CreateRotationZ(0.25f) * Matrix4x4.CreateTranslation(0.06f, 0.14f, 0.17f), Canister, 8);
                b.AddBox(new Vector3(0.04f, 0.26f, 0.17f), new Vector3(0.12f, 0.02f, 0.12f), Canister);
                b.AddBox(new Vector3(-0.17f, 0.1f, 0.06f), new Vector3(0.07f, 0.15f, 0.17f), C(0.45f, 0.42f, 0.32f));
                b.AddCylinder(Matrix4x4.CreateScale(0.08f, 0.15f, 0.06f) * Matrix4x4.CreateTranslation(-0.2f, 0.09f, 0.15f), Felt, 6);
                break;
            case FigureLook.Woman:
                b.AddBox(new Vector3(0f, 0.10f, 0f), new Vector3(0.32f, 0.20f, 0.19f), p.Bottom);
                b.AddBox(new Vector3(0f, 0.36f, 0f), new Vector3(0.36f, 0.32f, 0.21f), p.Top);
                // Skirt flaring wide below the waist, an apron and a white collar.
                b.AddFrustum(Matrix4x4.CreateScale(1f, 0.55f, 0.8f) * Matrix4x4.CreateTranslation(0f, -0.2f, 0f), p.Bottom, 0.25f, 0.18f, 10, false, true);
                b.AddBox(new Vector3(0f, -0.05f, -0.13f), new Vector3(0.24f, 0.46f, 0.02f), p.Trim);
                b.AddBox(new Vector3(0f, 0.3f, -0.11f), new Vector3(0.2f, 0.22f, 0.01f), p.Trim);
                b.AddBox(new Vector3(0f, 0.52f, 0f), new Vector3(0.2f, 0.035f, 0.16f), p.Trim);
                break;
            case FigureLook.Townsman:
                b.AddBox(new Vector3(0f, 0.10f, 0f), new Vector3(0.34f, 0.20f, 0.20f), p.Bottom);
                b.AddBox(new Vector3(0f, 0.36f, 0f), new Vector3(0.40f, 0.34f, 0.23f), p.Top);
                // Waistcoat open over the white shirt, and a red neckerchief.
                b.AddBox(new Vector3(0f, 0.33f, -0.005f), new Vector3(0.41f, 0.26f, 0.225f), p.Trim);
                b.AddBox(new Vector3(0f, 0.35f, -0.116f), new Vector3(0.1f, 0.3f, 0.01f), p.Top);
                b.AddBox(new Vector3(0f, 0.5f, -0.1f), new Vector3(0.12f, 0.06f, 0.04f), C(0.75f, 0.15f, 0.12f));
                break;
            default:
                b.AddBox(new Vector3(0f, 0.10f, 0f), new Vector3(0.34f, 0.20f, 0.20f), p.Bottom);
                b.AddBox(new Vector3(0f, 0.36f, 0f), new Vector3(0.40f, 0.34f, 0.23f), p.Top);
                // Braces over the shirt, front and back.
                foreach (float side in new[] { -1f, 1f })
                {
                    b.AddBox(new Vector3(side * 0.09f, 0.36f, -0.117f), new Vector3(0.03f, 0.34f, 0.008f), p.Trim);
                    b.AddBox(new Vector3(side * 0.07f, 0.36f, 0.117f), new Vector3(0.03f, 0.34f, 0.008f), p.Trim);
                    b.AddBox(new Vector3(side * 0.08f, 0.532f, 0f), new Vector3(0.03f, 0.008f, 0.24f), p.Trim);
                }
                break;
        }
        return Done(b, look + " torso");
    }

    private static Mesh BuildHead(MeshBuilder b, FigureLook look, Palette p)
    {
        // Neck, a boxy face, a nose, and the headgear that tells the figures apart at a glance.
        b.AddBox(new Vector3(0f, 0.04f, 0f), new Vector3(0.09f, 0.08f, 0.09f), p.SkinTone);
        b.AddBox(new Vector3(0f, 0.16f, 0f), new Vector3(0.19f, 0.22f, 0.21f), p.SkinTone);
        b.AddBox(new Vector3(0f, 0.15f, -0.115f), new Vector3(0.035f, 0.05f, 0.03f), p.SkinTone);
        b.AddBox(new Vector3(-0.045f, 0.19f, -0.106f), new Vector3(0.03f, 0.02f, 0.01f), C(0.1f, 0.1f, 0.12f));
        b.AddBox(new Vector3(0.045f, 0.19f, -0.106f), new Vector3(0.03f, 0.02f, 0.01f), C(0.1f, 0.1f, 0.12f));
        switch (look)
        {
            case FigureLook.Soldier:
                // Steel helmet: a dome over a skirt that flares out at the sides and sweeps down at the back, its front
                // edge above the eyes; the chin strap under the jaw.
                b.AddSphere(Matrix4x4.CreateScale(0.24f, 0.18f, 0.26f) * Matrix4x4.CreateTranslation(0f, 0.275f, 0.005f), p.Hat, 5, 10);
                b.AddFrustum(Matrix4x4.CreateScale(1f, 0.05f, 1.1f) * Matrix4x4.CreateTranslation(0f, 0.24f, 0.012f), p.Hat, 0.155f, 0.125f, 10, false, true);
                b.AddBox(new Vector3(0f, 0.19f, 0.1f), new Vector3(0.28f, 0.05f, 0.1f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.6f), p.Hat);
                b.AddBox(new Vector3(0f, 0.065f, -0.02f), new Vector3(0.195f, 0.012f, 0.1f), Leather);
                break;
            case FigureLook.Townsman:
                // Flat cap with its peak.
                b.AddCylinder(Matrix4x4.CreateScale(0.22f, 0.06f, 0.23f) * Matrix4x4.CreateTranslation(0f, 0.29f, 0f), p.Hat, 10);
                b.AddBox(new Vector3(0f, 0.275f, -0.13f), new Vector3(0.18f, 0.02f, 0.08f), p.Hat);
                break;
            case FigureLook.Woman:
                // Headscarf over the crown and the back of the head, knotted under the chin.
                b.AddSphere(Matrix4x4.CreateScale(0.23f, 0.2f, 0.24f) * Matrix4x4.CreateTranslation(0f, 0.22f, 0.015f), p.Hat, 5, 10);
                b.AddBox(new Vector3(0f, 0.11f, 0.09f), new Vector3(0.17f, 0.14f, 0.06f), p.Hat);
                b.AddBox(new Vector3(0f, 0.05f, -0.07f), new Vector3(0.05f, 0.04f, 0.03f), p.Hat);
                break;
            default:
                // Wide-brimmed straw hat over the hair.
                b.AddBox(new Vector3(0f, 0.2f, 0.095f), new Vector3(0.2f, 0.12f, 0.04f), p.Hair);
                b.AddCylinder(Matrix4x4.CreateScale(0.42f, 0.015f, 0.42f) * Matrix4x4.CreateTranslation(0f, 0.27f, 0f), p.Hat, 10);
                b.AddFrustum(Matrix4x4.CreateScale(1f, 0.1f, 1f) * Matrix4x4.CreateTranslation(0f, 0.32f, 0f), p.Hat, 0.12f, 0.1f, 10, false, true);
                b.AddFrustum(Matrix4x4.CreateScale(1f, 0.02f, 1f) * Matrix4x4.CreateTranslation(0f, 0.285f, 0f), C(0.45f, 0.25f, 0.15f), 0.122f, 0.12f, 10, false, false);
                break;
        }
        return Done(b, look + " head");
    }

    private static Mesh BuildArm(MeshBuilder b, FigureLook look, Palette p)
    {
        // Sleeve from the shoulder, a cuff (the soldier's turned back, the others' shirt cuff), then the hand.
        b.AddBox(new Vector3(0f, -0.24f, 0f), new Vector3(0.1f, 0.48f, 0.11f), p.Top);
        var cuff = look switch
        {
            FigureLook.Soldier => C(0.33f, 0.36f, 0.31f),
            FigureLook.Woman => p.Trim,
            _ => p.Top,
        };
        b.AddBox(new Vector3(0f, -0.47f, 0f), new Vector3(0.105f, 0.05f, 0.115f), cuff);
        b.AddBox(new Vector3(0f, -0.55f, 0f), new Vector3(0.085f, 0.1f, 0.09f), p.SkinTone);
        return Done(b, look + " arm");
    }

    private static Mesh BuildShin(MeshBuilder b, FigureLook look, Palette p)
    {
        if (look == FigureLook.Soldier)
        {
            // Tall marching boots to below the knee, their tops a little wider.
            b.AddBox(new Vector3(0f, -0.07f, 0f), new Vector3(0.135f, 0.14f, 0.145f), p.Bottom);
            b.AddBox(new Vector3(0f, -0.27f, 0f), new Vector3(0.14f, 0.26f, 0.15f), p.Boots);
            b.AddBox(new Vector3(0f, -0.15f, 0f), new Vector3(0.155f, 0.03f, 0.165f), p.Boots);
            b.AddBox(new Vector3(0f, -0.43f, -0.04f), new Vector3(0.135f, 0.1f, 0.26f), p.Boots);
        }
        else
        {
            b.AddBox(new Vector3(0f, -0.19f, 0f), new Vector3(0.13f, 0.38f, 0.14f), look == FigureLook.Woman ? C(0.55f, 0.48f, 0.42f) : p.Bottom);
            // Low shoes.
            b.AddBox(new Vector3(0f, -0.44f, -0.04f), new Vector3(0.12f, 0.07f, 0.24f), p.Boots);
        }
        return Done(b, look + " shin");
    }

    /// <summary>The bolt-action rifle along -Z with its butt at the origin, thick enough to read at 30 m: stock, the
    /// dark receiver and barrel, bolt handle, and a pale sling hanging under it.</summary>
    private static Mesh Rifle(MeshBuilder b)
    {
        b.AddBox(new Vector3(0f, -0.025f, -0.12f), new Vector3(0.055f, 0.12f, 0.26f), Wood);
        b.AddBox(new Vector3(0f, 0.005f, -0.5f), new Vector3(0.055f, 0.06f, 0.52f), Wood);
        b.AddBox(new Vector3(0f, 0.04f, -0.34f), new Vector3(0.04f, 0.035f, 0.22f), Steel);
        b.AddCylinder(Matrix4x4.CreateScale(0.026f, 0.38f, 0.026f) * Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.03f, -0.87f), Steel, 6);
        b.AddBox(new Vector3(0f, 0.03f, -0.78f), new Vector3(0.06f, 0.05f, 0.03f), Steel);
        b.AddBox(new Vector3(0.035f, 0.035f, -0.3f), new Vector3(0.05f, 0.018f, 0.018f), Steel);
        var sling = C(0.62f, 0.5f, 0.34f);
        b.AddBox(new Vector3(0f, -0.07f, -0.3f), new Vector3(0.012f, 0.006f, 0.3f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.2f), sling);
        b.AddBox(new Vector3(0f, -0.07f, -0.57f), new Vector3(0.012f, 0.006f, 0.26f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.25f), sling);
        return Done(b, "rifle");
    }

    private static Mesh Done(MeshBuilder b, string name)
    {
        var m = b.ToMesh(name);
        b.Clear();
        return m;
    }
}
