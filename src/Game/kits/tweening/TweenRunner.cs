// Moves the running tweens of one runtime after the frame's updates. Added on the first tween; with none running
// it returns at once, and running tweens come from a pool, so a frame allocates nothing.
using Trenchfire.Engine;

namespace Trenchfire.Game.Kits.Tweening;

public sealed class TweenRunner : IFrameService
{
    private readonly List<Tween> active = new();
    private readonly Stack<Tween> free = new();

    public int RunningCount => active.Count;

    internal Tween Rent()
    {
        var t = free.Count > 0 ? free.Pop() : new Tween();
        t.Done = false;
        t.Finished = false;
        active.Add(t);
        return t;
    }

    public void BeforeFrame()
    {
    }

    public void AfterFrame()
    {
        if (active.Count == 0) return;
        // By index: a completion call may start or cancel tweens; ended ones go at the end of the walk.
        bool any = false;
        for (int i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (!t.Done && !t.TargetAlive) t.Done = true;
            if (t.Done)
            {
                any = true;
                continue;
            }
            if (!t.Finished && t.Advance()) t.Finished = true;
            if (t.Finished)
            {
                t.Done = true;
                any = true;
                t.Options.OnComplete?.Invoke();
            }
        }
        if (any) Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < active.Count; r++)
        {
            var t = active[r];
            if (!t.Done)
            {
                active[w++] = t;
                continue;
            }
            t.Version++;
            t.Group = null;
            t.Rect = null;
            t.Target = null;
            t.Options = default;
            free.Push(t);
        }
        active.RemoveRange(w, active.Count - w);
    }
}
