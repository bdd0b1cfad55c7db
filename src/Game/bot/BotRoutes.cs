// The walkable routes of a scene for the bot: points joined by straight, clear legs, and shortest paths between them.
// A leg through a lockable door is closed while the door is locked.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.House;

namespace Trenchfire.Game;

public class BotRoutes : Component
{
    public Vector3[] points = Array.Empty<Vector3>();

    /// <summary>Pairs of point indices joined by a clear leg, walkable both ways.</summary>
    public (int A, int B)[] legs = Array.Empty<(int, int)>();

    /// <summary>Per leg, the lockable door it passes through (null for none); a locked door closes the leg.</summary>
    public HouseDoor?[] gates = Array.Empty<HouseDoor?>();

    private List<int>[]? next;
    private float[] dist = Array.Empty<float>();
    private int[] from = Array.Empty<int>();
    private bool[] done = Array.Empty<bool>();

    private void Prepare()
    {
        if (next is not null && next.Length == points.Length) return;
        next = new List<int>[points.Length];
        for (int i = 0; i < next.Length; i++) next[i] = new List<int>(4);
        // Each neighbour entry carries its leg, so the search can ask the leg's door.
        for (int i = 0; i < legs.Length; i++)
        {
            var (a, b) = legs[i];
            next[a].Add(b | i << 16);
            next[b].Add(a | i << 16);
        }
        dist = new float[points.Length];
        from = new int[points.Length];
        done = new bool[points.Length];
    }

    /// <summary>The point nearest to a position on about the same floor (height within 1.5 m), or -1.</summary>
    public int Nearest(Vector3 p)
    {
        int best = -1;
        float bd = float.MaxValue;
        for (int i = 0; i < points.Length; i++)
        {
            if (MathF.Abs(points[i].Y - p.Y) > 1.5f) continue;
            float d = Vector3.DistanceSquared(points[i], p);
            if (d < bd)
            {
                bd = d;
                best = i;
            }
        }
        return best;
    }

    /// <summary>
    /// Of the few points nearest a spot (on about its floor), the nearest from which a standing person sees the
    /// point to look at; the plain nearest when none does.
    /// </summary>
    public int NearestViewOf(Vector3 p, Vector3 look, int tries = 6, int mask = Physics.AllLayers)
    {
        int first = -1;
        float after = -1f;
        for (int k = 0; k < tries; k++)
        {
            int best = -1;
            float bd = float.MaxValue;
            for (int i = 0; i < points.Length; i++)
            {
                if (MathF.Abs(points[i].Y - p.Y) > 1.5f) continue;
                float d = Vector3.DistanceSquared(points[i], p);
                if (d > after && d < bd)
                {
                    bd = d;
                    best = i;
                }
            }
            if (best < 0) break;
            if (first < 0) first = best;
            after = bd;
            var eye = points[best] + new Vector3(0f, EyeHeight, 0f);
            var dir = look - eye;
            float len = dir.Length();
            // Stop short of the thing itself: only what stands between counts.
            if (len < 0.5f || !Physics.Raycast(eye, dir / len, len - 0.4f, mask)) return best;
        }
        return first;
    }

    /// <summary>Height of a standing player's eyes above a route point.</summary>
    public const float EyeHeight = 1.6f;

    /// <summary>Fills path with the points from start to goal (both included); false when none joins them.</summary>
    public bool Path(int start, int goal, List<int> path)
    {
        path.Clear();
        if (start < 0 || goal < 0) return false;
        Prepare();
        for (int i = 0; i < points.Length; i++)
        {
            dist[i] = float.MaxValue;
            from[i] = -1;
            done[i] = false;
        }
        dist[start] = 0f;
        // A plain search over a few dozen points: cheap enough twice a second.
        while (true)
        {
            int u = -1;
            float bu = float.MaxValue;
            for (int i = 0; i < points.Length; i++)
                if (!done[i] && dist[i] < bu)
                {
                    bu = dist[i];
                    u = i;
                }
            if (u < 0) return false;
            if (u == goal) break;
            done[u] = true;
            foreach (int entry in next![u])
            {
                int v = entry & 0xFFFF, leg = entry >> 16;
                if (Closed(leg)) continue;
                float d = bu + Vector3.Distance(points[u], points[v]);
                if (d < dist[v])
                {
                    dist[v] = d;
                    from[v] = u;
                }
            }
        }
        for (int v = goal; v >= 0; v = from[v]) path.Add(v);
        path.Reverse();
        return true;
    }

    private bool Closed(int leg) => leg < gates.Length && gates[leg] is { } door && door.Alive() && door.IsLocked;
}
