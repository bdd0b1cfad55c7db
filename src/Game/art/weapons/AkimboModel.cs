// Two toggle-locked pistols, one in each hand: slim barrels with open muzzles, raked grips, a case port atop each breech.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Art.Weapons;

public static class AkimboModel
{
    public const float BoreY = 0.0f;
    public const float MuzzleZ = -0.17f;

    /// <summary>Where each pistol sits in the weapon's space; the left one mirrors the right.</summary>
    public static readonly Vector3 RightRest = new(0.095f, 0f, 0f);
    public static readonly Vector3 LeftRest = new(-0.095f, 0f, 0f);

    /// <summary>Each pistol toes in a little, so both point at the middle of the view a few metres out.</summary>
    public const float ToeIn = 7f;

    public static readonly Vector3 MagRest = new(0f, -0.088f, 0.06f);

    private static readonly Color Blued = new(0.12f, 0.13f, 0.16f);
    private static readonly Color Grip = new(0.3f, 0.17f, 0.08f);

    private static readonly Lazy<Mesh> PistolMesh = new(Pistol);
    private static readonly Lazy<Mesh> MagMesh = new(Magazine);

    public static AkimboParts Build(SceneObject weapon, int layer)
    {
        var body = ArtKit.Node(weapon, "Body", Vector3.Zero, layer);
        var (left, lm, ls, lp) = Gun(body, "Left", LeftRest, -1f, layer);
        var (right, rm, rs, rp) = Gun(body, "Right", RightRest, 1f, layer);
        return new AkimboParts(body, left, right, lm, ls, rm, rs, lp, rp);
    }

    private static (SceneObject Gun, SceneObject Muzzle, SceneObject Smoke, SceneObject Port) Gun(SceneObject body, string name, Vector3 at, float side, int layer)
    {
        var gun = ArtKit.Node(body, name, at, layer);
        gun.Transform.LocalRotation = MathUtil.FromEuler(0f, side * ToeIn, 0f);
        ArtKit.Part(gun, "Pistol", PistolMesh.Value, Vector3.Zero, layer);
        ArtKit.Part(gun, "Mag", MagMesh.Value, MagRest, layer);
        ArtKit.Part(gun, "Hand", side < 0f ? GunKit.LeftHand : GunKit.RightHand, new Vector3(0f, -0.055f, 0.06f), layer);
        var muzzle = GunKit.MuzzleFlash(gun, "Muzzle", new Vector3(0f, BoreY, MuzzleZ), layer, 0.55f);
        var smoke = GunKit.MuzzleSmoke(gun, "MuzzleSmoke", new Vector3(0f, BoreY, MuzzleZ - 0.02f), layer, 0.7f);
        // Cases jump up and outward from the port: the left gun's go left.
        var port = ArtKit.Node(gun, "ShellPos", new Vector3(side * 0.006f, 0.02f, 0.0f), layer);
        if (side < 0f) port.Transform.LocalRotation = GunKit.Backward;
        return (gun, muzzle, smoke, port);
    }

    private static Mesh Pistol()
    {
        var k = ArtKit.DarkSteel;
        var b = new MeshBuilder();
        // Slim barrel with its front sight and the dark bore at the muzzle.
        b.AddCylinder(new Vector3(0f, BoreY, -0.095f), 0.0075f, 0.15f, ArtKit.AlongZ, Blued, 8);
        b.AddCylinder(new Vector3(0f, BoreY, MuzzleZ + 0.001f), 0.0035f, 0.004f, ArtKit.AlongZ, new Color(0.01f, 0.01f, 0.01f), 6);
        b.AddBox(new Vector3(0f, BoreY + 0.01f, -0.162f), new Vector3(0.003f, 0.008f, 0.006f), k);
        // Receiver and breech; the open case port on top, brass showing in it.
        b.AddBox(new Vector3(0f, -0.004f, 0.0f), new Vector3(0.024f, 0.03f, 0.1f), Blued);
        b.AddBox(new Vector3(0f, 0.0115f, 0.0f), new Vector3(0.018f, 0.002f, 0.04f), new Color(0.02f, 0.02f, 0.02f));
        b.AddBox(new Vector3(0f, 0.011f, 0.0f), new Vector3(0.009f, 0.004f, 0.026f), ArtKit.Brass);
        // The toggle with its two round knobs at the back.
        b.AddBox(new Vector3(0f, 0.013f, 0.035f), new Vector3(0.01f, 0.006f, 0.03f), k);
        b.AddCylinder(new Vector3(0f, 0.014f, 0.05f), 0.006f, 0.03f, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f), k, 8);
        // Raked grip with chequered wood panels, trigger guard and trigger.
        var rake = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.45f);
        b.AddBox(new Vector3(0f, -0.05f, 0.04f), new Vector3(0.024f, 0.08f, 0.032f), rake, Blued);
        b.AddBox(new Vector3(0.0125f, -0.05f, 0.04f), new Vector3(0.002f, 0.066f, 0.026f), rake, Grip);
        b.AddBox(new Vector3(-0.0125f, -0.05f, 0.04f), new Vector3(0.002f, 0.066f, 0.026f), rake, Grip);
        b.AddBox(new Vector3(0f, -0.03f, -0.012f), new Vector3(0.006f, 0.004f, 0.04f), k);
        b.AddBox(new Vector3(0f, -0.022f, -0.03f), new Vector3(0.006f, 0.018f, 0.004f), k);
        b.AddBox(new Vector3(0f, -0.02f, -0.006f), new Vector3(0.003f, 0.014f, 0.004f), k);
        return b.ToMesh("pistol");
    }

    private static Mesh Magazine()
    {
        var b = new MeshBuilder();
        // Only its base shows under the grip.
        b.AddBox(new Vector3(0f, 0.01f, 0f), new Vector3(0.018f, 0.03f, 0.026f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.45f), ArtKit.Steel);
        b.AddBox(new Vector3(0f, -0.005f, 0.006f), new Vector3(0.02f, 0.008f, 0.03f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.45f), new Color(0.35f, 0.25f, 0.15f));
        return b.ToMesh("pistol magazine");
    }
}
