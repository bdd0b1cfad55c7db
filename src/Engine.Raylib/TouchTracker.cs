// Turns the window's per-frame touch points into touches with phases and deltas: a new id began, a known id
// moved or stayed, an id that is gone ended (reported for one frame at its last place).
using System.Numerics;

namespace Trenchfire.Engine.Raylib;

internal sealed class TouchTracker
{
    private const int Max = 10;
    private readonly int[] ids = new int[Max];
    private readonly Vector2[] positions = new Vector2[Max];
    private readonly bool[] seen = new bool[Max];
    private int count;

    /// <summary>Fills the frame's touch list from the points reported now (id, position); returns how many are down.</summary>
    public void Update(List<Touch> touches, ReadOnlySpan<(int Id, Vector2 Position)> points, float dt)
    {
        touches.Clear();
        for (int i = 0; i < count; i++) seen[i] = false;
        for (int p = 0; p < points.Length; p++)
        {
            var (id, pos) = points[p];
            int k = Find(id);
            if (k >= 0)
            {
                seen[k] = true;
                var d = pos - positions[k];
                touches.Add(new Touch { FingerId = id, Position = pos, DeltaPosition = d, DeltaTime = dt, Phase = d == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved });
                positions[k] = pos;
            }
            else
            {
                touches.Add(new Touch { FingerId = id, Position = pos, DeltaTime = dt, Phase = TouchPhase.Began });
                if (count < Max)
                {
                    ids[count] = id;
                    positions[count] = pos;
                    seen[count] = true;
                    count++;
                }
            }
        }
        for (int i = count - 1; i >= 0; i--)
        {
            if (seen[i]) continue;
            touches.Add(new Touch { FingerId = ids[i], Position = positions[i], DeltaTime = dt, Phase = TouchPhase.Ended });
            count--;
            ids[i] = ids[count];
            positions[i] = positions[count];
            seen[i] = seen[count];
        }
    }

    private int Find(int id)
    {
        for (int i = 0; i < count; i++)
            if (ids[i] == id) return i;
        return -1;
    }
}
