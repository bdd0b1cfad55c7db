// The bolt-action rifle in low poly: walnut stock, barrel with bands and sights, a bolt that turns and slides, two hands.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Art;

public static class Kar98Model
{
    // Bore line and sight line in the weapon's own space (forward is -Z).
    public const float BoreY = -0.015f;
    public const float SightY = 0.03f;
    public const float MuzzleZ = -0.83f;

    // Top of the rear sight's shoulders, below the sight line by about a third of a degree at the eye.
    private const float RearTop = SightY - 0.004f;

    private static readonly Lazy<Mesh> StockMesh = new(Stock);
    private static readonly Lazy<Mesh> MetalMesh = new(Metal);
    private static readonly Lazy<Mesh> BoltMesh = new(Bolt);
    private static readonly Lazy<Mesh> ClipMesh = new(StripperClip);
    private static readonly Lazy<Mesh> FlashMesh = new(Flash);

    public static readonly Material FlashMaterial = new("Muzzle flash", new Color(1f, 0.85f, 0.45f))
    {
        Emission = new Color(1f, 0.75f, 0.3f),
        Unlit = true,
        Transparent = true,
    };

    /// <summary>Builds the rifle under the weapon object, on the given layer.</summary>
    public static Kar98Parts Build(SceneObject weapon, int layer)
    {
        var body = ArtKit.Node(weapon, "Body", Vector3.Zero, layer);
        ArtKit.Part(body, "Stock", StockMesh.Value, Vector3.Zero, layer);
        ArtKit.Part(body, "Metal", MetalMesh.Value, Vector3.Zero, layer);
        var bolt = ArtKit.Part(body, "Bolt", BoltMesh.Value, new Vector3(0f, 0.006f, 0.05f), layer);
        var left = ArtKit.Part(body, "LeftHand", Weapons.GunKit.LeftHand, LeftHandRest, layer);
        // Held in the left hand, cartridges pointing down: out of sight under the forend, into the port when loading.
        var clip = ArtKit.Part(left, "ClipShell", ClipMesh.Value, new Vector3(0f, -0.025f, 0f), layer);
        clip.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        ArtKit.Part(body, "RightHand", Weapons.GunKit.RightHand, RightHandRest, layer);

        var muzzle = ArtKit.Part(body, "Muzzle", FlashMesh.Value, new Vector3(0f, BoreY, MuzzleZ), layer, FlashMaterial);
        Weapons.GunKit.FlashLight(muzzle);
        muzzle.SetActive(false);
        var smoke = ArtKit.Node(body, "MuzzleSmoke", new Vector3(0f, BoreY, MuzzleZ - 0.02f), layer);
        var e = smoke.AddComponent<ParticleEmitter>();
        e.PlayOnEnable = false;
        e.EmissionEnabled = false;
        e.MaxParticles = 24;
        e.LifetimeMin = 0.7f;
        e.LifetimeMax = 1.1f;
        e.SpeedMin = 0.15f;
        e.SpeedMax = 0.35f;
        e.StartSize = 0.05f;
        e.EndSize = 0.35f;
        e.StartColor = new Color(0.75f, 0.75f, 0.72f, 0.5f);
        e.MidColor = new Color(0.7f, 0.7f, 0.68f, 0.3f);
        e.EndColor = new Color(0.7f, 0.7f, 0.68f, 0f);
        e.Acceleration = new Vector3(0f, 0.25f, 0f);
        e.Drag = 0.6f;
        e.ConeAngle = 12f;

        // Cases leave the port to the right and up.
        var shellPos = ArtKit.Node(body, "ShellPos", new Vector3(0.03f, 0.01f, 0.02f), layer);
        return new Kar98Parts(body, bolt, left, clip, muzzle, smoke, shellPos);
    }

    public static readonly Vector3 LeftHandRest = new(-0.005f, -0.085f, -0.36f);
    public static readonly Vector3 LeftHandLoading = new(0.005f, 0.035f, -0.02f);
    public static readonly Vector3 RightHandRest = new(0.0f, -0.095f, 0.13f);

