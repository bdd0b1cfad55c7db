// Merges static renderers into large meshes per surface and world cell; rebuilds only cells whose members changed.
using System.Numerics;
using System.Runtime.CompilerServices;
using RL = Raylib_cs.Raylib;

namespace Trenchfire.Engine.Raylib;

/// <summary>
/// Keeps static geometry as merged GPU meshes, grouped by surface, layer and a 20-unit cell on the
/// X/Z plane. Update regroups the renderers when the world's static version moves, frees groups
/// that vanished, and rebuilds those whose signature differs. The cells dictionary owns the
/// uploaded meshes, while the flat list behind Batches only mirrors it for drawing. Call Update
/// before reading Batches, since it frees meshes that earlier entries refer to.
/// </summary>
internal sealed class StaticBatcher : IDisposable
{
    public const float CellSize = 20f;

    private readonly Dictionary<StaticBatchKey, (long Signature, List<StaticBatch> Batches)> cells = new();
    private readonly List<StaticBatch> all = new();
    /// <summary>
    /// Starts at -1 so that a world whose version is 0 still gets its first build.
    /// </summary>
    private int version = -1;

    public IReadOnlyList<StaticBatch> Batches => all;
    public int Rebuilds { get; private set; }

    public void Update(RenderWorld world)
    {
        if (world.StaticVersion == version) return;
        version = world.StaticVersion;
        var groups = new Dictionary<StaticBatchKey, List<MeshRenderer>>();
        foreach (var r in world.StaticRenderers)
        {
            // Signature and Build dereference Mesh and Material without checking and rely on this
            // filter.
            if (r.Mesh is null || r.Material is null || r.Material.Transparent) continue;
            var m = r.Material;
            var c = r.WorldBounds.Center;
            // With an atlas the picture is left out of the key, so materials with different
            // pictures on one atlas can merge. Material colour is absent too, because Build passes
            // it to the builder per mesh. Floor keeps cells even across zero: x = -5 gives -1,
            // where a bare cast would give 0 and join it to the cell of x = 5.
            var key = new StaticBatchKey(m.Atlas is null ? m.Picture : null, m.Atlas, m.Tiling, m.Emission, m.Unlit, r.Owner.Layer,
                (int)MathF.Floor(c.X / CellSize), (int)MathF.Floor(c.Z / CellSize));
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new List<MeshRenderer>();
            list.Add(r);
        }
        // Iterates over a copy of the keys because the loop removes entries.
        foreach (var key in cells.Keys.ToList())
        {
            if (groups.ContainsKey(key)) continue;
            Free(cells[key].Batches);
            cells.Remove(key);
        }
        foreach (var (key, list) in groups)
        {
            long sig = Signature(list);
            if (cells.TryGetValue(key, out var existing))
            {
                if (existing.Signature == sig) continue;
                Free(existing.Batches);
            }
            cells[key] = (sig, Build(key, list));
            // Counts first builds as well as replacements.
            Rebuilds++;
        }
        all.Clear();
        foreach (var v in cells.Values) all.AddRange(v.Batches);
    }

    /// <summary>
    /// Sums one hash per renderer, so list order does not matter. It covers identity, transform
    /// version, mesh and mesh version, and colour; a change to a key field moves the renderer to
    /// another group instead.
    /// </summary>
    private static long Signature(List<MeshRenderer> list)
    {
        long s = list.Count;
        foreach (var r in list)
        {
            long h = RuntimeHelpers.GetHashCode(r);
            h = h * 31 + r.Transform.Version;
            h = h * 31 + RuntimeHelpers.GetHashCode(r.Mesh!) + r.Mesh!.Version;
            h = h * 31 + r.Material!.Color.GetHashCode();
            s += h * 0x9E3779B1L;
        }
        return s;
    }

    private static List<StaticBatch> Build(StaticBatchKey key, List<MeshRenderer> list)
    {
        var result = new List<StaticBatch>();
        var b = new MeshBuilder();
        Bounds? bounds = null;
        // Uploads what has gathered as one batch and empties the builder, so a group can yield
        // several batches. With nothing gathered it does nothing.
        void Flush()
        {
            if (b.VertexCount == 0) return;
            var mesh = b.ToMesh("static");
            result.Add(new StaticBatch
            {
                Mesh = GpuCache.Upload(mesh),
                Bounds = bounds ?? mesh.Bounds,
                Picture = key.Picture,
                Atlas = key.Atlas,
                Tiling = key.Tiling,
                Emission = key.Emission,
                Unlit = key.Unlit,
                Layer = key.Layer,
                Vertices = mesh.VertexCount,
            });
            b.Clear();
            bounds = null;
        }
        foreach (var r in list)
        {
            var mesh = r.Mesh!;
            // Split before the limit is passed: with a limit of 1000, 900 gathered and 200 to
            // come, the 900 go out and the 200 start the next batch.
            if (b.VertexCount + mesh.VertexCount > Engine.Mesh.MaxVertices) Flush();
            var m = r.Transform.LocalToWorld;
            // The transform is baked into the vertices, which is why the batches are drawn with an
            // identity matrix.
            b.AddMesh(mesh, m, r.Material!.Color);
            var wb = r.WorldBounds;
            bounds = bounds is null ? wb : bounds.Value.Encapsulate(wb);
        }
        Flush();
        return result;
    }

    /// <summary>
    /// The entries still hold the unloaded meshes afterwards, so callers must drop or replace the
    /// list.
    /// </summary>
    private static void Free(List<StaticBatch> batches)
    {
        foreach (var sb in batches) RL.UnloadMesh(sb.Mesh);
    }

    public void Dispose()
    {
        foreach (var v in cells.Values) Free(v.Batches);
        cells.Clear();
        all.Clear();
    }
}
