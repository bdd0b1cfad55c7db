// The rocket launcher: a long sand-yellow tube on the shoulder, a blast shield with its window, sights on the left, grip and shoulder rest.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Art.Weapons;

public static class PanzershreckModel
{
    public const float TubeRadius = 0.045f;
    public const float FrontZ = -1.05f;
    public const float RearZ = 0.55f;

    /// <summary>The sight line runs along the tube's upper left; aiming brings it to the middle of the view.</summary>
    public static readonly Vector3 SightLine = new(-0.072f, 0.035f, 0f);

    /// <summary>The loading hand's rocket out of sight, and held nose first ready to go in.</summary>
    public static readonly Vector3 RocketParked = new(0f, -50f, 0f);
    public static readonly Vector3 RocketInHand = new(0.06f, 0.04f, 0f);

    private static readonly Color Tube = new(0.56f, 0.5f, 0.3f);
    private static readonly Color TubeDark = new(0.42f, 0.38f, 0.22f);
    private static readonly Color Window = new(0.25f, 0.32f, 0.36f);

    private static readonly Lazy<Mesh> LauncherMesh = new(Launcher);

    public static PanzershreckParts Build(SceneObject weapon, int layer)
    {
        var body = ArtKit.Node(weapon, "Body", Vector3.Zero, layer);
        ArtKit.Part(body, "Launcher", LauncherMesh.Value, Vector3.Zero, layer);
        var left = ArtKit.Part(body, "LeftHand", GunKit.LeftHand, new Vector3(-0.01f, -0.1f, -0.42f), layer);
        // The next rocket, in the hand only while it is fed in (the clips park it out of sight otherwise).
        ArtKit.Part(left, "LoadRocket", RocketModel.Mesh, RocketParked, layer);
        ArtKit.Part(body, "RightHand", GunKit.RightHand, new Vector3(0f, -0.125f, -0.12f), layer);
        var muzzle = GunKit.MuzzleFlash(body, "Muzzle", new Vector3(0f, 0f, FrontZ), layer, 1.8f);
        // The back-blast: a cloud thrown out of the rear of the tube at each launch.
        var blast = GunKit.MuzzleSmoke(body, "BackBlast", new Vector3(0f, 0f, RearZ + 0.05f), layer, 3f);
        var e = blast.GetComponent<ParticleEmitter>()!;
        e.Direction = Vector3.UnitZ;
        e.SpeedMin = 1.5f;
        e.SpeedMax = 3f;
        e.ConeAngle = 25f;
        return new PanzershreckParts(body, muzzle, blast);
    }

    /// <summary>A flat piece of the shield between two x and two y bounds.</summary>
    private static void Plate(MeshBuilder b, float x0, float x1, float y0, float y1, float z, Color c) =>
        b.AddBox(new Vector3((x0 + x1) * 0.5f, (y0 + y1) * 0.5f, z), new Vector3(x1 - x0, y1 - y0, 0.006f), c);

