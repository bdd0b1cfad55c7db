// The belt-fed machine gun: perforated barrel jacket, muzzle booster, folded bipod, feed cover, and a belt of five rounds hanging left.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Art.Weapons;

public static class MG42Model
{
    public const float BoreY = 0f;
    public const float SightY = 0.05f;
    public const float MuzzleZ = -0.66f;

    /// <summary>The feed cover's hinge at its front edge; it swings up to open.</summary>
    public static readonly Vector3 CoverHinge = new(0f, 0.032f, -0.02f);

    private static readonly Color Jacket = new(0.13f, 0.14f, 0.15f);
    private static readonly Color Bakelite = new(0.24f, 0.13f, 0.08f);
    private static readonly Color Hole = new(0.02f, 0.02f, 0.02f);
    private static readonly Color Link = new(0.3f, 0.3f, 0.28f);

    private static readonly Lazy<Mesh> GunMesh = new(Gun);
    private static readonly Lazy<Mesh> CoverMesh = new(FeedCover);
    private static readonly Lazy<Mesh> RoundMesh = new(BeltRound);

    public static MG42Parts Build(SceneObject weapon, int layer)
    {
        var body = ArtKit.Node(weapon, "Body", Vector3.Zero, layer);
        ArtKit.Part(body, "Gun", GunMesh.Value, Vector3.Zero, layer);
        var cover = ArtKit.Part(body, "Cover", CoverMesh.Value, CoverHinge, layer);
        // The belt leaves the feed tray to the left and sags: round 1 is the next in, round 5 the farthest out.
        var bullets = new SceneObject[5];
        for (int i = 0; i < 5; i++)
        {
            var r = ArtKit.Part(body, "Bullet" + (i + 1), RoundMesh.Value, BulletRest(i), layer);
            r.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.07f * i);
            bullets[i] = r;
        }
        ArtKit.Part(body, "LeftHand", GunKit.LeftHand, new Vector3(-0.005f, -0.055f, -0.22f), layer);
        ArtKit.Part(body, "RightHand", GunKit.RightHand, new Vector3(0f, -0.1f, 0.13f), layer);
        var muzzle = GunKit.MuzzleFlash(body, "Muzzle", new Vector3(0f, BoreY, MuzzleZ), layer, 1.2f);
        var smoke = GunKit.MuzzleSmoke(body, "MuzzleSmoke", new Vector3(0f, BoreY, MuzzleZ - 0.02f), layer);
        // Cases drop out under the receiver, down and to the right.
        var shellPos = ArtKit.Node(body, "ShellPos", new Vector3(0.005f, -0.04f, 0.05f), layer);
        shellPos.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -1.9f);
        return new MG42Parts(body, cover, bullets, muzzle, smoke, shellPos);
    }

    /// <summary>Where round i of the belt (0 the next in) hangs in the body's space.</summary>
    public static Vector3 BulletRest(int i) => new(-0.045f - i * 0.021f, 0.012f - i * i * 0.0022f, -0.005f);

    private static Mesh Gun()
    {
        var s = ArtKit.Steel;
        var k = ArtKit.DarkSteel;
        var b = new MeshBuilder();
        // Barrel jacket: a long box with rows of oval cooling slots down both sides and the top.
        b.AddBox(new Vector3(0f, BoreY, -0.34f), new Vector3(0.05f, 0.05f, 0.56f), Jacket);
        for (int i = 0; i < 8; i++)
        {
            float z = -0.12f - i * 0.062f;
            b.AddBox(new Vector3(0.0255f, BoreY, z), new Vector3(0.002f, 0.026f, 0.036f), Hole);
            b.AddBox(new Vector3(-0.0255f, BoreY, z), new Vector3(0.002f, 0.026f, 0.036f), Hole);
            b.AddBox(new Vector3(0f, BoreY + 0.0255f, z), new Vector3(0.022f, 0.002f, 0.03f), Hole);
        }
        // The large slot on the right for the barrel change.
        b.AddBox(new Vector3(0.0255f, BoreY, -0.08f), new Vector3(0.003f, 0.036f, 0.08f), Hole);
        // Muzzle booster, front sight on its post, folded bipod.
        b.AddFrustum(Matrix4x4.CreateScale(0.05f, 0.07f, 0.05f) * Matrix4x4.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, BoreY, MuzzleZ + 0.035f), k, 0.5f, 0.35f, 10, false, true);
        b.AddBox(new Vector3(0f, SightY - 0.013f, -0.6f), new Vector3(0.006f, 0.026f, 0.008f), k);
        b.AddBox(new Vector3(0.012f, -0.032f, -0.42f), new Vector3(0.007f, 0.007f, 0.3f), s);
        b.AddBox(new Vector3(-0.012f, -0.032f, -0.42f), new Vector3(0.007f, 0.007f, 0.3f), s);
        b.AddBox(new Vector3(0f, -0.03f, -0.58f), new Vector3(0.036f, 0.012f, 0.012f), s);
        // Receiver with the feed tray on its left, the rear sight, the cocking handle on the right.
        b.AddBox(new Vector3(0f, -0.004f, 0.07f), new Vector3(0.052f, 0.07f, 0.22f), k);
        b.AddBox(new Vector3(-0.035f, 0.012f, -0.005f), new Vector3(0.024f, 0.006f, 0.05f), s);
        // The rear sight's notch sits below the sight line, so the post stands clear above it.
        b.AddBox(new Vector3(0f, SightY - 0.014f, 0.12f), new Vector3(0.026f, 0.008f, 0.02f), s);
        b.AddBox(new Vector3(-0.009f, SightY - 0.008f, 0.12f), new Vector3(0.008f, 0.006f, 0.02f), s);
        b.AddBox(new Vector3(0.009f, SightY - 0.008f, 0.12f), new Vector3(0.008f, 0.006f, 0.02f), s);
        b.AddBox(new Vector3(0.032f, 0.005f, 0.0f), new Vector3(0.014f, 0.008f, 0.02f), s);
        // Pistol grip with the trigger, and the stock sloping back and down.
        b.AddBox(new Vector3(0f, -0.08f, 0.12f), new Vector3(0.034f, 0.09f, 0.045f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.3f), Bakelite);
        b.AddBox(new Vector3(0f, -0.05f, 0.085f), new Vector3(0.004f, 0.022f, 0.006f), s);
        b.AddBox(new Vector3(0f, -0.065f, 0.07f), new Vector3(0.012f, 0.005f, 0.06f), s);
        b.AddBox(new Vector3(0f, -0.03f, 0.3f), new Vector3(0.042f, 0.075f, 0.26f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.12f), Bakelite);
        b.AddBox(new Vector3(0f, -0.045f, 0.435f), new Vector3(0.046f, 0.1f, 0.012f), k);
        return b.ToMesh("machine gun");
    }

    private static Mesh FeedCover()
    {
        var b = new MeshBuilder();
        // From the hinge back over the receiver.
        b.AddBox(new Vector3(0f, 0.004f, 0.075f), new Vector3(0.056f, 0.012f, 0.15f), ArtKit.Steel);
        b.AddBox(new Vector3(0f, 0.012f, 0.14f), new Vector3(0.02f, 0.008f, 0.018f), ArtKit.DarkSteel);
        return b.ToMesh("feed cover");
    }

    private static Mesh BeltRound()
    {
        var b = new MeshBuilder();
        // A round in its link, bullet forward.
        b.AddCylinder(new Vector3(0f, 0f, 0.005f), 0.0058f, 0.05f, ArtKit.AlongZ, ArtKit.Brass, 6);
        b.AddCone(Matrix4x4.CreateScale(0.011f, 0.022f, 0.011f) * Matrix4x4.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0f, -0.02f), new Color(0.55f, 0.35f, 0.18f), 6);
        b.AddBox(new Vector3(0f, 0f, 0.0f), new Vector3(0.016f, 0.014f, 0.012f), Link);
        return b.ToMesh("belt round");
    }
}
