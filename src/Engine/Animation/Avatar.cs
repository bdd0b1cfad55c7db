// A named pose set for a figure: putting it on an animator poses the figure's parts.
using System.Numerics;

namespace Trenchfire.Engine;

/// <summary>
/// Collects local poses by child path for an Animator to write to a figure's transforms. Adding a
/// pose to an avatar already assigned moves nothing until the animator applies it again.
/// </summary>
public sealed class Avatar
{
    private readonly List<AvatarPose> poses = new();

    public Avatar(string name) => Name = name ?? "";

    public string Name { get; }
    public IReadOnlyList<AvatarPose> Poses => poses;

    public Avatar AddPose(string path, Vector3 localPosition, Quaternion localRotation)
    {
        if (!PhysicsMath.IsFinite(localPosition) || !PhysicsMath.IsFinite(localRotation))
        {
            Log.Error($"Avatar '{Name}': rejected a non-finite pose for '{path}'.");
            return this;
        }
        poses.RemoveAll(p => p.Path == path);
        // A null path is stored as "", which the animator takes as its own object.
        poses.Add(new AvatarPose(path ?? "", localPosition, Quaternion.Normalize(localRotation)));
        return this;
    }

    public Avatar AddPose(string path, Vector3 localPosition, Vector3 eulerDegrees) =>
        AddPose(path, localPosition, MathUtil.FromEuler(eulerDegrees));

    public override string ToString() => Name;
}
