// One class of the desktop host: static fields and static methods, looked up by name.
namespace Trenchfire.Game.Kits.Host;

public class HostClass
{
    private readonly Dictionary<string, object?> statics = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<object?[], object?>> methods = new(StringComparer.Ordinal);

    public HostClass(string name) => Name = name;

    public string Name { get; }

    public void SetStatic(string field, object? value) => statics[field] = value;

    /// <summary>A static field's value; a missing field throws, as the host's bridge does.</summary>
    public object? GetStatic(string field) =>
        statics.TryGetValue(field, out var v) ? v : throw new MissingFieldException(Name, field);

    public void AddMethod(string method, Func<object?[], object?> body) => methods[method] = body;

    public void AddMethod(string method, Action<object?[]> body) => methods[method] = args =>
    {
        body(args);
        return null;
    };

    public bool HasMethod(string method) => methods.ContainsKey(method);

    /// <summary>Calls a method by name; a missing one throws, as the host's bridge does.</summary>
    public virtual object? Invoke(string method, object?[] args) =>
        methods.TryGetValue(method, out var body) ? body(args) : throw new MissingMethodException(Name, method);
}
