// The keys of one transform in a clip, found by its path below the player's object ("" is the object itself).
using System.Numerics;

namespace Trenchfire.Engine;

/// <summary>
/// Holds one path's position and rotation keys in separate lists and writes the sampled pose to a
/// transform. Clips add keys through Insert, which keeps the time order both samplers rely on; the
/// player then calls Apply with a clip time. A track with only one kind of key leaves the other
/// part of the transform untouched.
/// </summary>
public sealed class AnimationTrack
{
    internal readonly List<PositionKey> positions = new();
    internal readonly List<RotationKey> rotations = new();

    internal AnimationTrack(string path) => Path = path;

    public string Path { get; }
    public IReadOnlyList<PositionKey> PositionKeys => positions;
    public IReadOnlyList<RotationKey> RotationKeys => rotations;

    /// <summary>
    /// Scans back from the end, so keys added in time order need little searching; a key at exactly
    /// the same time replaces the old one.
    /// </summary>
    internal static void Insert<T>(List<T> list, T key, Func<T, float> time)
    {
        int i = list.Count;
        while (i > 0 && time(list[i - 1]) > time(key)) i--;
        if (i > 0 && time(list[i - 1]) == time(key)) list[i - 1] = key;
        else list.Insert(i, key);
    }

    /// <summary>Writes the pose at time t (keys held before the first and after the last).</summary>
    internal void Apply(Transform target, float t)
    {
        if (positions.Count > 0) target.LocalPosition = SamplePosition(t);
        if (rotations.Count > 0) target.LocalRotation = SampleRotation(t);
    }

    /// <summary>
    /// Needs at least one key, which Apply checks. Keys at 1 s and 3 s sampled at 1.5 s give f =
    /// 0.25.
    /// </summary>
    internal Vector3 SamplePosition(float t)
    {
        var k = positions;
        if (t <= k[0].Time) return k[0].Value;
        for (int i = 1; i < k.Count; i++)
        {
            if (t > k[i].Time) continue;
            float span = k[i].Time - k[i - 1].Time;
            float f = span > 0f ? (t - k[i - 1].Time) / span : 1f;
            return Vector3.Lerp(k[i - 1].Value, k[i].Value, f);
        }
        return k[^1].Value;
    }

    internal Quaternion SampleRotation(float t)
    {
        var k = rotations;
        if (t <= k[0].Time) return k[0].Value;
        for (int i = 1; i < k.Count; i++)
        {
            if (t > k[i].Time) continue;
            float span = k[i].Time - k[i - 1].Time;
            float f = span > 0f ? (t - k[i - 1].Time) / span : 1f;
            return Quaternion.Slerp(k[i - 1].Value, k[i].Value, f);
        }
        return k[^1].Value;
    }
}
