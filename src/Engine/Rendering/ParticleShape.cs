// Where an emitter's particles start and which way they fly.
namespace Trenchfire.Engine;

public enum ParticleShape
{
    /// <summary>From the emitter's origin, inside a cone around the direction.</summary>
    Cone,

    /// <summary>From inside a sphere of the shape radius, outwards in every direction.</summary>
    Sphere,
}
