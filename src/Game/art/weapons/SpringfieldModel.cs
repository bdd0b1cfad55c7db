// The second bolt-action rifle: lighter red-brown stock with finger grooves, a handguard to the muzzle band, a telescopic sight on rings.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Art.Weapons;

public static class SpringfieldModel
{
    // Same bore, sight line and hand places as the first rifle, so its bolt and loading clips fit this one too.
    public const float BoreY = Kar98Model.BoreY;
    public const float SightY = 0.016f;

    /// <summary>The telescopic sight's axis above the bore line, and its tube's radius.</summary>
    public const float ScopeY = 0.07f;
    public const float ScopeRadius = 0.014f;
    public const float MuzzleZ = -0.86f;

    private static readonly Color Wood = new(0.5f, 0.27f, 0.13f);
    private static readonly Color DarkWood = new(0.38f, 0.19f, 0.09f);
    private static readonly Color Parkerized = new(0.2f, 0.21f, 0.2f);

    private static readonly Lazy<Mesh> StockMesh = new(Stock);
    private static readonly Lazy<Mesh> MetalMesh = new(Metal);
    private static readonly Lazy<Mesh> BoltMesh = new(Bolt);

    public static SpringfieldParts Build(SceneObject weapon, int layer)
    {
        var body = ArtKit.Node(weapon, "Body", Vector3.Zero, layer);
        ArtKit.Part(body, "Stock", StockMesh.Value, Vector3.Zero, layer);
        ArtKit.Part(body, "Metal", MetalMesh.Value, Vector3.Zero, layer);
        var bolt = ArtKit.Part(body, "Bolt", BoltMesh.Value, new Vector3(0f, 0.006f, 0.05f), layer);
        ArtKit.Part(body, "LeftHand", GunKit.LeftHand, Kar98Model.LeftHandRest, layer);
        ArtKit.Part(body, "RightHand", GunKit.RightHand, Kar98Model.RightHandRest, layer);
        var muzzle = GunKit.MuzzleFlash(body, "Muzzle", new Vector3(0f, BoreY, MuzzleZ), layer);
        var smoke = GunKit.MuzzleSmoke(body, "MuzzleSmoke", new Vector3(0f, BoreY, MuzzleZ - 0.02f), layer);
        var shellPos = ArtKit.Node(body, "ShellPos", new Vector3(0.03f, 0.01f, 0.02f), layer);
        return new SpringfieldParts(body, bolt, muzzle, smoke, shellPos);
    }

    private static Mesh Stock()
    {
        var b = new MeshBuilder();
        // Forend under the barrel, with the finger grooves cut along its sides.
        b.AddBox(new Vector3(0f, -0.043f, -0.36f), new Vector3(0.046f, 0.042f, 0.56f), Wood);
        b.AddBox(new Vector3(0.024f, -0.036f, -0.2f), new Vector3(0.004f, 0.008f, 0.16f), DarkWood);
        b.AddBox(new Vector3(-0.024f, -0.036f, -0.2f), new Vector3(0.004f, 0.008f, 0.16f), DarkWood);
        // Handguard over the barrel all the way to the front band.
        b.AddBox(new Vector3(0f, -0.004f, -0.47f), new Vector3(0.03f, 0.02f, 0.5f), DarkWood);
        b.AddBox(new Vector3(0f, -0.055f, 0.0f), new Vector3(0.05f, 0.05f, 0.17f), Wood);
        // Straight wrist and a butt with a steel plate.
        b.AddBox(new Vector3(0f, -0.07f, 0.13f), new Vector3(0.042f, 0.055f, 0.12f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.18f), Wood);
        b.AddBox(new Vector3(0f, -0.1f, 0.35f), new Vector3(0.046f, 0.11f, 0.34f), Wood);
        b.AddBox(new Vector3(0f, -0.14f, 0.34f), new Vector3(0.044f, 0.05f, 0.3f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.1f), Wood);
        b.AddBox(new Vector3(0f, -0.11f, 0.525f), new Vector3(0.05f, 0.15f, 0.012f), Parkerized);
        return b.ToMesh("springfield stock");
    }

