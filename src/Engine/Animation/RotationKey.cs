// A keyframe of a child's local rotation.
using System.Numerics;

namespace Trenchfire.Engine;

public readonly record struct RotationKey(float Time, Quaternion Value);
