// Billboard particles: emission rate or bursts, lifetime, speed, size and colour over life, simulated in the engine.
using System.Numerics;

namespace Trenchfire.Engine;

public sealed class ParticleEmitter : Component
{
    private Particle[] particles = new Particle[200];
    private int count;
    private int maxParticles = 200;
    private float emitAccumulator;
    private float playTime;
    private bool emitting;

    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            maxParticles = Math.Clamp(value, 1, 10000);
            if (count > maxParticles) count = maxParticles;
            // Sized once here so emitting never allocates mid-game.
            if (particles.Length != maxParticles) Array.Resize(ref particles, maxParticles);
        }
    }

    /// <summary>Particles per second while emission is on.</summary>
    public float Rate { get; set; } = 10f;

    /// <summary>Emission on or off; particles already alive keep living either way.</summary>
    public bool EmissionEnabled { get; set; } = true;

    /// <summary>Particles emitted at once by Play.</summary>
    public int Burst { get; set; }

    /// <summary>Keeps emitting after Duration; otherwise emission ends Duration seconds after Play.</summary>
    public bool Looping { get; set; } = true;
    public float Duration { get; set; } = 1f;
    public bool PlayOnEnable { get; set; } = true;

    public float LifetimeMin { get; set; } = 1f;
    public float LifetimeMax { get; set; } = 1.5f;
    public float SpeedMin { get; set; } = 1f;
    public float SpeedMax { get; set; } = 2f;

    /// <summary>Size (metres) at birth and at death, interpolated over the particle's life.</summary>
    public float StartSize { get; set; } = 0.3f;
    public float EndSize { get; set; } = 0.6f;

    /// <summary>0 gives every particle the same size; 0.25 varies it by ±25 %.</summary>
    public float SizeJitter { get; set; } = 0.2f;

    /// <summary>Colour at birth, at MidTime of its life and at death (alpha included).</summary>
    public Color StartColor { get; set; } = Color.White;
    public Color MidColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = new(1f, 1f, 1f, 0f);
    public float MidTime { get; set; } = 0.5f;

    /// <summary>Acceleration in world space (gravity, buoyancy), m/s².</summary>
    public Vector3 Acceleration { get; set; }

    /// <summary>Fraction of velocity lost per second (0 none).</summary>
    public float Drag { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;
    public float ShapeRadius { get; set; }

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 20f;

    /// <summary>Direction of the cone; in the emitter's own space unless DirectionInWorld.</summary>
    public Vector3 Direction { get; set; } = -Vector3.UnitZ;
    public bool DirectionInWorld { get; set; }

    /// <summary>Particles stay where they were emitted when the emitter moves; false carries them along.</summary>
    public bool WorldSpace { get; set; } = true;

    /// <summary>Adds light instead of blending (fire, sparks, flashes).</summary>
    public bool Additive { get; set; }

    /// <summary>Stretches each billboard along its velocity by this many seconds of travel (sparks); 0 keeps it square.</summary>
    public float Stretch { get; set; }

    /// <summary>Random spin in radians per second, up to this much either way.</summary>
    public float SpinMax { get; set; }

    /// <summary>Billboard picture; null draws the backend's soft dot.</summary>
    public Picture? Picture { get; set; }

    /// <summary>Runs on real time when set (menus while the game is paused).</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>
    /// Distances from the eye over which particles fade in (0 to FadeNear) and out (FadeFar/2 to FadeFar); 0 leaves
    /// that end unfaded. For fine specks that would be a blot up close and a flicker of single pixels far off.
    /// </summary>
    public float FadeNear { get; set; }
    public float FadeFar { get; set; }

    /// <summary>The distance fade (0 to 1) of a particle this far from the eye.</summary>
    public float DistanceFade(float distance)
    {
        float k = FadeNear > 0f ? Math.Clamp(distance / FadeNear, 0f, 1f) : 1f;
        if (FadeFar > 0f) k *= Math.Clamp((FadeFar - distance) / (FadeFar * 0.5f), 0f, 1f);
        return k;
    }

    /// <summary>
    /// A random source of the emitter's own (null: the game's seeded one). Scenery effects take their own, so how
    /// much smoke a ruin gives never shifts what the seeded sequence hands the fight.
    /// </summary>
    public Random? Random { get; set; }

    public int ParticleCount => count;

    /// <summary>Emission is running (Play called, not stopped, duration not over).</summary>
    public bool IsEmitting => emitting;

    /// <summary>Emitting or still showing particles.</summary>
    public bool IsPlaying => emitting || count > 0;

    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    public void Play()
    {
        emitting = true;
        playTime = 0f;
        emitAccumulator = 0f;
        if (Burst > 0) Emit(Burst);
    }

    /// <summary>Stops emitting; live particles finish their lives unless clear is set.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        if (clear) count = 0;
    }

    public void Clear() => count = 0;

    /// <summary>Emits n particles now (also while stopped).</summary>
    public void Emit(int n)
    {
        if (n <= 0 || Owner is null) return;
        var rng = Random ?? Runtime.Current.Random;
        var t = Transform;
        var origin = WorldSpace ? t.Position : Vector3.Zero;
        var rot = WorldSpace ? t.Rotation : Quaternion.Identity;
        var axis = DirectionInWorld ? Direction : Vector3.Transform(Direction, rot);
        if (axis.LengthSquared() < 1e-8f) axis = Vector3.UnitY;
        axis = Vector3.Normalize(axis);
        for (int i = 0; i < n && count < maxParticles; i++)
        {
            Vector3 dir, pos = origin;
            if (Shape == ParticleShape.Sphere)
            {
                dir = RandomUnit(rng);
                pos += dir * (ShapeRadius * rng.NextSingle());
            }
            else
            {
                dir = ConeDirection(axis, ConeAngle * MathUtil.Deg2Rad, rng);
                if (ShapeRadius > 0f) pos += RandomUnit(rng) * (ShapeRadius * rng.NextSingle());
            }
            float life = LifetimeMin + (LifetimeMax - LifetimeMin) * rng.NextSingle();
            float speed = SpeedMin + (SpeedMax - SpeedMin) * rng.NextSingle();
            particles[count++] = new Particle
            {
                Position = pos,
                Velocity = dir * speed,
                Age = 0f,
                Lifetime = MathF.Max(0.01f, life),
                SizeScale = 1f + SizeJitter * (rng.NextSingle() * 2f - 1f),
                Rotation = rng.NextSingle() * MathF.Tau,
                Spin = SpinMax * (rng.NextSingle() * 2f - 1f),
            };
        }
    }

    /// <summary>
    /// One particle at a point (world or emitter space, as WorldSpace says) with a velocity and a size factor, for
    /// emitters that pick their own places; false when the pool is full. A random source of the caller's keeps a
    /// cosmetic effect out of the game's seeded sequence.
    /// </summary>
    public bool EmitAt(Vector3 position, Vector3 velocity, float sizeScale = 1f, Random? random = null)
    {
        if (count >= maxParticles || Owner is null) return false;
        var rng = random ?? Random ?? Runtime.Current.Random;
        particles[count++] = new Particle
        {
            Position = position,
            Velocity = velocity,
            Lifetime = MathF.Max(0.01f, LifetimeMin + (LifetimeMax - LifetimeMin) * rng.NextSingle()),
            SizeScale = sizeScale * (1f + SizeJitter * (rng.NextSingle() * 2f - 1f)),
            Rotation = rng.NextSingle() * MathF.Tau,
            Spin = SpinMax * (rng.NextSingle() * 2f - 1f),
        };
        return true;
    }

    /// <summary>Size of a particle at a fraction of its life.</summary>
    public float SizeAt(float lifeFraction) => StartSize + (EndSize - StartSize) * Math.Clamp(lifeFraction, 0f, 1f);

    public Color ColorAt(float lifeFraction)
    {
        float f = Math.Clamp(lifeFraction, 0f, 1f);
        float mid = Math.Clamp(MidTime, 0.001f, 0.999f);
        return f < mid ? Color.Lerp(StartColor, MidColor, f / mid) : Color.Lerp(MidColor, EndColor, (f - mid) / (1f - mid));
    }

    /// <summary>Sets every tuning field for one of the game's effects (then adjust as needed).</summary>
    public void ApplyPreset(ParticlePreset preset) => ParticlePresets.Apply(this, preset);

    protected internal override void OnEnabled()
    {
        RenderWorld.Add(RenderWorld.Current.emitters, this);
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisabled()
    {
        RenderWorld.Current.emitters.Remove(this);
        emitting = false;
        count = 0;
    }

    protected internal override void OnLateFrame() => Simulate(UnscaledTime ? GameTime.UnscaledDelta : GameTime.Delta);

    /// <summary>Advances particles and emission by dt seconds.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        var acc = Acceleration;
        float keep = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i--] = particles[--count];
                continue;
            }
            p.Velocity = (p.Velocity + acc * dt) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
        }
        if (!emitting) return;
        playTime += dt;
        if (EmissionEnabled && Rate > 0f)
        {
            emitAccumulator += Rate * dt;
            int n = (int)emitAccumulator;
            if (n > 0)
            {
                emitAccumulator -= n;
                Emit(n);
            }
        }
        if (!Looping && playTime >= Duration) emitting = false;
    }

    private static Vector3 RandomUnit(Random rng)
    {
        float z = rng.NextSingle() * 2f - 1f;
        float a = rng.NextSingle() * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    private static Vector3 ConeDirection(Vector3 axis, float halfAngle, Random rng)
    {
        if (halfAngle <= 0f) return axis;
        float cosMax = MathF.Cos(halfAngle);
        float z = 1f - rng.NextSingle() * (1f - cosMax);
        float a = rng.NextSingle() * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        var helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, axis));
        var v = Vector3.Cross(axis, u);
        return u * (r * MathF.Cos(a)) + v * (r * MathF.Sin(a)) + axis * z;
    }
}