    private static Mesh Metal()
    {
        var s = Parkerized;
        var k = ArtKit.DarkSteel;
        var b = new MeshBuilder();
        b.AddCylinder(new Vector3(0f, BoreY, -0.52f), 0.011f, 0.68f, ArtKit.AlongZ, s, 8);
        // Front band with its stacking swivel and the front sight on top of the muzzle.
        b.AddBox(new Vector3(0f, -0.025f, -0.72f), new Vector3(0.05f, 0.06f, 0.03f), s);
        b.AddBox(new Vector3(0f, -0.062f, -0.73f), new Vector3(0.008f, 0.02f, 0.02f), k);
        b.AddBox(new Vector3(0f, -0.03f, -0.3f), new Vector3(0.052f, 0.064f, 0.014f), s);
        b.AddBox(new Vector3(0f, 0.0f, -0.835f), new Vector3(0.014f, 0.014f, 0.02f), k);
        b.AddBox(new Vector3(0f, SightY - 0.002f, -0.835f), new Vector3(0.003f, 0.014f, 0.004f), k);
        // The telescopic sight over the receiver on two rings: an open tube (the view runs through it when
        // aimed), the objective bell ahead, the eyepiece behind, the turrets on top and at the side.
        var along = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var tube = new Color(0.11f, 0.11f, 0.12f);
        b.AddFrustum(Matrix4x4.CreateScale(2f * ScopeRadius, 0.34f, 2f * ScopeRadius) * Matrix4x4.CreateFromQuaternion(along) * Matrix4x4.CreateTranslation(0f, ScopeY, -0.12f), tube, 0.5f, 0.5f, 12, true, false);
        b.AddFrustum(Matrix4x4.CreateScale(0.05f, 0.07f, 0.05f) * Matrix4x4.CreateFromQuaternion(along) * Matrix4x4.CreateTranslation(0f, ScopeY, -0.32f), tube, 0.34f, 0.5f, 12, true, false);
        b.AddFrustum(Matrix4x4.CreateScale(0.042f, 0.06f, 0.042f) * Matrix4x4.CreateFromQuaternion(along) * Matrix4x4.CreateTranslation(0f, ScopeY, 0.075f), tube, 0.5f, 0.36f, 12, true, false);
        b.AddCylinder(new Vector3(0f, ScopeY + ScopeRadius + 0.006f, -0.12f), 0.008f, 0.014f, Quaternion.Identity, k, 8);
        b.AddCylinder(new Vector3(ScopeRadius + 0.006f, ScopeY, -0.12f), 0.008f, 0.014f, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f), k, 8);
        // Each ring clamps round the tube and stands on a post; the posts stand on a base that runs the length
        // of both rings and sits down on the barrel and the receiver, so nothing hangs in the air.
        const float baseTop = 0.012f, baseBottom = -0.007f;
        float postBottom = baseTop - 0.002f, postTop = ScopeY - ScopeRadius + 0.003f;
        foreach (float z in new[] { -0.2f, -0.02f })
        {
            // Open ended, so the view through the tube stays clear.
            const float ring = 2f * (ScopeRadius + 0.003f);
            b.AddCylinder(Matrix4x4.CreateScale(ring, 0.018f, ring) * Matrix4x4.CreateFromQuaternion(along) * Matrix4x4.CreateTranslation(0f, ScopeY, z), k, 12, false, false);
            b.AddBox(new Vector3(0f, ScopeY - ScopeRadius - 0.002f, z), new Vector3(0.036f, 0.006f, 0.018f), k);
            b.AddBox(new Vector3(0f, (postTop + postBottom) * 0.5f, z), new Vector3(0.014f, postTop - postBottom, 0.014f), s);
        }
        b.AddBox(new Vector3(0f, (baseTop + baseBottom) * 0.5f, -0.11f), new Vector3(0.024f, baseTop - baseBottom, 0.22f), s);
        // Receiver, the magazine cut-off lever, floorplate, trigger guard and trigger.
        b.AddBox(new Vector3(0f, -0.012f, 0.0f), new Vector3(0.034f, 0.036f, 0.2f), k);
        b.AddBox(new Vector3(-0.02f, -0.005f, 0.02f), new Vector3(0.006f, 0.006f, 0.03f), s);
        b.AddBox(new Vector3(0f, -0.083f, -0.01f), new Vector3(0.036f, 0.008f, 0.095f), s);
        b.AddBox(new Vector3(0f, -0.1f, 0.065f), new Vector3(0.012f, 0.006f, 0.075f), s);
        b.AddBox(new Vector3(0f, -0.088f, 0.055f), new Vector3(0.004f, 0.022f, 0.006f), k);
        return b.ToMesh("springfield metal");
    }

    private static Mesh Bolt()
    {
        var s = new Color(0.32f, 0.32f, 0.33f);
        var b = new MeshBuilder();
        b.AddCylinder(Vector3.Zero, 0.0085f, 0.15f, ArtKit.AlongZ, s, 8);
        // The cocking piece's knurled knob at the back.
        b.AddCylinder(new Vector3(0f, 0.002f, 0.09f), 0.012f, 0.035f, ArtKit.AlongZ, ArtKit.DarkSteel, 8);
        b.AddBox(new Vector3(0f, 0.013f, 0.1f), new Vector3(0.006f, 0.01f, 0.016f), ArtKit.DarkSteel);
        // A straighter handle than the first rifle's, ending in a round knob.
        b.AddBox(new Vector3(0.032f, -0.006f, 0.03f), new Vector3(0.055f, 0.008f, 0.008f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.25f), s);
        b.AddSphere(new Vector3(0.06f, -0.014f, 0.03f), 0.012f, s, 4, 6);
        return b.ToMesh("springfield bolt");
    }
}
