// The launcher's rocket: flies straight along its forward trailing smoke, and blows up on the first thing in its path.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Weapons;

namespace Trenchfire.Game.Weapons;

public sealed class Rocket : Component
{
    /// <summary>Metres per second.</summary>
    public float speed = 45f;

    /// <summary>Seconds of flight before it blows up in the air.</summary>
    public float lifetime = 4f;

    /// <summary>Layers that set it off: the world, not the shooter's own body nor loose debris.</summary>
    public int mask = RigLayers.Ceiling;

    /// <summary>The blast (damage falling off with distance, push, flash and bang) on the same object.</summary>
    public Grenade? warhead;

    /// <summary>Smoke that stays in the air a while after the rocket is gone.</summary>
    public ParticleEmitter? trail;

    /// <summary>Seconds the trail's smoke lingers once it is left behind.</summary>
    public float trailLinger = 3f;

    private float age;
    private bool exploded;

    public bool Exploded => exploded;

    /// <summary>Where it blew up (valid once exploded).</summary>
    public Vector3 ImpactPoint { get; private set; }

    protected override void OnFrame()
    {
        if (exploded) return;
        float dt = GameTime.Delta;
        age += dt;
        var t = Transform;
        var dir = t.Forward;
        float travel = speed * dt;
        // A swept ray, so a fast rocket never slips through a thin wall between two frames.
        if (Physics.Raycast(t.Position, dir, out var hit, travel, mask, Owner))
        {
            t.Position = hit.Point - dir * 0.05f;
            Explode();
            return;
        }
        t.Position += dir * travel;
        if (age >= lifetime) Explode();
    }

    public void Explode()
    {
        if (exploded) return;
        exploded = true;
        ImpactPoint = Transform.Position;
        if (trail is not null)
        {
            // The smoke stays behind: off the rocket, no new puffs, gone once the last has faded.
            trail.EmissionEnabled = false;
            trail.Transform.SetParent(null, true);
            EngineObject.Destroy(trail.Owner, trailLinger);
        }
        if (warhead is not null) warhead.Explode();
        else EngineObject.Destroy(Owner);
    }
}
