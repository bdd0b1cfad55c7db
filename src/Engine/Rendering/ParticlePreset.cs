// Ready settings for the effects the game uses.
namespace Trenchfire.Engine;

public enum ParticlePreset
{
    Smoke,
    Sparks,
    MuzzleFlash,
    Explosion,
    Fire,
    Dust,
    Blood,
}
