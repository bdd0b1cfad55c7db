// Corner darkening baked into the scenery's vertex colours: a vertex is darker the more pieces stand close in front
// of it (inner corners of rooms, under the ceiling, where a crate meets a wall, between sandbags). The pieces are
// kept as boxes in a grid of cells; each vertex asks only its own cell.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Scenes.Gameplay;

internal sealed class SceneryOcclusion
{
    /// <summary>Metres within which a piece darkens a vertex, and how dark a fully closed corner gets.</summary>
    public const float Reach = 0.6f, Strength = 0.38f;

    /// <summary>Faces with an edge longer than this keep their colour: a vertex's darkening would smear across them.</summary>
    public const float LargestFace = 5f;

    private const float Cell = 2f;

    private readonly List<(Vector3 Centre, Vector3 Half, Quaternion ToLocal, Quaternion Rotation)> boxes = new();
    private readonly Dictionary<(int, int, int), List<int>> cells = new();

    public int Count => boxes.Count;

    public void Add(Vector3 centre, Vector3 size, Quaternion rotation)
    {
        var half = size * 0.5f;
        int index = boxes.Count;
        boxes.Add((centre, half, Quaternion.Conjugate(rotation), rotation));
        // The box's bounds, grown by the reach, in cells: a vertex then finds every box that can darken it in its own.
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var ext = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z) + new Vector3(Reach);
        var lo = CellOf(centre - ext);
        var hi = CellOf(centre + ext);
        for (int x = lo.X; x <= hi.X; x++)
            for (int y = lo.Y; y <= hi.Y; y++)
                for (int z = lo.Z; z <= hi.Z; z++)
                {
                    if (!cells.TryGetValue((x, y, z), out var list)) cells[(x, y, z)] = list = new List<int>();
                    list.Add(index);
                }
    }

    /// <summary>How much light reaches a point on a surface facing normal: 1 in the open, less in corners.</summary>
    public float Light(Vector3 point, Vector3 normal)
    {
        var p = point + normal * 0.03f;
        if (!cells.TryGetValue(CellOf(p), out var list)) return 1f;
        float sum = 0f;
        foreach (int i in list)
        {
            var (c, h, toLocal, rotation) = boxes[i];
            var local = Vector3.Transform(p - c, toLocal);
            var q = Vector3.Clamp(local, -h, h);
            var d = Vector3.Transform(q - local, rotation);
            float dist = d.Length();
            if (dist >= Reach) continue;
            // Touching (a wall meeting this face at the corner): full shade. Its own piece lies straight behind
            // the face and gives none.
            float facing = dist < 1e-4f ? 0f : Vector3.Dot(d / dist, normal);
            if (facing < -0.3f) continue;
            float near = 1f - dist / Reach;
            sum += near * near * (0.55f + 0.45f * MathF.Max(facing, 0f));
        }
        return 1f - Strength * MathF.Min(1f, sum);
    }

    public void Apply(Mesh mesh)
    {
        var colors = mesh.Colors;
        if (colors is null) return;
        var p = mesh.Positions;
        var large = new bool[p.Length];
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            int a = idx[t], b = idx[t + 1], c = idx[t + 2];
            float longest = MathF.Max(Vector3.Distance(p[a], p[b]), MathF.Max(Vector3.Distance(p[b], p[c]), Vector3.Distance(p[c], p[a])));
            // A quad's diagonal is its longest edge: compare with the face's side, not its diagonal.
            if (longest > LargestFace * 1.415f) large[a] = large[b] = large[c] = true;
        }
        for (int i = 0; i < p.Length; i++)
        {
            if (large[i]) continue;
            float k = Light(p[i], mesh.Normals[i]);
            if (k >= 1f) continue;
            var col = colors[i];
            colors[i] = new Color(col.R * k, col.G * k, col.B * k, col.A);
        }
        mesh.MarkChanged();
    }

    private static (int X, int Y, int Z) CellOf(Vector3 v) => ((int)MathF.Floor(v.X / Cell), (int)MathF.Floor(v.Y / Cell), (int)MathF.Floor(v.Z / Cell));
}
