// One whole-body pose of a figure model: hip height and tilt, and each joint's angles in degrees.
using System.Numerics;

namespace Trenchfire.Game.Art.Characters;

/// <summary>
/// Angles follow the engine's Euler order. On a hanging limb +X swings it forward; on the torso
/// and head +X leans back. +Z on a hanging limb swings it toward +X.
/// </summary>
public readonly record struct FigurePose
{
    public float HipsY { get; init; }
    public Vector3 Hips { get; init; }
    public Vector3 Torso { get; init; }
    public Vector3 Head { get; init; }
    public Vector3 ArmL { get; init; }
    public Vector3 ArmR { get; init; }
    public Vector3 ThighL { get; init; }
    public Vector3 ThighR { get; init; }
    public Vector3 ShinL { get; init; }
    public Vector3 ShinR { get; init; }
    public Vector3 GunAt { get; init; }
    public Vector3 Gun { get; init; }

    public static FigurePose Standing => new()
    {
        HipsY = FigureMeshes.HipHeight,
        ArmL = new Vector3(0f, 0f, -5f),
        ArmR = new Vector3(0f, 0f, 5f),
        GunAt = new Vector3(0.12f, 0.42f, -0.1f),
    };

    /// <summary>Writes this pose as keys at time t on every joint the model has.</summary>
    public void Key(Engine.AnimationClip clip, float t, bool gun)
    {
        clip.AddPositionKey(FigurePaths.Hips, t, new Vector3(0f, HipsY, 0f));
        clip.AddRotationKey(FigurePaths.Hips, t, Hips);
        clip.AddRotationKey(FigurePaths.Torso, t, Torso);
        clip.AddRotationKey(FigurePaths.Head, t, Head);
        clip.AddRotationKey(FigurePaths.ArmL, t, ArmL);
        clip.AddRotationKey(FigurePaths.ArmR, t, ArmR);
        clip.AddRotationKey(FigurePaths.ThighL, t, ThighL);
        clip.AddRotationKey(FigurePaths.ThighR, t, ThighR);
        clip.AddRotationKey(FigurePaths.ShinL, t, ShinL);
        clip.AddRotationKey(FigurePaths.ShinR, t, ShinR);
        if (!gun) return;
        clip.AddPositionKey(FigurePaths.Gun, t, GunAt);
        clip.AddRotationKey(FigurePaths.Gun, t, Gun);
    }
}
