using System.Collections;
using Trenchfire.Engine;

namespace Trenchfire.Bench;

public sealed class Waiter : Component
{
    public IEnumerator LongWait()
    {
        yield return Wait.Seconds(1e6f);
    }

    public void Later()
    {
    }

    /// <summary>Resumes every frame.</summary>
    public IEnumerator EveryFrame()
    {
        while (true) yield return null;
    }

    /// <summary>Resumes every tenth of a second.</summary>
    public IEnumerator Ticking()
    {
        while (true) yield return Wait.Seconds(0.1f);
    }

    /// <summary>Fires every tenth of a second and calls itself again.</summary>
    public void Again()
    {
        CallLater(nameof(Again), 0.1f);
    }
}
