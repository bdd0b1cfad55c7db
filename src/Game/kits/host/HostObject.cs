// An object the host hands out from a call (a package manager, a list, a package record): methods and fields by name.
using Trenchfire.Engine;

namespace Trenchfire.Game.Kits.Host;

public sealed class HostObject : HostClass, IHostObject
{
    public HostObject(string className)
        : base(className)
    {
    }

    public string ClassName => Name;

    public object? Call(string method, object?[] args) => Invoke(method, args);

    public object? GetField(string field) => GetStatic(field);
}
