// The trench shovel: a short ash handle, a pointed steel blade with its sharpened edge, the hand that holds it.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Art.Weapons;

public static class ShovelModel
{
    /// <summary>The shovel at rest: blade up and forward, leaning in toward the middle of the view.</summary>
    public static readonly Vector3 RestRot = new(35f, 14f, -20f);

    private static readonly Color Ash = new(0.62f, 0.47f, 0.3f);
    private static readonly Color Paint = new(0.3f, 0.33f, 0.25f);
    private static readonly Color Edge = new(0.62f, 0.63f, 0.64f);

    private static readonly Lazy<Mesh> ShovelMesh = new(Shovel);

    /// <summary>Builds the shovel under the weapon object; returns the part the clips move.</summary>
    public static SceneObject Build(SceneObject weapon, int layer)
    {
        var body = ArtKit.Node(weapon, "Body", Vector3.Zero, layer);
        body.Transform.LocalRotation = MathUtil.FromEuler(RestRot);
        ArtKit.Part(body, "Shovel", ShovelMesh.Value, Vector3.Zero, layer);
        ArtKit.Part(body, "RightHand", GunKit.RightHand, new Vector3(0f, -0.01f, 0.04f), layer);
        return body;
    }

    private static Mesh Shovel()
    {
        var b = new MeshBuilder();
        // Handle with a knob at its end, a steel ferrule and the straps of the blade's socket.
        b.AddCylinder(new Vector3(0f, 0f, -0.1f), 0.015f, 0.46f, ArtKit.AlongZ, Ash, 8);
        b.AddSphere(new Vector3(0f, 0f, 0.135f), 0.02f, Ash, 4, 8);
        b.AddCylinder(new Vector3(0f, 0f, -0.3f), 0.018f, 0.06f, ArtKit.AlongZ, Paint, 8);
        b.AddBox(new Vector3(0f, 0.012f, -0.27f), new Vector3(0.012f, 0.004f, 0.12f), Paint);
        b.AddBox(new Vector3(0f, -0.012f, -0.27f), new Vector3(0.012f, 0.004f, 0.12f), Paint);
        // The blade: a painted plate, its pointed end and bright ground edges.
        b.AddBox(new Vector3(0f, 0f, -0.42f), new Vector3(0.15f, 0.005f, 0.18f), Paint);
        b.AddFlatTriangle(new Vector3(-0.075f, 0.0026f, -0.51f), new Vector3(0.075f, 0.0026f, -0.51f), new Vector3(0f, 0.0026f, -0.59f), Paint);
        b.AddFlatTriangle(new Vector3(0.075f, -0.0026f, -0.51f), new Vector3(-0.075f, -0.0026f, -0.51f), new Vector3(0f, -0.0026f, -0.59f), Paint);
        b.AddBox(new Vector3(-0.074f, 0f, -0.42f), new Vector3(0.006f, 0.0056f, 0.18f), Edge);
        b.AddBox(new Vector3(0.074f, 0f, -0.42f), new Vector3(0.006f, 0.0056f, 0.18f), Edge);
        var left = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(0.075f, 0.08f));
        var right = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.Atan2(0.075f, 0.08f));
        b.AddBox(new Vector3(-0.0375f, 0f, -0.55f), new Vector3(0.006f, 0.0056f, 0.11f), left, Edge);
        b.AddBox(new Vector3(0.0375f, 0f, -0.55f), new Vector3(0.006f, 0.0056f, 0.11f), right, Edge);
        // The ridge pressed down the middle of the blade.
        b.AddBox(new Vector3(0f, 0.003f, -0.43f), new Vector3(0.012f, 0.004f, 0.2f), Paint);
        return b.ToMesh("shovel");
    }
}
