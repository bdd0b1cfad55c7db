// A running waiting routine: its owner, its steps and what it waits for.
using System.Collections;

namespace Trenchfire.Engine;

public sealed class Routine
{
    internal Routine(Component owner, IEnumerator steps)
    {
        Owner = owner;
        Steps = steps;
    }

    internal Component Owner { get; }
    internal IEnumerator Steps { get; }
    internal RoutineWait WaitKind;
    internal float Until;
    internal Func<bool>? Condition;
    internal Routine? Awaited;
    internal int ResumeFrame;

    public bool IsDone { get; internal set; }
}
