// Messages by method name to an object's components, its children or its parents.
namespace Trenchfire.Engine;

/// <summary>
/// Delivers a message by looking up the named method on each component through MethodCache and
/// calling it at once. Send picks the objects by scope, and SendTo handles one object and returns
/// how many components had the method. That count serves only to report a required message nobody
/// received.
/// </summary>
internal static class Messages
{
    public static void Send(SceneObject obj, string method, object? arg, bool requireReceiver, MessageScope scope)
    {
        if (obj.destroyed) return;
        int received = 0;
        switch (scope)
        {
            case MessageScope.Self:
                received = SendTo(obj, method, arg);
                break;
            case MessageScope.Children:
                received = SendDown(obj, method, arg);
                break;
            case MessageScope.Parents:
                // Starts at the object itself. An inactive ancestor receives nothing, but the walk
                // continues to the root.
                for (var t = obj.Transform; t is not null; t = t.Parent) received += SendTo(t.Owner, method, arg);
                break;
        }
        if (received == 0 && requireReceiver)
            Log.Error($"Message '{method}' to '{obj.Name}' has no receiver.");
    }

    private static int SendDown(SceneObject obj, string method, object? arg)
    {
        int n = SendTo(obj, method, arg);
        var children = obj.Transform.children;
        for (int i = 0; i < children.Count; i++) n += SendDown(children[i].Owner, method, arg);
        return n;
    }

    private static int SendTo(SceneObject obj, string method, object? arg)
    {
        if (!obj.activeInHierarchy || obj.destroyed) return 0;
        int n = 0;
        var comps = obj.components;
        // Count is read on each pass, so a receiver may add components while the message is being
        // delivered.
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed) continue;
            var e = MethodCache.Get(c.GetType(), method);
            if (e is null) continue;
            n++;
            MethodCache.Invoke(e, c, arg);
        }
        return n;
    }
}
