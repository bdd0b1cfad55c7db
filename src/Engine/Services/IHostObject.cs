// An object the host hands out through a static field (the host activity): methods called by name.
namespace Trenchfire.Engine;

public interface IHostObject
{
    /// <summary>The host class of this object, whose static fields the bridge can read.</summary>
    string ClassName { get; }

    object? Call(string method, object?[] args);

    /// <summary>Reads a field of the object (a package record's "packageName"); a missing one throws, as the bridge does.</summary>
    object? GetField(string field) => throw new MissingFieldException(ClassName, field);
}
