// A keyframe of a child's local position.
using System.Numerics;

namespace Trenchfire.Engine;

public readonly record struct PositionKey(float Time, Vector3 Value);