    private static Mesh Stock()
    {
        var w = ArtKit.Walnut;
        var d = ArtKit.DarkWalnut;
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, -0.045f, -0.33f), new Vector3(0.048f, 0.045f, 0.5f), w);
        b.AddBox(new Vector3(0f, -0.012f, -0.42f), new Vector3(0.032f, 0.02f, 0.3f), d);
        b.AddBox(new Vector3(0f, -0.055f, 0.0f), new Vector3(0.05f, 0.052f, 0.17f), w);
        b.AddBox(new Vector3(0f, -0.075f, 0.13f), new Vector3(0.04f, 0.06f, 0.1f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.25f), w);
        b.AddBox(new Vector3(0f, -0.1f, 0.34f), new Vector3(0.046f, 0.12f, 0.33f), w);
        b.AddBox(new Vector3(0f, -0.15f, 0.32f), new Vector3(0.044f, 0.06f, 0.26f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.12f), w);
        b.AddBox(new Vector3(0f, -0.115f, 0.51f), new Vector3(0.05f, 0.15f, 0.012f), ArtKit.Steel);
        return b.ToMesh("Kar98 stock");
    }

    private static Mesh Metal()
    {
        var s = ArtKit.Steel;
        var k = ArtKit.DarkSteel;
        var b = new MeshBuilder();
        b.AddCylinder(new Vector3(0f, BoreY, -0.5f), 0.011f, 0.66f, ArtKit.AlongZ, s, 8);
        b.AddCylinder(new Vector3(0f, BoreY, MuzzleZ + 0.02f), 0.013f, 0.04f, ArtKit.AlongZ, k, 8);
        b.AddBox(new Vector3(0f, -0.03f, -0.53f), new Vector3(0.054f, 0.07f, 0.016f), s);
        b.AddBox(new Vector3(0f, -0.03f, -0.26f), new Vector3(0.054f, 0.066f, 0.014f), s);
        // Front sight: base, post (its tip on the sight line) and the two wings of an open hood, so the
        // target stays in view above the post.
        b.AddBox(new Vector3(0f, 0.012f, -0.79f), new Vector3(0.018f, 0.022f, 0.022f), k);
        b.AddBox(new Vector3(0f, SightY - 0.006f, -0.79f), new Vector3(0.004f, 0.012f, 0.004f), k);
        b.AddBox(new Vector3(-0.0085f, SightY - 0.004f, -0.79f), new Vector3(0.002f, 0.016f, 0.016f), s);
        b.AddBox(new Vector3(0.0085f, SightY - 0.004f, -0.79f), new Vector3(0.002f, 0.016f, 0.016f), s);
        // Low tangent rear sight: a leaf whose wide notch sits below the sight line, so it frames the post
        // from beneath and never covers what the post points at.
        b.AddBox(new Vector3(0f, 0.006f, -0.17f), new Vector3(0.03f, 0.016f, 0.05f), s);
        b.AddBox(new Vector3(-0.0105f, RearTop - 0.005f, -0.15f), new Vector3(0.011f, 0.01f, 0.004f), s);
        b.AddBox(new Vector3(0.0105f, RearTop - 0.005f, -0.15f), new Vector3(0.011f, 0.01f, 0.004f), s);
        b.AddBox(new Vector3(0f, RearTop - 0.0075f, -0.15f), new Vector3(0.01f, 0.005f, 0.004f), s);
        // Receiver, magazine floorplate, trigger guard and trigger.
        b.AddBox(new Vector3(0f, -0.012f, 0.0f), new Vector3(0.034f, 0.036f, 0.2f), k);
        b.AddBox(new Vector3(0f, -0.083f, -0.01f), new Vector3(0.036f, 0.008f, 0.095f), s);
        b.AddBox(new Vector3(0f, -0.1f, 0.065f), new Vector3(0.012f, 0.006f, 0.075f), s);
        b.AddBox(new Vector3(0f, -0.088f, 0.055f), new Vector3(0.004f, 0.022f, 0.006f), k);
        return b.ToMesh("Kar98 metal");
    }

    private static Mesh Bolt()
    {
        // Blued like the rest: a bright bolt is what the eye would catch under the sights.
        var s = new Color(0.3f, 0.31f, 0.33f);
        var b = new MeshBuilder();
        b.AddCylinder(Vector3.Zero, 0.0085f, 0.15f, ArtKit.AlongZ, s, 8);
        b.AddCylinder(new Vector3(0f, -0.002f, 0.085f), 0.009f, 0.03f, ArtKit.AlongZ, ArtKit.DarkSteel, 8);
        // Handle to the right, bent down, with its knob.
        b.AddBox(new Vector3(0.026f, -0.01f, 0.03f), new Vector3(0.042f, 0.007f, 0.007f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.45f), s);
        b.AddSphere(new Vector3(0.047f, -0.021f, 0.034f), 0.0085f, s, 4, 6);
        return b.ToMesh("Kar98 bolt");
    }

    private static Mesh StripperClip()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0f, 0f), new Vector3(0.012f, 0.004f, 0.06f), ArtKit.Steel);
        for (int i = 0; i < 5; i++)
        {
            float z = -0.024f + i * 0.012f;
            b.AddCylinder(new Vector3(0f, 0.028f, z), 0.005f, 0.05f, Quaternion.Identity, ArtKit.Brass, 6);
            b.AddCone(Matrix4x4.CreateScale(0.008f, 0.014f, 0.008f) * Matrix4x4.CreateTranslation(0f, 0.06f, z), new Color(0.6f, 0.4f, 0.2f), 6);
        }
        return b.ToMesh("stripper clip");
    }

    private static Mesh Flash()
    {
        var c = new Color(1f, 0.9f, 0.6f, 0.9f);
        var b = new MeshBuilder();
        // Crossed blades read as a star from behind the rifle.
        for (int i = 0; i < 3; i++)
        {
            var r = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI / 3f);
            b.AddBox(new Vector3(0f, 0f, -0.05f), new Vector3(0.12f, 0.012f, 0.1f), r, c);
        }
        b.AddCone(Matrix4x4.CreateScale(0.06f, 0.18f, 0.06f) * Matrix4x4.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0f, -0.09f), c, 6);
        return b.ToMesh("muzzle flash");
    }
}
