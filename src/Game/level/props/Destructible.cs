// A loose physics object that shatters on a hard impact into its fractured version; it counts nowhere.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game;

public class Destructible : Component
{
    /// <summary>Relative speed an impact must exceed (equal is not enough).</summary>
    public const float BreakSpeed = 5.5f;

    /// <summary>Seconds the shards of a shard body keep their physics.</summary>
    public const float ShardPhysicsSeconds = 3f;

    /// <summary>The shattered version, copied at the break.</summary>
    public SceneObject? fracturedTemplate;

    /// <summary>Lifetime of the shattered copy, seconds.</summary>
    public float removeShards = 30f;

    public AudioClip[] breakSound = Array.Empty<AudioClip>();

    public Rigidbody? rb;

    /// <summary>The impact's relative velocity.</summary>
    public Vector3 dir;

    [NotCloned] private bool fractured;
    [NotCloned] private readonly List<Rigidbody> shards = new();

    /// <summary>The shattered copy, once made.</summary>
    public SceneObject? Fractured { get; private set; }

    protected override void OnFirstRun() => rb = GetComponent<Rigidbody>();

    protected override void OnContact(Contact contact) => Impact(contact.RelativeVelocity);

    /// <summary>One impact at this relative velocity: shatters when its speed is above <see cref="BreakSpeed"/>.</summary>
    public void Impact(Vector3 relativeVelocity)
    {
        // Two contacts in one physics step both arrive before the object is gone; it shatters once.
        if (fractured || rb is null || !rb.Alive()) return;
        if (relativeVelocity.Length() <= BreakSpeed) return;
        dir = relativeVelocity;
        fractured = true;
        Fracture();
    }

    private void Fracture()
    {
        var body = rb!;
        var bodyObject = body.Owner;
        var position = body.Transform.Position;
        var rotation = body.Transform.Rotation;

        if (bodyObject.GetComponent<Pickupable>() is { } pick) pick.Enabled = false;
        if (bodyObject.GetComponent<Collider>() is { } col) col.Enabled = false;
        EngineObject.Destroy(bodyObject.GetComponent<MeshRenderer>());

        var copy = fracturedTemplate is null ? null : EngineObject.Clone(fracturedTemplate, position, rotation);
        if (copy is not null)
        {
            copy.SetActive(true);
            Fractured = copy;
        }
        if (breakSound.Length > 0) AudioSource.PlayClipAtPoint(breakSound[Rand.Range(0, breakSound.Length)], position);
        if (copy is not null)
        {
            shards.Clear();
            copy.GetComponentsInChildren(shards);
            foreach (var s in shards)
            {
                s.AddForceAtPosition(-dir, position, ForceMode.Impulse);
                // The pieces settle, then stay as still debris until the copy goes.
                EngineObject.Destroy(s, ShardPhysicsSeconds);
                EngineObject.Destroy(s.GetComponent<Collider>(), ShardPhysicsSeconds);
            }
            EngineObject.Destroy(copy, removeShards);
        }
        EngineObject.Destroy(bodyObject);
    }
}
