// The player's first-person arms: a bare hand round the gun (palm, four fingers side by side, a thumb along the
// stock), a buttoned cuff at the wrist and a tapering sleeve that runs back and down out of the view.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Art.Weapons;

public static class ArmMeshes
{
    public static readonly Color Skin = new(0.84f, 0.64f, 0.5f);
    public static readonly Color Knuckles = new(0.76f, 0.56f, 0.43f);
    public static readonly Color Nail = new(0.9f, 0.75f, 0.66f);
    public static readonly Color Sleeve = new(0.36f, 0.38f, 0.27f);
    public static readonly Color SleeveShade = new(0.29f, 0.31f, 0.22f);
    public static readonly Color Cuff = new(0.25f, 0.27f, 0.19f);
    public static readonly Color Button = new(0.55f, 0.48f, 0.3f);

    private static readonly Lazy<Mesh> LeftMesh = new(() => Hand("left hand", -1f, ForearmDirection(-1f)));
    private static readonly Lazy<Mesh> RightMesh = new(() => Hand("right hand", 1f, ForearmDirection(1f)));
    private static readonly Lazy<Mesh> ReachMesh = new(() => Hand("reaching arm", 1f, Vector3.Normalize(new Vector3(0.08f, -0.12f, 1f))));

    public static Mesh LeftHand => LeftMesh.Value;
    public static Mesh RightHand => RightMesh.Value;

    /// <summary>The right arm for throwing and stabbing: the forearm runs straight back from the hand, as the clips
    /// swing the whole arm.</summary>
    public static Mesh ReachingArm => ReachMesh.Value;

    /// <summary>Whether a mesh is one of the player's arms (the view keeps them low).</summary>
    public static bool IsArm(Mesh mesh) =>
        ReferenceEquals(mesh, LeftMesh.Value) || ReferenceEquals(mesh, RightMesh.Value) || ReferenceEquals(mesh, ReachMesh.Value);

    /// <summary>Which way the forearm runs from the wrist: back toward the player, steeply down and a little out,
    /// so it leaves the view's bottom edge within a hand's length.</summary>
    public static Vector3 ForearmDirection(float side) => Vector3.Normalize(new Vector3(side * 0.3f, -0.75f, 1f));

    // Hand space: the palm's top is near y 0.02 and the grip runs above it along Z (forward -Z); side -1 is the left
    // hand, whose thumb lies on the left of the grip while the fingers curl up round its right.
    private static Mesh Hand(string name, float side, Vector3 dir)
    {
        var b = new MeshBuilder();
        // Palm under the grip and the heel of the hand on the thumb's side.
        b.AddBox(new Vector3(side * 0.004f, 0.008f, 0.006f), new Vector3(0.056f, 0.018f, 0.078f), Skin);
        b.AddBox(new Vector3(side * 0.03f, 0.022f, 0.014f), new Vector3(0.014f, 0.03f, 0.064f), Skin);
        // Four fingers side by side along the grip, index foremost, each curling up the far side and over.
        var bend = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 0.18f);
        for (int i = 0; i < 4; i++)
        {
            float z = -0.029f + i * 0.019f;
            float len = i == 3 ? 0.8f : i == 0 ? 0.95f : 1f;
            b.AddBox(new Vector3(-side * 0.033f, 0.028f, z), new Vector3(0.015f, 0.042f * len, 0.016f), bend, Knuckles);
            b.AddBox(new Vector3(-side * 0.023f, 0.028f + 0.023f * len, z), new Vector3(0.02f, 0.012f, 0.015f), Skin);
        }
        // Thumb along the near side, pointing forward, its nail up.
        var thumb = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * 0.12f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.15f);
        b.AddBox(new Vector3(side * 0.031f, 0.04f, -0.01f), new Vector3(0.017f, 0.017f, 0.038f), thumb, Skin);
        b.AddBox(new Vector3(side * 0.028f, 0.047f, -0.037f), new Vector3(0.015f, 0.014f, 0.022f), thumb, Knuckles);
        b.AddBox(new Vector3(side * 0.028f, 0.0545f, -0.041f), new Vector3(0.009f, 0.002f, 0.01f), thumb, Nail);

        // Wrist, cuff with its button, and the sleeve in two tapering lengths (forearm, then toward the elbow).
        var wrist = new Vector3(side * 0.008f, 0.012f, 0.05f);
        b.AddFrustum(Along(wrist + dir * 0.005f, dir, 0.03f), Skin, 0.017f, 0.018f, 8, false, false);
        var cuffAt = wrist + dir * 0.022f;
        b.AddFrustum(Along(cuffAt, dir, 0.026f), Cuff, 0.03f, 0.031f, 8, false, true);
        var top = Vector3.Normalize(Vector3.UnitY - dir * Vector3.Dot(Vector3.UnitY, dir));
        b.AddBox(cuffAt + top * 0.031f, new Vector3(0.008f, 0.004f, 0.008f), Button);
        b.AddFrustum(Along(wrist + dir * 0.11f, dir, 0.15f), Sleeve, 0.028f, 0.034f, 8, false, false);
        b.AddFrustum(Along(wrist + dir * 0.19f, dir, 0.012f), SleeveShade, 0.036f, 0.036f, 8, false, false);
        var dir2 = Vector3.Normalize(dir + new Vector3(0f, -0.35f, 0f));
        b.AddFrustum(Along(wrist + dir * 0.196f + dir2 * 0.09f, dir2, 0.18f), Sleeve, 0.035f, 0.04f, 8, false, true);
        return b.ToMesh(name);
    }

    /// <summary>Stands a frustum (along Y, its radii given to the builder) along a direction, centred at a point, its
    /// bottom toward the hand.</summary>
    private static Matrix4x4 Along(Vector3 centre, Vector3 dir, float length) =>
        Matrix4x4.CreateScale(1f, length, 1f) * Matrix4x4.CreateFromQuaternion(FromTo(Vector3.UnitY, dir)) * Matrix4x4.CreateTranslation(centre);

    private static Quaternion FromTo(Vector3 a, Vector3 b)
    {
        var axis = Vector3.Cross(a, b);
        float dot = Vector3.Dot(a, b);
        if (axis.LengthSquared() < 1e-10f) return dot > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(dot, -1f, 1f)));
    }
}
