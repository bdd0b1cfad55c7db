// An object the host hands out through a static field (the host activity): methods called by name.
namespace Trenchfire.Engine;

public interface IHostObject
{
    /// <summary>The host class of this object, whose static fields the bridge can read.</summary>
    string ClassName { get; }

    object? Call(string method, object?[] args);
}
