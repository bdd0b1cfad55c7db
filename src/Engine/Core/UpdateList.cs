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

    public void Run(UpdateKind kind)
    {
        int n = count;
        var arr = items;
        for (int i = 0; i < n; i++)
        {
            var c = arr[i];
            if (c.destroyed) { hasDead = true; continue; }
            if (!c.started || !c.enabledRunning) continue;
            switch (kind)
            {
                case UpdateKind.Frame: c.OnFrame(); break;
                case UpdateKind.Late: c.OnLateFrame(); break;
                default: c.OnPhysicsStep(); break;
            }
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
