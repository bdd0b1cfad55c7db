// The low-poly meshes of one figure look, one per moving part, built once and shared by every figure.
using System.Numerics;
using Trenchfire.Engine;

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

    /// <summary>White, so the vertex colours show as they are.</summary>
    public static Material Skin { get; } = new("figure", Color.White);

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

    private static Palette PaletteOf(FigureLook look) => look switch
    {
        FigureLook.Soldier => new(C(0.40f, 0.43f, 0.37f), C(0.36f, 0.38f, 0.34f), C(0.13f, 0.11f, 0.09f), C(0.31f, 0.34f, 0.30f), C(0.10f, 0.09f, 0.08f), C(0.85f, 0.67f, 0.54f), C(0.30f, 0.22f, 0.14f)),
        FigureLook.Townsman => new(C(0.86f, 0.84f, 0.76f), C(0.20f, 0.20f, 0.24f), C(0.42f, 0.26f, 0.15f), C(0.33f, 0.27f, 0.22f), C(0.16f, 0.11f, 0.08f), C(0.88f, 0.70f, 0.57f), C(0.22f, 0.16f, 0.10f)),
        FigureLook.Woman => new(C(0.30f, 0.40f, 0.62f), C(0.30f, 0.40f, 0.62f), C(0.90f, 0.88f, 0.80f), C(0.72f, 0.28f, 0.22f), C(0.25f, 0.17f, 0.12f), C(0.90f, 0.73f, 0.60f), C(0.55f, 0.35f, 0.18f)),
        _ => new(C(0.74f, 0.64f, 0.44f), C(0.40f, 0.30f, 0.20f), C(0.55f, 0.22f, 0.18f), C(0.40f, 0.30f, 0.20f), C(0.22f, 0.15f, 0.10f), C(0.80f, 0.60f, 0.46f), C(0.15f, 0.12f, 0.10f)),
    };

    private static Color C(float r, float g, float b) => new(r, g, b);

    private static FigureMeshes Build(FigureLook look)
    {
        var p = PaletteOf(look);
        bool soldier = look == FigureLook.Soldier;
        bool woman = look == FigureLook.Woman;
        var b = new MeshBuilder();

        // Torso: from the hip joint up to the shoulders, a little narrower at the waist.
        b.AddBox(new Vector3(0f, 0.10f, 0f), new Vector3(0.34f, 0.20f, 0.20f), p.Bottom);
        b.AddBox(new Vector3(0f, 0.36f, 0f), new Vector3(0.40f, 0.34f, 0.23f), p.Top);
        if (soldier)
        {
            // Belt with ammunition pouches and the collar of the tunic.
            b.AddBox(new Vector3(0f, 0.2f, 0f), new Vector3(0.36f, 0.05f, 0.215f), p.Trim);
            b.AddBox(new Vector3(-0.09f, 0.2f, -0.12f), new Vector3(0.08f, 0.07f, 0.05f), p.Trim);
            b.AddBox(new Vector3(0.09f, 0.2f, -0.12f), new Vector3(0.08f, 0.07f, 0.05f), p.Trim);
            b.AddBox(new Vector3(0f, 0.53f, 0f), new Vector3(0.2f, 0.04f, 0.17f), p.Top);
            // Bread bag on the hip.
            b.AddBox(new Vector3(0.19f, 0.08f, 0.05f), new Vector3(0.06f, 0.14f, 0.16f), C(0.45f, 0.42f, 0.32f));
        }
        else if (woman)
        {
            // Skirt flaring below the waist and an apron.
            b.AddFrustum(Matrix4x4.CreateScale(1f, 0.5f, 1f) * Matrix4x4.CreateTranslation(0f, -0.2f, 0f), p.Bottom, 0.26f, 0.19f, 8, false, true);
            b.AddBox(new Vector3(0f, -0.05f, -0.11f), new Vector3(0.22f, 0.42f, 0.02f), p.Trim);
        }
        else
        {
            // Waistcoat or braces over the shirt.
            b.AddBox(new Vector3(0f, 0.34f, -0.005f), new Vector3(0.41f, 0.26f, 0.225f), p.Trim);
            b.AddBox(new Vector3(0f, 0.36f, -0.116f), new Vector3(0.1f, 0.3f, 0.01f), p.Top);
        }
        var torso = b.ToMesh(look + " torso");
        b.Clear();

        // Head: neck, a boxy face, a nose, and the headgear that tells the figures apart at a glance.
        b.AddBox(new Vector3(0f, 0.04f, 0f), new Vector3(0.09f, 0.08f, 0.09f), p.SkinTone);
        b.AddBox(new Vector3(0f, 0.16f, 0f), new Vector3(0.19f, 0.22f, 0.21f), p.SkinTone);
        b.AddBox(new Vector3(0f, 0.15f, -0.115f), new Vector3(0.035f, 0.05f, 0.03f), p.SkinTone);
        b.AddBox(new Vector3(-0.045f, 0.19f, -0.106f), new Vector3(0.03f, 0.02f, 0.01f), C(0.1f, 0.1f, 0.12f));
        b.AddBox(new Vector3(0.045f, 0.19f, -0.106f), new Vector3(0.03f, 0.02f, 0.01f), C(0.1f, 0.1f, 0.12f));
        switch (look)
        {
            case FigureLook.Soldier:
                // Steel helmet: a dome over a flared skirt that drops low at the sides and back.
                b.AddSphere(Matrix4x4.CreateScale(0.25f, 0.2f, 0.27f) * Matrix4x4.CreateTranslation(0f, 0.25f, 0.005f), p.Hat, 5, 10);
                b.AddFrustum(Matrix4x4.CreateScale(1f, 0.08f, 1.08f) * Matrix4x4.CreateTranslation(0f, 0.185f, 0.01f), p.Hat, 0.155f, 0.13f, 10, false, true);
                break;
            case FigureLook.Townsman:
                // Flat cap with its peak.
                b.AddCylinder(Matrix4x4.CreateScale(0.22f, 0.06f, 0.23f) * Matrix4x4.CreateTranslation(0f, 0.29f, 0f), p.Hat, 10);
                b.AddBox(new Vector3(0f, 0.275f, -0.13f), new Vector3(0.18f, 0.02f, 0.08f), p.Hat);
                break;
            case FigureLook.Woman:
                // Headscarf over the crown and the back of the head.
                b.AddSphere(Matrix4x4.CreateScale(0.23f, 0.2f, 0.24f) * Matrix4x4.CreateTranslation(0f, 0.22f, 0.015f), p.Hat, 5, 10);
                b.AddBox(new Vector3(0f, 0.11f, 0.09f), new Vector3(0.17f, 0.14f, 0.06f), p.Hat);
                break;
            default:
                b.AddBox(new Vector3(0f, 0.27f, 0.01f), new Vector3(0.2f, 0.05f, 0.22f), p.Hair);
                b.AddBox(new Vector3(0f, 0.2f, 0.095f), new Vector3(0.2f, 0.12f, 0.04f), p.Hair);
                break;
        }
        var head = b.ToMesh(look + " head");
        b.Clear();

        // Arm from the shoulder down: sleeve, then the hand.
        b.AddBox(new Vector3(0f, -0.25f, 0f), new Vector3(0.1f, 0.5f, 0.11f), woman ? p.Top : soldier ? p.Top : p.Top);
        b.AddBox(new Vector3(0f, -0.55f, 0f), new Vector3(0.085f, 0.1f, 0.09f), p.SkinTone);
        var arm = b.ToMesh(look + " arm");
        b.Clear();

        b.AddBox(new Vector3(0f, -ThighLength * 0.5f, 0f), new Vector3(0.15f, ThighLength, 0.16f), woman ? p.SkinTone : p.Bottom);
        var thigh = b.ToMesh(look + " thigh");
        b.Clear();

        // Shin and boot; soldiers wear tall marching boots.
        if (soldier)
        {
            b.AddBox(new Vector3(0f, -0.08f, 0f), new Vector3(0.135f, 0.16f, 0.145f), p.Bottom);
            b.AddBox(new Vector3(0f, -0.27f, 0f), new Vector3(0.14f, 0.24f, 0.15f), p.Boots);
        }
        else
        {
            b.AddBox(new Vector3(0f, -0.19f, 0f), new Vector3(0.13f, 0.38f, 0.14f), woman ? C(0.55f, 0.48f, 0.42f) : p.Bottom);
        }
        b.AddBox(new Vector3(0f, -0.43f, -0.04f), new Vector3(0.13f, 0.09f, 0.25f), p.Boots);
        var shin = b.ToMesh(look + " shin");
        b.Clear();

        Mesh? gun = null, flash = null;
        if (soldier)
        {
            // Bolt-action rifle along -Z with its butt at the origin: stock, receiver, barrel, bolt handle.
            var wood = C(0.42f, 0.26f, 0.13f);
            var steel = C(0.16f, 0.16f, 0.18f);
            b.AddBox(new Vector3(0f, -0.02f, -0.12f), new Vector3(0.045f, 0.1f, 0.26f), wood);
            b.AddBox(new Vector3(0f, 0.005f, -0.5f), new Vector3(0.042f, 0.05f, 0.52f), wood);
            b.AddBox(new Vector3(0f, 0.035f, -0.34f), new Vector3(0.03f, 0.03f, 0.2f), steel);
            b.AddCylinder(Matrix4x4.CreateScale(0.02f, 0.36f, 0.02f) * Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.03f, -0.86f), steel, 6);
            b.AddBox(new Vector3(0.03f, 0.03f, -0.3f), new Vector3(0.04f, 0.015f, 0.015f), steel);
            gun = b.ToMesh("rifle");
            b.Clear();
            // Star-shaped flash: two crossed quads and a core.
            b.AddBox(new Vector3(0f, 0f, -0.08f), new Vector3(0.12f, 0.02f, 0.18f), Color.White);
            b.AddBox(new Vector3(0f, 0f, -0.08f), new Vector3(0.02f, 0.12f, 0.18f), Color.White);
            b.AddSphere(Matrix4x4.CreateScale(0.07f), Color.White, 3, 5);
            flash = b.ToMesh("muzzle flash");
        }

        return new FigureMeshes { Torso = torso, Head = head, Arm = arm, Thigh = thigh, Shin = shin, Gun = gun, Flash = flash };
    }
}
