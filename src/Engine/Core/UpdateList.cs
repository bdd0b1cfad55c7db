// A list of components run every frame (or step); safe to add to and remove from while it runs.
namespace Trenchfire.Engine;

internal sealed class UpdateList
{
    private Component[] items = new Component[64];
    private int count;
    private bool hasDead;

    public int Count => count;

    public void Add(Component c)
    {
        if (count == items.Length) Array.Resize(ref items, count * 2);
        items[count++] = c;
    }

    // Three copies of one loop: a switch per component costs more than the empty calls it guards.
    public void RunFrame()
    {
        int n = count;
        var arr = items;
        for (int i = 0; i < n; i++)
        {
            var c = arr[i];
            if (c.runnable) c.OnFrame();
            else if (c.destroyed) hasDead = true;
        }
        if (hasDead) Compact();
    }

    public void RunLate()
    {
        int n = count;
        var arr = items;
        for (int i = 0; i < n; i++)
        {
            var c = arr[i];
            if (c.runnable) c.OnLateFrame();
            else if (c.destroyed) hasDead = true;
        }
        if (hasDead) Compact();
    }

    public void RunPhysics()
    {
        int n = count;
        var arr = items;
        for (int i = 0; i < n; i++)
        {
            var c = arr[i];
            if (c.runnable) c.OnPhysicsStep();
            else if (c.destroyed) hasDead = true;
        }
        if (hasDead) Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int i = 0; i < count; i++)
            if (!items[i].destroyed) items[w++] = items[i];
        Array.Clear(items, w, count - w);
        count = w;
        hasDead = false;
    }

    public void Clear()
    {
        Array.Clear(items, 0, count);
        count = 0;
    }
}
