// One live billboard particle of an emitter (world or emitter space, as the emitter says).
using System.Numerics;

namespace Trenchfire.Engine;

public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;

    /// <summary>Size multiplier drawn at emission (0.75..1.25 by SizeJitter).</summary>
    public float SizeScale;

    /// <summary>Billboard roll in radians.</summary>
    public float Rotation;
    public float Spin;

    public readonly float LifeFraction => Lifetime <= 0f ? 1f : Math.Clamp(Age / Lifetime, 0f, 1f);
}
