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
}
