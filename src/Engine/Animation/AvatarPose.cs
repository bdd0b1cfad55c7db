// One part of an avatar's pose set: a child path and its local pose.
using System.Numerics;

namespace Trenchfire.Engine;

public readonly record struct AvatarPose(string Path, Vector3 LocalPosition, Quaternion LocalRotation);
