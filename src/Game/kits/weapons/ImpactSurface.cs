// One surface kind's mark and puff.
using Trenchfire.Engine;

namespace Trenchfire.Game.Kits.Weapons;

public sealed record ImpactSurface(string Tag, Mesh? Mesh, Material Material, ParticleEmitter Puff, int PuffCount);
