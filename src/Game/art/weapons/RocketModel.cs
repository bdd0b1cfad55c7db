// The launcher's rocket: olive warhead with a pointed nose, a slim motor tube, a ring of fins, and the flame of its motor.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Art.Weapons;

public static class RocketModel
{
    /// <summary>The nose and the tail along its forward (-Z).</summary>
    public const float NoseZ = -0.3f;
    public const float TailZ = 0.33f;

    private static readonly Color Warhead = new(0.3f, 0.33f, 0.22f);
    private static readonly Color Motor = new(0.22f, 0.22f, 0.22f);

    private static readonly Lazy<Mesh> BodyMesh = new(Body);
    private static readonly Lazy<Mesh> FlameMesh = new(Flame);

    public static Mesh Mesh => BodyMesh.Value;

    public static readonly Material FlameMaterial = new("Rocket flame", new Color(1f, 0.75f, 0.35f))
    {
        Emission = new Color(1f, 0.65f, 0.25f),
        Unlit = true,
        Transparent = true,
    };

    /// <summary>The motor's flame at the tail, as a part of a flying rocket.</summary>
    public static SceneObject BuildFlame(SceneObject rocket, int layer) =>
        ArtKit.Part(rocket, "Flame", FlameMesh.Value, new Vector3(0f, 0f, TailZ + 0.02f), layer, FlameMaterial);

    private static Mesh Body()
    {
        var b = new MeshBuilder();
        var forward = Matrix4x4.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        // Pointed nose, warhead, the step down to the motor tube.
        b.AddCone(Matrix4x4.CreateScale(0.08f, 0.14f, 0.08f) * forward * Matrix4x4.CreateTranslation(0f, 0f, NoseZ + 0.07f), Warhead, 12);
        b.AddCylinder(new Vector3(0f, 0f, -0.14f), 0.04f, 0.18f, ArtKit.AlongZ, Warhead, 12);
        b.AddFrustum(Matrix4x4.CreateScale(1f, 0.05f, 1f) * Matrix4x4.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0f, -0.025f), Warhead, 0.04f, 0.02f, 12, false, true);
        b.AddCylinder(new Vector3(0f, 0f, 0.16f), 0.018f, 0.32f, ArtKit.AlongZ, Motor, 10);
        // A yellow band on the warhead, four fins and their ring at the tail.
        b.AddCylinder(new Vector3(0f, 0f, -0.1f), 0.0405f, 0.015f, ArtKit.AlongZ, new Color(0.75f, 0.65f, 0.2f), 12);
        for (int i = 0; i < 4; i++)
        {
            var r = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI / 2f);
            b.AddBox(Vector3.Transform(new Vector3(0f, 0.03f, TailZ - 0.04f), r), new Vector3(0.003f, 0.028f, 0.07f), r, Motor);
        }
        b.AddCylinder(new Vector3(0f, 0f, TailZ - 0.03f), 0.044f, 0.03f, ArtKit.AlongZ, Motor, 12);
        return b.ToMesh("rocket");
    }

    private static Mesh Flame()
    {
        var c = new Color(1f, 0.85f, 0.5f, 0.9f);
        var b = new MeshBuilder();
        // A cone pointing back from the nozzle.
        b.AddCone(Matrix4x4.CreateScale(0.09f, 0.35f, 0.09f) * Matrix4x4.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0f, 0.17f), c, 8);
        return b.ToMesh("rocket flame");
    }
}
