// A named keyframe animation of an object's children with an exact length; shared by the players that hold it.
using System.Numerics;

namespace Trenchfire.Engine;

public sealed class AnimationClip
{
    private readonly List<AnimationTrack> tracks = new();

    /// <summary>A clip of the given length in seconds; a length not above 0 is logged and taken as 1 s.</summary>
    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name ?? "";
        if (!float.IsFinite(length) || length <= 0f)
        {
            Log.Error($"AnimationClip '{Name}': rejected length {length}; using 1 s.");
            length = 1f;
        }
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds at speed 1; play speed never changes it.</summary>
    public float Length { get; }

    /// <summary>A looping clip plays until stopped or replaced.</summary>
    public bool Loop { get; set; }

    public IReadOnlyList<AnimationTrack> Tracks => tracks;

    public AnimationClip AddPositionKey(string path, float time, Vector3 localPosition)
    {
        if (!CheckTime(time) || !PhysicsMath.IsFinite(localPosition)) return Reject("position key");
        var tr = Track(path);
        AnimationTrack.Insert(tr.positions, new PositionKey(time, localPosition), k => k.Time);
        return this;
    }

    public AnimationClip AddRotationKey(string path, float time, Quaternion localRotation)
    {
        if (!CheckTime(time) || !PhysicsMath.IsFinite(localRotation)) return Reject("rotation key");
        var tr = Track(path);
        AnimationTrack.Insert(tr.rotations, new RotationKey(time, Quaternion.Normalize(localRotation)), k => k.Time);
        return this;
    }

    /// <summary>A rotation key from Euler angles in degrees (the engine's convention).</summary>
    public AnimationClip AddRotationKey(string path, float time, Vector3 eulerDegrees) =>
        AddRotationKey(path, time, MathUtil.FromEuler(eulerDegrees));

    private bool CheckTime(float time) => float.IsFinite(time) && time >= 0f && time <= Length + 1e-6f;

    private AnimationClip Reject(string what)
    {
        Log.Error($"AnimationClip '{Name}': rejected {what} outside 0..{Length} s or not finite.");
        return this;
    }

    private AnimationTrack Track(string path)
    {
        path ??= "";
        foreach (var t in tracks)
            if (t.Path == path) return t;
        var tr = new AnimationTrack(path);
        tracks.Add(tr);
        return tr;
    }

    public override string ToString() => $"{Name} ({Length} s)";
}
