// A thrown grenade: bounces, and when its fuse runs out blasts "Damage" that falls off with distance and pushes bodies.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Weapons;

public sealed class Grenade : Component
{
    public float fuse = 3f;
    public float radius = 7f;

    /// <summary>Damage at the centre; it falls off linearly to 0 at the radius.</summary>
    public float damage = 600f;

    /// <summary>Impulse on rigid bodies at the centre, falling off toward the radius.</summary>
    public float push = 150f;

    /// <summary>Layers the blast reaches.</summary>
    public int mask = Physics.AllLayers;

    /// <summary>Flash, smoke and sound left where it went off.</summary>
    public SceneObject? explosion;
    public AudioSource? bounceSource;
    public AudioClip? bounceSound;

    private readonly List<Collider> touched = new();
    private readonly List<Transform> roots = new();
    private readonly List<Rigidbody> bodies = new();
    private bool exploded;

    public bool Exploded => exploded;

    protected override void OnFirstRun() => CallLater(nameof(Explode), fuse);

    protected override void OnContact(Contact contact)
    {
        if (contact.RelativeVelocity.Length() > 1.5f && bounceSound is not null) bounceSource?.PlayOneShot(bounceSound, 0.6f);
    }

    /// <summary>Damage at a distance from the centre.</summary>
    public float DamageAt(float distance) => distance >= radius ? 0f : damage * (1f - distance / radius);

    public void Explode()
    {
        if (exploded) return;
        exploded = true;
        var centre = Transform.Position;
        if (explosion is not null) EngineObject.Clone(explosion, centre, Quaternion.Identity);

        touched.Clear();
        roots.Clear();
        bodies.Clear();
        Physics.OverlapSphere(centre, radius, touched, mask);
        for (int i = 0; i < touched.Count; i++)
        {
            var c = touched[i];
            if (c.Owner == Owner || c.Transform.Root == Transform.Root) continue;
            if (c.AttachedRigidbody is { } body && !bodies.Contains(body))
            {
                bodies.Add(body);
                body.AddExplosionForce(push, centre, radius, 1f, ForceMode.Impulse);
            }
            // One message per body: a figure's hit zones share one body, and the blast goes to the
            // body's own object so it is never taken for a hit on one part (a head shot). Loose
            // colliders without a body are each their own target; scenery shares one scene root.
            var target = c.AttachedRigidbody?.Owner ?? c.Owner;
            var key = target.Transform;
            if (roots.Contains(key)) continue;
            roots.Add(key);
            float d = NearestDistance(target, centre);
            float dmg = DamageAt(d);
            if (dmg > 0f) target.SendUpwards("Damage", dmg);
        }
        EngineObject.Destroy(Owner);
    }

    // Distance from the centre to the nearest touched collider of the target.
    private float NearestDistance(SceneObject target, Vector3 centre)
    {
        float best = float.MaxValue;
        for (int i = 0; i < touched.Count; i++)
        {
            var c = touched[i];
            if ((c.AttachedRigidbody?.Owner ?? c.Owner) != target) continue;
            best = MathF.Min(best, Vector3.Distance(c.Transform.Position, centre));
        }
        return best;
    }
}
