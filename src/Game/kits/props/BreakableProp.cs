// Shared settings and break physics of the props package's breakable items; each kind orders its own break.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Kits.Props;

public abstract class BreakableProp : Component, IBreakableItem
{
    /// <summary>The item kind the task list counts.</summary>
    public Constants.ItemId itemId;

    /// <summary>When on, the item breaks by itself <see cref="autoDestroyDelay"/> seconds after it first runs.</summary>
    public bool autoDestroy;

    public float autoDestroyDelay = 5f;

    /// <summary>Pieces copied at the item's pose when it breaks; every rigid body in it is thrown.</summary>
    public SceneObject? chunksTemplate;

    /// <summary>Outward speed given to the chunks, metres per second.</summary>
    public float chunkSpeed = 3f;

    /// <summary>Extra upward speed of the chunks.</summary>
    public float chunkLift = 1.5f;

    /// <summary>Spin of the chunks, radians per second at most.</summary>
    public float chunkSpin = 8f;

    /// <summary>Seconds the thrown chunks stay before they are removed.</summary>
    public float chunkLifetime = 6f;

    /// <summary>Plays the break; its pitch is varied when the item first runs. This object's own source when unset.</summary>
    public AudioSource? source;

    [NotCloned] private bool broken;
    [NotCloned] private readonly List<MeshRenderer> renderers = new();
    [NotCloned] private readonly List<Collider> colliders = new();
    [NotCloned] private readonly List<Rigidbody> bodies = new();

    public bool IsBroken => broken;

    /// <summary>The chunks thrown by the break, while they last.</summary>
    public SceneObject? Chunks { get; private set; }

    /// <summary>Pitch range of the break sound.</summary>
    protected abstract (float Min, float Max) PitchRange { get; }

    protected override void OnFirstRun()
    {
        ItemReports.Register(itemId);
        if (autoDestroy) CallLater(nameof(Crushing), autoDestroyDelay);
        source ??= GetComponent<AudioSource>();
        if (source is not null)
        {
            var (min, max) = PitchRange;
            source.Pitch = Rand.Range(min, max);
        }
    }

    public void Crushing()
    {
        // A hit and the auto-destroy delay may both come; the item counts once.
        if (broken) return;
        broken = true;
        CancelCall(nameof(Crushing));
        Break();
    }

    /// <summary>The kind's break: the package's steps and the reports, in the kind's order.</summary>
    protected abstract void Break();

    /// <summary>Turns off the item's renderers (but not those under <paramref name="keep"/>) and colliders, and freezes its body.</summary>
    protected void HideBody(SceneObject? keep)
    {
        renderers.Clear();
        GetComponentsInChildren(renderers);
        foreach (var r in renderers)
            if (!IsUnder(r.Transform, keep)) r.Enabled = false;
        colliders.Clear();
        GetComponentsInChildren(colliders);
        foreach (var c in colliders) c.Enabled = false;
        if (GetComponent<Rigidbody>() is { } rb) rb.IsFrozen = true;
    }

    private static bool IsUnder(Transform t, SceneObject? keep)
    {
        if (keep is null) return false;
        for (var p = t; p is not null; p = p.Parent)
            if (p == keep.Transform) return true;
        return false;
    }

    /// <summary>Shows an effect object and starts its particles.</summary>
    protected static void ShowEffect(SceneObject? effect)
    {
        if (effect is null) return;
        effect.SetActive(true);
        var emitter = effect.GetComponent<ParticleEmitter>();
        if (emitter is null) return;
        emitter.EmissionEnabled = true;
        emitter.Play();
    }

    protected void PlaySound() => source?.Play();

    /// <summary>Throws the chunks: a hidden set under the item is used in place; any other template is copied at the item's pose.</summary>
    protected void ThrowChunks()
    {
        if (chunksTemplate is null) return;
        var t = Transform;
        var centre = t.Position;
        SceneObject copy;
        if (IsUnder(chunksTemplate.Transform, Owner))
        {
            // Built with the item and kept hidden: no copy to make at the break.
            copy = chunksTemplate;
            copy.Transform.SetParent(null, true);
            chunksTemplate = null;
        }
        else
        {
            copy = EngineObject.Clone(chunksTemplate, centre, t.Rotation);
        }
        copy.SetActive(true);
        Chunks = copy;
        bodies.Clear();
        copy.GetComponentsInChildren(bodies);
        foreach (var b in bodies)
        {
            var away = b.Transform.Position - centre;
            away.Y = MathF.Max(away.Y, 0f);
            away = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : new Vector3(Rand.Range(-1f, 1f), 0.5f, Rand.Range(-1f, 1f));
            float speed = chunkSpeed * Rand.Range(0.6f, 1.2f);
            b.Velocity = away * speed + new Vector3(0f, chunkLift * Rand.Range(0.5f, 1f), 0f);
            b.AngularVelocity = new Vector3(Rand.Range(-chunkSpin, chunkSpin), Rand.Range(-chunkSpin, chunkSpin), Rand.Range(-chunkSpin, chunkSpin));
        }
        EngineObject.Destroy(copy, chunkLifetime);
    }
}
