// The bridge to the host application: look up classes, read static fields, call methods, receive messages.
using System.Collections.Concurrent;

namespace Trenchfire.Engine;

public sealed class HostBridgeState
{
    private readonly ConcurrentQueue<(string Obj, string Method, string Arg)> inbox = new();

    public IHost? Host { get; private set; }

    /// <summary>True while the host shows something in front of the game (a full-screen ad): the game's own
    /// key handling stands back, as it would behind another activity.</summary>
    public bool InFront { get; set; }

    public void Register(IHost? host) => Host = host;

    private IHost Require(string what) => Host ?? throw new HostUnavailableException(what);

    public bool HasClass(string className) => Require(className).HasClass(className);

    public T? GetStatic<T>(string className, string field)
    {
        var v = Require(className + "." + field).GetStatic(className, field);
        return v is T t ? t : default;
    }

    public object? Call(string className, string method, params object?[] args) =>
        Require(className + "." + method).Call(className, method, args);

    /// <summary>The host sends a message with one text argument to a scene object by name (delivered next frame).</summary>
    public void SendMessage(string objectName, string method, string arg) => inbox.Enqueue((objectName, method, arg ?? ""));

    /// <summary>Delivers queued host messages on the main thread.</summary>
    public void Deliver()
    {
        while (inbox.TryDequeue(out var m))
        {
            var target = SceneObject.Find(m.Obj);
            if (target is null)
            {
                Log.Error($"Host message '{m.Method}' for missing object '{m.Obj}'.");
                continue;
            }
            target.Send(m.Method, m.Arg, true);
        }
    }
}
