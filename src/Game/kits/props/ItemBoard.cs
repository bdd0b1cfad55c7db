// The counted items of one engine that are in play, for whoever needs to find them (the bot, tests).
using Trenchfire.Engine;

namespace Trenchfire.Game.Kits.Props;

/// <summary>One per runtime. Holds every enabled hit handler; ask each whether it is still standing.</summary>
public sealed class ItemBoard : IFrameService
{
    private readonly List<ItemHit> items = new(64);

    public static ItemBoard Of(Runtime runtime)
    {
        var b = runtime.GetService<ItemBoard>();
        if (b is null)
        {
            b = new ItemBoard();
            runtime.AddService(b);
        }
        return b;
    }

    /// <summary>Items in play (shown and enabled), broken or not.</summary>
    public IReadOnlyList<ItemHit> Items => items;

    /// <summary>Items in play that are still whole.</summary>
    public int StandingCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < items.Count; i++)
                if (items[i].IsStanding) n++;
            return n;
        }
    }

    internal void Add(ItemHit h)
    {
        if (!items.Contains(h)) items.Add(h);
    }

    internal void Remove(ItemHit h) => items.Remove(h);

    public void BeforeFrame()
    {
    }

    public void AfterFrame()
    {
    }
}
