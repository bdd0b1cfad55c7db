// The pump-action trench shotgun: short barrel under a ventilated heat shield, magazine tube, ribbed wooden pump, bayonet lug.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Art.Weapons;

public static class TrenchgunModel
{
    public const float BoreY = 0f;
    public const float SightY = 0.03f;
    public const float MuzzleZ = -0.62f;

    /// <summary>The pump at rest, and how far it travels back.</summary>
    public static readonly Vector3 PumpRest = new(0f, -0.03f, -0.27f);
    public const float PumpStroke = 0.09f;

    /// <summary>The left hand on the pump, and under the loading port (both in the pump's space, pump at rest).</summary>
    public static readonly Vector3 HandOnPump = new(0f, -0.025f, 0f);
    public static readonly Vector3 HandAtPort = new(0.005f, -0.045f, 0.33f);

    private static readonly Color Shell = new(0.72f, 0.12f, 0.1f);

    private static readonly Lazy<Mesh> StockMesh = new(Stock);
    private static readonly Lazy<Mesh> MetalMesh = new(Metal);
    private static readonly Lazy<Mesh> PumpMesh = new(PumpWood);
    private static readonly Lazy<Mesh> ShellMesh = new(ShotShell);

    public static Mesh ShotShellMesh => ShellMesh.Value;

    public static TrenchgunParts Build(SceneObject weapon, int layer)
    {
        var body = ArtKit.Node(weapon, "Body", Vector3.Zero, layer);
        ArtKit.Part(body, "Stock", StockMesh.Value, Vector3.Zero, layer);
        ArtKit.Part(body, "Metal", MetalMesh.Value, Vector3.Zero, layer);
        var pump = ArtKit.Part(body, "Pump", PumpMesh.Value, PumpRest, layer);
        var left = ArtKit.Part(pump, "LeftHand", GunKit.LeftHand, HandOnPump, layer);
        // The shell the loading hand brings to the port, point first.
        var held = ArtKit.Part(left, "HandShell", ShellMesh.Value, new Vector3(0.0f, 0.03f, -0.03f), layer);
        held.SetActive(false);
        ArtKit.Part(body, "RightHand", GunKit.RightHand, new Vector3(0f, -0.09f, 0.15f), layer);
        var muzzle = GunKit.MuzzleFlash(body, "Muzzle", new Vector3(0f, BoreY, MuzzleZ), layer, 1.4f);
        var smoke = GunKit.MuzzleSmoke(body, "MuzzleSmoke", new Vector3(0f, BoreY, MuzzleZ - 0.02f), layer, 1.5f);
        // The port on the right of the receiver.
        var shellPos = ArtKit.Node(body, "ShellPos", new Vector3(0.03f, 0.005f, 0.04f), layer);
        return new TrenchgunParts(body, pump, left, held, muzzle, smoke, shellPos);
    }

    private static Mesh Stock()
    {
        var w = ArtKit.Walnut;
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, -0.05f, 0.16f), new Vector3(0.04f, 0.05f, 0.1f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.35f), w);
        b.AddBox(new Vector3(0f, -0.095f, 0.34f), new Vector3(0.045f, 0.1f, 0.3f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.12f), w);
        b.AddBox(new Vector3(0f, -0.125f, 0.5f), new Vector3(0.048f, 0.13f, 0.014f), ArtKit.DarkSteel);
        return b.ToMesh("trenchgun stock");
    }

    private static Mesh Metal()
    {
        var s = ArtKit.Steel;
        var k = ArtKit.DarkSteel;
        var b = new MeshBuilder();
        b.AddCylinder(new Vector3(0f, BoreY, -0.32f), 0.013f, 0.6f, ArtKit.AlongZ, s, 10);
        b.AddCylinder(new Vector3(0f, BoreY, MuzzleZ + 0.005f), 0.009f, 0.012f, ArtKit.AlongZ, k, 8);
        // Magazine tube under the barrel.
        b.AddCylinder(new Vector3(0f, -0.03f, -0.28f), 0.011f, 0.5f, ArtKit.AlongZ, s, 8);
        b.AddCylinder(new Vector3(0f, -0.03f, -0.535f), 0.012f, 0.02f, ArtKit.AlongZ, k, 8);
        // Ventilated heat shield over the barrel: a steel hood with rows of dark holes.
        b.AddBox(new Vector3(0f, 0.014f, -0.32f), new Vector3(0.036f, 0.012f, 0.4f), s);
        b.AddBox(new Vector3(0.018f, 0.004f, -0.32f), new Vector3(0.006f, 0.022f, 0.4f), s);
        b.AddBox(new Vector3(-0.018f, 0.004f, -0.32f), new Vector3(0.006f, 0.022f, 0.4f), s);
        for (int i = 0; i < 9; i++)
        {
            float z = -0.15f - i * 0.043f;
            b.AddBox(new Vector3(0f, 0.0205f, z), new Vector3(0.02f, 0.002f, 0.018f), k);
            b.AddBox(new Vector3(0.0212f, 0.006f, z), new Vector3(0.002f, 0.01f, 0.018f), k);
            b.AddBox(new Vector3(-0.0212f, 0.006f, z), new Vector3(0.002f, 0.01f, 0.018f), k);
        }
        // Bayonet lug under the muzzle and the bead on top.
        b.AddBox(new Vector3(0f, -0.028f, -0.585f), new Vector3(0.02f, 0.03f, 0.05f), k);
        b.AddSphere(new Vector3(0f, SightY - 0.006f, -0.6f), 0.004f, ArtKit.Brass, 3, 6);
        // Receiver with its port, the hammer behind, the trigger guard below.
        b.AddBox(new Vector3(0f, -0.012f, 0.04f), new Vector3(0.042f, 0.066f, 0.16f), k);
        b.AddBox(new Vector3(0.0215f, 0.004f, 0.04f), new Vector3(0.002f, 0.02f, 0.05f), new Color(0.02f, 0.02f, 0.02f));
        b.AddBox(new Vector3(0f, 0.012f, 0.13f), new Vector3(0.01f, 0.02f, 0.018f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.4f), s);
        b.AddBox(new Vector3(0f, -0.058f, 0.1f), new Vector3(0.012f, 0.006f, 0.07f), s);
        b.AddBox(new Vector3(0f, -0.05f, 0.092f), new Vector3(0.004f, 0.02f, 0.006f), k);
        return b.ToMesh("trenchgun metal");
    }

    private static Mesh PumpWood()
    {
        var w = ArtKit.Walnut;
        var d = ArtKit.DarkWalnut;
        var b = new MeshBuilder();
        b.AddCylinder(Vector3.Zero, 0.022f, 0.15f, ArtKit.AlongZ, w, 10);
        // Grooves around the pump for the grip.
        for (int i = 0; i < 6; i++)
            b.AddCylinder(new Vector3(0f, 0f, -0.06f + i * 0.024f), 0.0232f, 0.006f, ArtKit.AlongZ, d, 10);
        return b.ToMesh("trenchgun pump");
    }

    private static Mesh ShotShell()
    {
        var b = new MeshBuilder();
        b.AddCylinder(new Vector3(0f, 0f, -0.006f), 0.0105f, 0.058f, ArtKit.AlongZ, Shell, 8);
        b.AddCylinder(new Vector3(0f, 0f, 0.028f), 0.011f, 0.014f, ArtKit.AlongZ, ArtKit.Brass, 8);
        return b.ToMesh("shot shell");
    }
}
