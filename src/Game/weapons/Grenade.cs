// A thrown grenade: bounces, and when its fuse runs out blasts "Damage" that falls off with distance and pushes bodies.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Weapons;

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
    private readonly List<SceneObject> receivers = new();
    private readonly List<float> distances = new();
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
        receivers.Clear();
        distances.Clear();
        bodies.Clear();
        Physics.OverlapSphere(centre, radius, touched, mask);
        for (int i = 0; i < touched.Count; i++)
        {
            var c = touched[i];
            if (c.Owner == Owner) continue;
            if (c.AttachedRigidbody is { } body && !bodies.Contains(body))
            {
                bodies.Add(body);
                body.AddExplosionForce(push, centre, radius, 1f, ForceMode.Impulse);
            }
            // One message per receiver (a figure, a target, the player), at its nearest part's distance.
            var r = DamageReceivers.TopmostOf(c.Owner);
            if (r is null) continue;
            float d = Vector3.Distance(c.Transform.Position, centre);
            int k = receivers.IndexOf(r);
            if (k < 0)
            {
                receivers.Add(r);
                distances.Add(d);
            }
            else if (d < distances[k])
            {
                distances[k] = d;
            }
        }
        for (int i = 0; i < receivers.Count; i++)
        {
            float dmg = DamageAt(distances[i]);
            if (dmg > 0f && receivers[i].Alive()) receivers[i].Send("Damage", dmg);
        }
        EngineObject.Destroy(Owner);
    }
}
