// The walkable routes of a scene for the bot: points joined by straight, clear legs, and shortest paths between them.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game;

public class BotRoutes : Component
{
    public Vector3[] points = Array.Empty<Vector3>();

    /// <summary>Pairs of point indices joined by a clear leg, walkable both ways.</summary>
    public (int A, int B)[] legs = Array.Empty<(int, int)>();

    private List<int>[]? next;
    private float[] dist = Array.Empty<float>();
    private int[] from = Array.Empty<int>();
    private bool[] done = Array.Empty<bool>();

    private void Prepare()
    {
        if (next is not null && next.Length == points.Length) return;
        next = new List<int>[points.Length];
        for (int i = 0; i < next.Length; i++) next[i] = new List<int>(4);
        foreach (var (a, b) in legs)
        {
            next[a].Add(b);
            next[b].Add(a);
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
            foreach (int v in next![u])
            {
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
}
