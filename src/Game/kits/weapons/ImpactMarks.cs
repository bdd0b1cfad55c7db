// Bullet marks and hit puffs by surface tag, from a fixed ring of reused objects so firing allocates nothing.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Kits.Weapons;

/// <summary>
/// Builds a mark material, an emitter and a burst size for each surface kind on creation; Place
/// then looks the hit's tag up, fires that kind's emitter and, where the kind has a mesh, lays a
/// mark. Marks are created one by one until capacity is reached, and after that existing ones are
/// moved. OnCreated has to run before Place, since it fills the table and the fallback that the
/// lookup relies on.
/// </summary>
public sealed class ImpactMarks : Component
{
    /// <summary>How many marks stay in the world; the oldest is moved to the newest hit.</summary>
    public int capacity = 48;

    private readonly List<SceneObject> ring = new();
    /// <summary>
    /// Shares its indices with ring, so a reused mark's renderer is found without a component
    /// lookup.
    /// </summary>
    private readonly List<MeshRenderer> ringRenderers = new();
    private readonly Dictionary<string, ImpactSurface> surfaces = new(StringComparer.Ordinal);
    private ImpactSurface fallback = null!;
    /// <summary>
    /// Stays 0 while the ring fills, so the first mark to be reused is the oldest.
    /// </summary>
    private int next;

    public int MarkCount => ring.Count;

    /// <summary>How the last hit's surface was read (for tests).</summary>
    public ImpactSurface? LastSurface { get; private set; }

    protected override void OnCreated()
    {
        var mesh = Meshes.Box(new Vector3(0.07f, 0.07f, 0.004f));
        fallback = AddSurface("", new Color(0.08f, 0.08f, 0.08f), new Color(0.55f, 0.5f, 0.45f, 0.8f), mesh, sparks: false);
        AddSurface(SurfaceTags.Metal, new Color(0.2f, 0.2f, 0.22f), new Color(1f, 0.75f, 0.3f), mesh, sparks: true);
        AddSurface(SurfaceTags.Wood, new Color(0.18f, 0.1f, 0.05f), new Color(0.45f, 0.3f, 0.15f), mesh, sparks: false);
        AddSurface(SurfaceTags.Dirt, new Color(0.12f, 0.09f, 0.06f), new Color(0.4f, 0.32f, 0.22f, 0.9f), mesh, sparks: false);
        AddSurface(SurfaceTags.Glass, new Color(0.75f, 0.8f, 0.85f, 0.8f), new Color(0.85f, 0.9f, 1f), mesh, sparks: true);
        // The null mesh makes Place stop after the puff. Player and Enemy share this entry, so
        // LastSurface carries the Flesh tag for them.
        var flesh = AddSurface(SurfaceTags.Flesh, new Color(0.35f, 0.02f, 0.02f), new Color(0.6f, 0.05f, 0.05f), null, sparks: false);
        surfaces[SurfaceTags.Player] = flesh;
        surfaces[SurfaceTags.Enemy] = flesh;
    }

    private ImpactSurface AddSurface(string tag, Color mark, Color puff, Mesh? mesh, bool sparks)
    {
        var fx = new SceneObject("Puff " + (tag.Length == 0 ? "default" : tag));
        fx.Transform.SetParent(Transform, false);
        var e = fx.AddComponent<ParticleEmitter>();
        e.PlayOnEnable = false;
        e.EmissionEnabled = false;
        e.Looping = false;
        e.MaxParticles = 120;
        e.LifetimeMin = sparks ? 0.15f : 0.35f;
        e.LifetimeMax = sparks ? 0.3f : 0.7f;
        e.SpeedMin = sparks ? 3f : 0.6f;
        e.SpeedMax = sparks ? 6f : 1.6f;
        e.StartSize = sparks ? 0.03f : 0.08f;
        e.EndSize = sparks ? 0.01f : 0.25f;
        e.StartColor = puff;
        e.MidColor = puff;
        e.EndColor = new Color(puff.R, puff.G, puff.B, 0f);
        e.ConeAngle = sparks ? 35f : 25f;
        e.Acceleration = sparks ? new Vector3(0f, -9.8f, 0f) : new Vector3(0f, 0.3f, 0f);
        e.Additive = sparks;
        e.Stretch = sparks ? 0.03f : 0f;
        e.DirectionInWorld = true;
        var s = new ImpactSurface(tag, mesh, new Material("Mark " + tag, mark) { Transparent = mark.A < 1f }, e, sparks ? 10 : 6);
        if (tag.Length > 0) surfaces[tag] = s;
        return s;
    }

    /// <summary>
    /// Matching is case-sensitive: "metal" misses "Metal" and gets the fallback.
    /// </summary>
    public ImpactSurface SurfaceOf(string tag) => surfaces.TryGetValue(tag, out var s) ? s : fallback;

    /// <summary>A puff where the ray hit, and a mark on still surfaces (a mark on a moving body would float).</summary>
    public void Place(Vector3 point, Vector3 normal, string tag, bool onMovingBody)
    {
        var s = SurfaceOf(tag);
        LastSurface = s;
        var n = normal.LengthSquared() > 1e-8f ? Vector3.Normalize(normal) : Vector3.UnitY;
        var fx = s.Puff;
        fx.Transform.Position = point + n * 0.02f;
        fx.Direction = n;
        fx.Emit(s.PuffCount);
        // Zero capacity must leave here, or ring[next] would index an empty list.
        if (s.Mesh is null || onMovingBody || capacity <= 0) return;

        SceneObject mark;
        MeshRenderer r;
        if (ring.Count < capacity)
        {
            mark = new SceneObject("Mark");
            mark.Transform.SetParent(Transform, false);
            r = mark.AddComponent<MeshRenderer>();
            ring.Add(mark);
            ringRenderers.Add(r);
        }
        else
        {
            mark = ring[next];
            r = ringRenderers[next];
            // With capacity 48, the 49th mark takes index 0 and the 96th index 47, which wraps
            // next to 0.
            next = (next + 1) % capacity;
        }
        // A reused mark may still show another surface's look, so both are set each time.
        r.Mesh = s.Mesh;
        r.Material = s.Material;
        // The up vector must not run parallel to the view direction: on a floor the normal is (0,
        // 1, 0), so X stands in for Y.
        var up = MathF.Abs(n.Y) > 0.95f ? Vector3.UnitX : Vector3.UnitY;
        mark.Transform.SetPositionAndRotation(point + n * 0.003f, MathUtil.LookRotation(-n, up));
    }
}
