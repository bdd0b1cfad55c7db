// The rig's smaller models and their clips: spent case, stick grenade, throwing arm, melee arm with its trench knife.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Art;

public static class RigModels
{
    private static readonly Lazy<Mesh> CaseMesh = new(Case);
    private static readonly Lazy<Mesh> GrenadeMesh = new(Grenade);
    private static readonly Lazy<Mesh> ArmMesh = new(() => Weapons.ArmMeshes.ReachingArm);
    private static readonly Lazy<Mesh> KnifeMesh = new(Knife);

    public static Mesh SpentCase => CaseMesh.Value;
    public static Mesh StickGrenade => GrenadeMesh.Value;

    /// <summary>The arm under a thrower object: a hand with a grenade in it, parked below the view.</summary>
    public static void BuildThrowerArm(SceneObject thrower, int layer)
    {
        var arm = ArtKit.Part(thrower, "Arm", ArmMesh.Value, ArmDown, layer);
        var g = ArtKit.Part(arm, "HandGrenade", GrenadeMesh.Value, new Vector3(0f, 0.04f, -0.02f), layer);
        g.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.6f);
    }

    /// <summary>The arm under the melee object, holding a trench knife point forward.</summary>
    public static void BuildMeleeArm(SceneObject melee, int layer)
    {
        var arm = ArtKit.Part(melee, "Arm", ArmMesh.Value, ArmDown, layer);
        ArtKit.Part(arm, "Knife", KnifeMesh.Value, new Vector3(0f, 0.038f, -0.04f), layer);
    }

    private static readonly Vector3 ArmDown = new(0.18f, -0.45f, 0.05f);

    /// <summary>Wind up, throw forward; the grenade leaves the hand at the launch (0.45 s).</summary>
    public static AnimationClip ThrowClip(float launchAt)
    {
        var c = new AnimationClip("throw", 0.9f);
        ArmKey(c, 0f, ArmDown, new Vector3(50f, 0f, 0f));
        ArmKey(c, 0.25f, new Vector3(0.2f, 0.02f, 0.12f), new Vector3(-35f, 10f, 10f));
        ArmKey(c, launchAt, new Vector3(0.08f, -0.02f, -0.3f), new Vector3(35f, 0f, 0f));
        ArmKey(c, 0.9f, ArmDown, new Vector3(60f, 0f, 0f));
        c.AddPositionKey("Arm/HandGrenade", 0f, new Vector3(0f, 0.04f, -0.02f));
        c.AddPositionKey("Arm/HandGrenade", MathF.Max(0f, launchAt - 0.01f), new Vector3(0f, 0.04f, -0.02f));
        // Gone from the hand once it flies.
        c.AddPositionKey("Arm/HandGrenade", launchAt, new Vector3(0f, -50f, 0f));
        c.AddPositionKey("Arm/HandGrenade", 0.9f, new Vector3(0f, -50f, 0f));
        return c;
    }

    /// <summary>A stab: draw back, thrust (the blow lands about 0.22 s in), withdraw.</summary>
    public static AnimationClip StabClip()
    {
        var c = new AnimationClip("stab", 0.55f);
        ArmKey(c, 0f, ArmDown, new Vector3(30f, 0f, 0f));
        ArmKey(c, 0.14f, new Vector3(0.16f, -0.14f, 0.08f), new Vector3(5f, 12f, -10f));
        ArmKey(c, 0.24f, new Vector3(0.04f, -0.08f, -0.42f), new Vector3(-3f, -4f, -20f));
        ArmKey(c, 0.34f, new Vector3(0.05f, -0.09f, -0.38f), new Vector3(-3f, -4f, -20f));
        ArmKey(c, 0.55f, ArmDown, new Vector3(30f, 0f, 0f));
        return c;
    }

    private static void ArmKey(AnimationClip c, float t, Vector3 pos, Vector3 euler)
    {
        c.AddPositionKey("Arm", t, pos);
        c.AddRotationKey("Arm", t, euler);
    }

    private static Mesh Case()
    {
        var b = new MeshBuilder();
        b.AddCylinder(Vector3.Zero, 0.0065f, 0.057f, ArtKit.AlongZ, ArtKit.Brass, 6);
        b.AddCylinder(new Vector3(0f, 0f, -0.033f), 0.0045f, 0.012f, ArtKit.AlongZ, ArtKit.Brass, 6);
        return b.ToMesh("spent case");
    }

    private static Mesh Grenade()
    {
        // Steel head on a wooden handle, along -Z from the handle end.
        var b = new MeshBuilder();
        b.AddCylinder(new Vector3(0f, 0f, 0.06f), 0.014f, 0.24f, ArtKit.AlongZ, new Color(0.5f, 0.36f, 0.2f), 8);
        b.AddCylinder(new Vector3(0f, 0f, -0.1f), 0.035f, 0.09f, ArtKit.AlongZ, new Color(0.28f, 0.31f, 0.26f), 10);
        b.AddCylinder(new Vector3(0f, 0f, 0.185f), 0.017f, 0.012f, ArtKit.AlongZ, ArtKit.Steel, 8);
        return b.ToMesh("stick grenade");
    }

    private static Mesh Knife()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0f, 0.02f), new Vector3(0.022f, 0.026f, 0.1f), ArtKit.DarkWalnut);
        b.AddBox(new Vector3(0f, 0f, -0.035f), new Vector3(0.05f, 0.01f, 0.01f), ArtKit.Steel);
        var blade = new Color(0.62f, 0.64f, 0.66f);
        b.AddBox(new Vector3(0f, 0.004f, -0.11f), new Vector3(0.004f, 0.022f, 0.15f), blade);
        b.AddCone(Matrix4x4.CreateScale(0.004f, 0.03f, 0.022f) * Matrix4x4.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.004f, -0.185f), blade, 4);
        return b.ToMesh("trench knife");
    }
}
