// Tuning of the ready effects: smoke, sparks, muzzle flash, explosion, fire, dust, blood.
using System.Numerics;

namespace Trenchfire.Engine;

/// <summary>
/// Turns a ParticlePreset into concrete values on a ParticleEmitter supplied by the caller. Apply
/// first writes a common baseline, then its switch hands the emission numbers to Set and writes the
/// colours, motion and blending of the chosen effect. Smoke and Fire loop and share Up for their
/// rising cone; the other effects are single bursts, most of them aimed along the emitter's own
/// negative Z axis. Nothing is stored here, so the emitter alone carries the result.
/// </summary>
internal static class ParticlePresets
{
    /// <summary>
    /// The baseline has to come before the switch: a case then names only what differs from it, and
    /// an emitter used for another effect keeps no old stretch, spin or drag. Direction, cone
    /// angle, acceleration, blending and Duration have no baseline, so a new case has to set those
    /// it depends on. An enum value without a case gets the baseline alone and raises no error.
    /// </summary>
    public static void Apply(ParticleEmitter e, ParticlePreset preset)
    {
        e.Picture = null;
        e.Stretch = 0f;
        e.Drag = 0f;
        e.SpinMax = 0f;
        e.ShapeRadius = 0f;
        e.Shape = ParticleShape.Cone;
        e.MidTime = 0.5f;
        e.SizeJitter = 0.2f;
        e.WorldSpace = true;
        switch (preset)
        {
            case ParticlePreset.Smoke:
                Set(e, looping: true, rate: 12f, burst: 0, life: (2.5f, 4f), speed: (0.4f, 0.9f), size: (0.4f, 2.2f), max: 80);
                e.StartColor = new Color(0.5f, 0.5f, 0.5f, 0f);
                e.MidColor = new Color(0.42f, 0.42f, 0.42f, 0.55f);
                e.EndColor = new Color(0.35f, 0.35f, 0.36f, 0f);
                // Alpha runs 0, 0.55, 0, so a puff fades in and out instead of popping; the early
                // midpoint makes the fade-in shorter than the fade-out.
                e.MidTime = 0.2f;
                Up(e, 15f);
                e.Acceleration = new Vector3(0.15f, 0.25f, 0f);
                e.Drag = 0.3f;
                e.SpinMax = 0.6f;
                e.ShapeRadius = 0.2f;
                e.Additive = false;
                break;
            case ParticlePreset.Sparks:
                // The cap of 64 has room for two bursts of 24 (48 particles) alive at once, but
                // not for three (72).
                Set(e, looping: false, rate: 0f, burst: 24, life: (0.25f, 0.6f), speed: (3f, 8f), size: (0.05f, 0.02f), max: 64);
                e.StartColor = new Color(1f, 0.95f, 0.7f);
                e.MidColor = new Color(1f, 0.7f, 0.25f);
                e.EndColor = new Color(1f, 0.35f, 0.05f, 0f);
                // With DirectionInWorld false the direction follows the emitter's rotation, so
                // turning the emitter aims the spray.
                e.Direction = -Vector3.UnitZ;
                e.DirectionInWorld = false;
                e.ConeAngle = 50f;
                e.Acceleration = new Vector3(0f, -9.81f, 0f);
                e.Stretch = 0.03f;
                e.Additive = true;
                e.Duration = 0.1f;
                break;
            case ParticlePreset.MuzzleFlash:
                Set(e, looping: false, rate: 0f, burst: 6, life: (0.04f, 0.07f), speed: (0.5f, 2.5f), size: (0.22f, 0.32f), max: 16);
                e.StartColor = new Color(1f, 0.92f, 0.6f);
                e.MidColor = new Color(1f, 0.7f, 0.25f, 0.9f);
                e.EndColor = new Color(1f, 0.4f, 0.1f, 0f);
                e.Direction = -Vector3.UnitZ;
                e.DirectionInWorld = false;
                e.ConeAngle = 12f;
                e.Acceleration = Vector3.Zero;
                // Overrides the baseline so that the flash moves along with its emitter instead of
                // staying behind.
                e.WorldSpace = false;
                e.SpinMax = 3f;
                e.Additive = true;
                e.Duration = 0.05f;
                break;
            case ParticlePreset.Explosion:
                Set(e, looping: false, rate: 0f, burst: 60, life: (0.4f, 1.1f), speed: (2f, 9f), size: (0.8f, 2.6f), max: 80);
                e.StartColor = new Color(1f, 0.95f, 0.7f);
                e.MidColor = new Color(1f, 0.45f, 0.1f, 0.8f);
                e.EndColor = new Color(0.2f, 0.18f, 0.16f, 0f);
                e.MidTime = 0.3f;
                // A sphere sends particles outwards in every direction, so this case sets no
                // Direction or ConeAngle.
                e.Shape = ParticleShape.Sphere;
                e.ShapeRadius = 0.4f;
                e.Acceleration = new Vector3(0f, 1.5f, 0f);
                e.Drag = 2.5f;
                e.SpinMax = 1.5f;
                e.Additive = true;
                e.Duration = 0.1f;
                break;
            case ParticlePreset.Fire:
                // Size falls from 0.45 to 0.1, so flames taper as they rise, where Smoke grows
                // from 0.4 to 2.2.
                Set(e, looping: true, rate: 30f, burst: 0, life: (0.5f, 0.9f), speed: (0.6f, 1.4f), size: (0.45f, 0.1f), max: 60);
                e.StartColor = new Color(1f, 0.85f, 0.35f, 0.9f);
                e.MidColor = new Color(1f, 0.45f, 0.1f, 0.7f);
                e.EndColor = new Color(0.6f, 0.1f, 0.02f, 0f);
                e.MidTime = 0.4f;
                Up(e, 12f);
                e.Acceleration = new Vector3(0f, 1.2f, 0f);
                e.ShapeRadius = 0.25f;
                e.SpinMax = 1f;
                e.Additive = true;
                break;
            case ParticlePreset.Dust:
                Set(e, looping: false, rate: 0f, burst: 12, life: (0.5f, 1.2f), speed: (0.5f, 2f), size: (0.1f, 0.5f), max: 32);
                e.StartColor = new Color(0.6f, 0.55f, 0.45f, 0.7f);
                e.MidColor = new Color(0.55f, 0.5f, 0.42f, 0.4f);
                e.EndColor = new Color(0.5f, 0.46f, 0.4f, 0f);
                e.Direction = -Vector3.UnitZ;
                e.DirectionInWorld = false;
                e.ConeAngle = 35f;
                e.Acceleration = new Vector3(0f, -1.5f, 0f);
                e.Drag = 2f;
                e.Additive = false;
                e.Duration = 0.1f;
                break;
            case ParticlePreset.Blood:
                Set(e, looping: false, rate: 0f, burst: 14, life: (0.3f, 0.6f), speed: (1f, 3f), size: (0.07f, 0.04f), max: 32);
                e.StartColor = new Color(0.55f, 0.02f, 0.02f);
                e.MidColor = new Color(0.45f, 0.01f, 0.01f, 0.9f);
                e.EndColor = new Color(0.3f, 0f, 0f, 0f);
                e.Direction = -Vector3.UnitZ;
                e.DirectionInWorld = false;
                e.ConeAngle = 30f;
                e.Acceleration = new Vector3(0f, -9.81f, 0f);
                // Additive blending can only brighten what is behind it, so a dark red has to be
                // blended normally to show.
                e.Additive = false;
                e.Duration = 0.1f;
                break;
        }
    }

    private static void Set(ParticleEmitter e, bool looping, float rate, int burst, (float Min, float Max) life, (float Min, float Max) speed, (float Start, float End) size, int max)
    {
        e.Looping = looping;
        // Looping effects start as soon as the emitter is enabled; bursts wait to be played.
        e.PlayOnEnable = looping;
        e.Rate = rate;
        e.Burst = burst;
        e.LifetimeMin = life.Min;
        e.LifetimeMax = life.Max;
        e.SpeedMin = speed.Min;
        e.SpeedMax = speed.Max;
        e.StartSize = size.Start;
        e.EndSize = size.End;
        e.MaxParticles = max;
        e.EmissionEnabled = true;
    }

    private static void Up(ParticleEmitter e, float cone)
    {
        e.Direction = Vector3.UnitY;
        e.DirectionInWorld = true;
        e.ConeAngle = cone;
    }
}
