// Calls of a component's method by name after a delay of scaled game time.
namespace Trenchfire.Engine;

internal sealed class DelayedCalls
{
    private struct Pending
    {
        public Component Target;
        public string Method;
        public MethodCache.Entry Entry;
        public float Due;
        public float Repeat;
        public bool Cancelled;
    }

    private readonly Runtime runtime;
    private Pending[] items = new Pending[64];
    private int count;
    // Due time of the call being run, or NaN outside one: a call scheduled from inside a delayed call counts
    // from when that call was due, so a chain of one-second calls keeps its rhythm instead of slipping a frame a tick.
    private float runningDue = float.NaN;

    public DelayedCalls(Runtime runtime) => this.runtime = runtime;

    public int Count => count;

    public void Add(Component target, string method, float seconds, float repeat)
    {
        var e = MethodCache.Get(target.GetType(), method);
        if (e is null)
        {
            Log.Error($"Delayed call '{method}' has no method on {target.GetType().Name}.");
            return;
        }
        if (count == items.Length) Array.Resize(ref items, count * 2);
        items[count++] = new Pending
        {
            Target = target,
            Method = method,
            Entry = e,
            Due = (float.IsNaN(runningDue) ? runtime.Time.Time : runningDue) + MathF.Max(0f, seconds),
            Repeat = repeat,
        };
    }

    public void Cancel(Component target, string? method)
    {
        for (int i = 0; i < count; i++)
        {
            ref var p = ref items[i];
            if (p.Target == (object)target && (method is null || p.Method == method)) p.Cancelled = true;
        }
    }

    public bool IsPending(Component target, string? method)
    {
        for (int i = 0; i < count; i++)
        {
            ref var p = ref items[i];
            if (!p.Cancelled && p.Target == (object)target && (method is null || p.Method == method)) return true;
        }
        return false;
    }

    /// <summary>Runs the calls that are due, in the order they fall due.</summary>
    public void Run()
    {
        float now = runtime.Time.Time;
        int n = count;
        for (int i = 0; i < n; i++)
        {
            ref var p = ref items[i];
            if (p.Cancelled || now < p.Due - 1e-5f) continue;
            var target = p.Target;
            var entry = p.Entry;
            float due = p.Due;
            if (p.Repeat > 0f) p.Due += p.Repeat;
            else p.Cancelled = true;
            if (target.destroyed) { items[i].Cancelled = true; continue; }
            runningDue = due;
            try
            {
                MethodCache.Invoke(entry, target, null);
            }
            catch (Exception ex)
            {
                Log.Error($"Delayed call '{items[i].Method}' on '{target.Name}' failed: {ex}");
            }
            finally
            {
                runningDue = float.NaN;
            }
        }
        int w = 0;
        for (int i = 0; i < count; i++)
            if (!items[i].Cancelled) items[w++] = items[i];
        Array.Clear(items, w, count - w);
        count = w;
    }

    public void Clear()
    {
        Array.Clear(items, 0, count);
        count = 0;
    }
}
