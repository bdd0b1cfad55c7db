// Resumes waiting routines; never edits its list while walking it.
using System.Collections;

namespace Trenchfire.Engine;

/// <summary>
/// Drives iterator-based routines: Start runs the first step at once, and Advance records in the
/// Routine what the yielded value asks it to wait for. RunFrame, RunPhysicsStep and RunEndOfFrame
/// then resume the routines whose wait they serve. Stopping or finishing a routine only marks it
/// done, so indexes stay valid during a walk, and Compact drops the marked ones at the end of
/// RunFrame. New routines are appended past the count a walk took at its start, so they first come
/// up in a later walk.
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly Runtime runtime;
    private readonly List<Routine> active = new();
    private readonly List<Routine> endOfFrame = new();
    /// <summary>
    /// Nesting depth of the walks over active; Compact does nothing while it is above zero.
    /// </summary>
    private int walking;

    public RoutineScheduler(Runtime runtime) => this.runtime = runtime;

    /// <summary>
    /// Finished routines still count until they are compacted away.
    /// </summary>
    public int Count => active.Count;

    public Routine Start(Component owner, IEnumerator steps)
    {
        var r = new Routine(owner, steps);
        if (owner.destroyed || !owner.owner.activeInHierarchy)
        {
            Log.Error($"Routine on inactive object '{owner.Name}' was not started.");
            r.IsDone = true;
            return r;
        }
        // Listing and counting come before the first step, because that step may already finish
        // the routine, and Finish then lowers the count.
        active.Add(r);
        owner.routineCount++;
        Advance(r);
        return r;
    }

    /// <summary>Runs one step and records what the routine waits for next.</summary>
    private void Advance(Routine r)
    {
        if (r.IsDone) return;
        bool more;
        try
        {
            more = r.Steps.MoveNext();
        }
        catch (Exception ex)
        {
            Log.Error($"Routine on '{r.Owner.Name}' failed: {ex}");
            more = false;
        }
        // The step may have stopped its own routine, which must not then register a new wait or
        // start a nested routine.
        if (r.IsDone) return;
        if (!more)
        {
            Finish(r);
            return;
        }
        var time = runtime.Time;
        switch (r.Steps.Current)
        {
            case null:
                r.WaitKind = RoutineWait.NextFrame;
                // Without the + 1, a routine started in frame 10 ahead of RunFrame would resume in
                // that same frame instead of in 11.
                r.ResumeFrame = time.FrameCount + 1;
                break;
            case WaitSeconds w when w.Real:
                r.WaitKind = RoutineWait.RealUntil;
                r.Until = time.RealTime + w.Duration;
                break;
            case WaitSeconds w:
                r.WaitKind = RoutineWait.ScaledUntil;
                r.Until = time.Time + w.Duration;
                break;
            case WaitEndOfFrame:
                r.WaitKind = RoutineWait.EndOfFrame;
                endOfFrame.Add(r);
                break;
            case WaitPhysicsStep:
                r.WaitKind = RoutineWait.PhysicsStep;
                break;
            case WaitUntil u:
                r.WaitKind = RoutineWait.Condition;
                r.Condition = u.Condition;
                break;
            case Routine other:
                r.WaitKind = RoutineWait.Routine;
                r.Awaited = other;
                break;
            case IEnumerator nested:
                r.WaitKind = RoutineWait.Routine;
                // The nested routine takes its first step here and sits after its parent in the
                // list. If it ends during RunFrame in frame 20, the parent has already been
                // checked and resumes in frame 21.
                r.Awaited = Start(r.Owner, nested);
                break;
            default:
                r.WaitKind = RoutineWait.NextFrame;
                r.ResumeFrame = time.FrameCount + 1;
                break;
        }
    }

    /// <summary>
    /// The guard lowers routineCount just once per routine; StopAll relies on that count for its
    /// early return.
    /// </summary>
    private static void Finish(Routine r)
    {
        if (r.IsDone) return;
        r.IsDone = true;
        r.Owner.routineCount--;
    }

    /// <summary>Resumes routines whose frame, seconds, condition or awaited routine is due.</summary>
    public void RunFrame()
    {
        var time = runtime.Time;
        walking++;
        int n = active.Count;
        for (int i = 0; i < n; i++)
        {
            var r = active[i];
            if (r.IsDone) continue;
            bool due = r.WaitKind switch
            {
                RoutineWait.NextFrame => time.FrameCount >= r.ResumeFrame,
                RoutineWait.ScaledUntil => time.Time >= r.Until - 1e-5f,
                RoutineWait.RealUntil => time.RealTime >= r.Until - 1e-5f,
                RoutineWait.Condition => SafeCondition(r),
                RoutineWait.Routine => r.Awaited is null || r.Awaited.IsDone,
                _ => false,
            };
            if (due) Advance(r);
        }
        walking--;
        Compact();
    }

    public void RunPhysicsStep()
    {
        walking++;
        int n = active.Count;
        for (int i = 0; i < n; i++)
        {
            var r = active[i];
            if (!r.IsDone && r.WaitKind == RoutineWait.PhysicsStep) Advance(r);
        }
        // Finished entries stay listed here until the next RunFrame.
        walking--;
    }

    public void RunEndOfFrame()
    {
        if (endOfFrame.Count == 0) return;
        // Advance may add to endOfFrame, so the walk uses a copy, and a routine that yields
        // WaitEndOfFrame again waits for the next call. Stopping does not remove an entry, hence
        // the IsDone test.
        var batch = endOfFrame.ToArray();
        endOfFrame.Clear();
        foreach (var r in batch)
            if (!r.IsDone && r.WaitKind == RoutineWait.EndOfFrame) Advance(r);
    }

    private static bool SafeCondition(Routine r)
    {
        try
        {
            return r.Condition!();
        }
        catch (Exception ex)
        {
            Log.Error($"Routine condition on '{r.Owner.Name}' failed: {ex.Message}");
            // True resumes the routine; false would run and log the failing condition again on
            // each RunFrame.
            return true;
        }
    }

    private void Compact()
    {
        if (walking > 0) return;
        int w = 0;
        for (int i = 0; i < active.Count; i++)
            if (!active[i].IsDone) active[w++] = active[i];
        if (w != active.Count) active.RemoveRange(w, active.Count - w);
    }

    public void Stop(Routine? r)
    {
        if (r is null) return;
        Finish(r);
    }

    public void StopAll(Component owner)
    {
        if (owner.routineCount == 0) return;
        // The cast makes this a reference comparison, whatever == operator Component may define.
        for (int i = 0; i < active.Count; i++)
            if (active[i].Owner == (object)owner) Finish(active[i]);
    }

    public void StopAllForObject(SceneObject obj)
    {
        foreach (var c in obj.components) StopAll(c);
    }

    /// <summary>
    /// The brackets in the marker make it match the whole name: stopping Blink leaves BlinkFast
    /// running, while overloads of Blink all stop.
    /// </summary>
    public void StopByName(Component owner, string method)
    {
        // Routines started by name carry the compiler's iterator type, named after the method.
        string marker = "<" + method + ">";
        for (int i = 0; i < active.Count; i++)
        {
            var r = active[i];
            if (r.Owner == (object)owner && !r.IsDone && r.Steps.GetType().Name.Contains(marker, StringComparison.Ordinal))
                Finish(r);
        }
    }

    public void Clear()
    {
        // Finishing each routine first brings its owner's routineCount back down and lets IsDone
        // read true for whoever still holds it.
        foreach (var r in active) Finish(r);
        active.Clear();
        endOfFrame.Clear();
    }
}