    private static Mesh Launcher()
    {
        var k = ArtKit.DarkSteel;
        var b = new MeshBuilder();
        float len = RearZ - FrontZ;
        b.AddCylinder(new Vector3(0f, 0f, (RearZ + FrontZ) * 0.5f), TubeRadius, len, ArtKit.AlongZ, Tube, 14);
        // The dark bore at both ends, the wire ring guarding the rear, bands along the tube.
        b.AddCylinder(new Vector3(0f, 0f, FrontZ - 0.001f), TubeRadius * 0.85f, 0.004f, ArtKit.AlongZ, new Color(0.03f, 0.03f, 0.03f), 14);
        b.AddCylinder(new Vector3(0f, 0f, RearZ + 0.001f), TubeRadius * 0.85f, 0.004f, ArtKit.AlongZ, new Color(0.03f, 0.03f, 0.03f), 14);
        b.AddCylinder(new Vector3(0f, 0f, RearZ - 0.02f), TubeRadius + 0.006f, 0.03f, ArtKit.AlongZ, TubeDark, 14);
        b.AddCylinder(new Vector3(0f, 0f, FrontZ + 0.02f), TubeRadius + 0.005f, 0.03f, ArtKit.AlongZ, TubeDark, 14);
        b.AddCylinder(new Vector3(0f, 0f, -0.05f), TubeRadius + 0.004f, 0.02f, ArtKit.AlongZ, TubeDark, 14);
        for (int i = 0; i < 3; i++)
        {
            var r = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI * 2f / 3f);
            b.AddBox(Vector3.Transform(new Vector3(0f, TubeRadius + 0.03f, RearZ + 0.04f), r), new Vector3(0.006f, 0.06f, 0.006f), r, k);
        }
        b.AddCylinder(new Vector3(0f, 0f, RearZ + 0.07f), TubeRadius + 0.05f, 0.006f, ArtKit.AlongZ, k, 14);
        // The blast shield ahead of the face, left of the tube: a plate round the open sight window.
        const float z = -0.33f;
        var s = SightLine;
        float wx0 = s.X - 0.04f, wx1 = s.X + 0.04f, wy0 = s.Y - 0.03f, wy1 = s.Y + 0.03f;
        const float x0 = -0.2f, x1 = -0.022f, y0 = -0.07f, y1 = 0.15f;
        Plate(b, x0, wx0, y0, y1, z, Tube);
        Plate(b, wx1, x1, y0, y1, z, Tube);
        Plate(b, wx0, wx1, y0, wy0, z, Tube);
        Plate(b, wx0, wx1, wy1, y1, z, Tube);
        b.AddBox(new Vector3((x0 + x1) * 0.5f, y1 + 0.004f, z), new Vector3(x1 - x0 + 0.01f, 0.008f, 0.012f), TubeDark);
        b.AddBox(new Vector3(s.X, wy1, z + 0.004f), new Vector3(wx1 - wx0, 0.004f, 0.004f), Window);
        b.AddBox(new Vector3(s.X, wy0, z + 0.004f), new Vector3(wx1 - wx0, 0.004f, 0.004f), Window);
        b.AddBox(new Vector3(-0.035f, 0.0f, z), new Vector3(0.02f, 0.04f, 0.02f), k);
        // Sights on the left: a notch to look through, and a frame whose post tops the line.
        b.AddBox(new Vector3(s.X, s.Y - 0.014f, -0.2f), new Vector3(0.035f, 0.01f, 0.02f), k);
        b.AddBox(new Vector3(s.X - 0.008f, s.Y - 0.005f, -0.2f), new Vector3(0.005f, 0.012f, 0.004f), k);
        b.AddBox(new Vector3(s.X + 0.008f, s.Y - 0.005f, -0.2f), new Vector3(0.005f, 0.012f, 0.004f), k);
        b.AddBox(new Vector3(s.X + 0.02f, s.Y - 0.018f, -0.78f), new Vector3(0.04f, 0.008f, 0.012f), k);
        // The frame stands well clear of the post, so a target sits in its window above the post's tip.
        b.AddBox(new Vector3(s.X - 0.016f, s.Y + 0.008f, -0.78f), new Vector3(0.003f, 0.052f, 0.003f), k);
        b.AddBox(new Vector3(s.X + 0.016f, s.Y + 0.008f, -0.78f), new Vector3(0.003f, 0.052f, 0.003f), k);
        b.AddBox(new Vector3(s.X, s.Y + 0.034f, -0.78f), new Vector3(0.035f, 0.003f, 0.003f), k);
        b.AddBox(new Vector3(s.X, s.Y - 0.009f, -0.78f), new Vector3(0.002f, 0.018f, 0.002f), k);
        // Grip and trigger housing, the front hand hold, the padded shoulder rest.
        b.AddBox(new Vector3(0f, -0.065f, -0.12f), new Vector3(0.03f, 0.03f, 0.1f), TubeDark);
        b.AddBox(new Vector3(0f, -0.1f, -0.1f), new Vector3(0.026f, 0.075f, 0.032f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.25f), ArtKit.DarkWalnut);
        b.AddBox(new Vector3(0f, -0.085f, -0.155f), new Vector3(0.006f, 0.03f, 0.004f), k);
        b.AddBox(new Vector3(0f, -0.07f, -0.42f), new Vector3(0.02f, 0.06f, 0.025f), TubeDark);
        b.AddBox(new Vector3(0f, -0.06f, 0.15f), new Vector3(0.05f, 0.03f, 0.2f), new Color(0.3f, 0.22f, 0.13f));
        // A stencilled band so the tube reads at a glance.
        b.AddCylinder(new Vector3(0f, 0f, -0.62f), TubeRadius + 0.001f, 0.05f, ArtKit.AlongZ, new Color(0.25f, 0.28f, 0.2f), 14);
        return b.ToMesh("rocket launcher");
    }
}
