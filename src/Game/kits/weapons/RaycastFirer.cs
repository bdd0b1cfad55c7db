// Hitscan firing: spread rays from this object's forward, a push at the hit, "Damage" up the hit object's parents, a mark.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Kits.Weapons;

public sealed class RaycastFirer : Component
{
    public const float MeleeReach = 3f;
    public const float MeleeSpread = 0.1f;
    public const float MeleeForce = 500f;
    public const float MeleeDamage = 50f;

    public float spread = 0.02f;
    public float damage = 50f;
    public float range = 100f;
    public float force = 500f;
    public int raysPerShot = 1;

    /// <summary>Layers the rays hit.</summary>
    public int mask = Physics.AllLayers;

    /// <summary>Object (with its children) the rays pass through: the shooter. The root of this object when unset.</summary>
    public SceneObject? ignore;

    /// <summary>Marks left where rays hit, chosen by the surface's tag.</summary>
    public ImpactMarks? marks;

    private int raysCast;
    private int hits;

    public int RaysCast => raysCast;
    public int Hits => hits;

    /// <summary>The last ray's hit, if it hit.</summary>
    public RaycastHit? LastHit { get; private set; }

    /// <summary>The settings a weapon hands over when it is drawn.</summary>
    public void Configure(float spread, float damage, float range, float force, int raysPerShot)
    {
        this.spread = spread;
        this.damage = damage;
        this.range = range;
        this.force = force;
        this.raysPerShot = raysPerShot;
    }

    /// <summary>Shots fired (a melee stroke is none): listeners compare it to hear gunfire.</summary>
    public int ShotsFired { get; private set; }

    /// <summary>One shot: rays-per-shot rays.</summary>
    public void Fire()
    {
        ShotsFired++;
        for (int i = 0; i < raysPerShot; i++) Cast(spread, range, force, damage);
    }

    public void FireOneRay()
    {
        ShotsFired++;
        Cast(spread, range, force, damage);
    }

    /// <summary>A short stroke with its own reach, spread, push and damage, whatever the settings.</summary>
    public void MeleeRay() => Cast(MeleeSpread, MeleeReach, MeleeForce, MeleeDamage);

    private void Cast(float s, float reach, float push, float dmg)
    {
        var t = Transform;
        var dir = t.Forward + t.Up * Rand.Range(-s, s) + t.Right * Rand.Range(-s, s);
        dir = Vector3.Normalize(dir);
        raysCast++;
        var skip = ignore ?? t.Root.Owner;
        if (!Physics.Raycast(t.Position, dir, out var hit, reach, mask, skip))
        {
            LastHit = null;
            return;
        }
        hits++;
        LastHit = hit;
        hit.Rigidbody?.AddForceAtPosition(dir * push, hit.Point);
        marks?.Place(hit.Point, hit.Normal, hit.Object.Tag, hit.Rigidbody is { IsKinematic: false });
        hit.Object.SendUpwards("Damage", dmg);
    }
}
