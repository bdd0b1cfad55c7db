// The host activity: the object the game calls its services on; it records every call it was asked.
using Trenchfire.Engine;

namespace Trenchfire.Game.Kits.Host;

public sealed class HostActivity : HostClass, IHostObject
{
    public const string ClassPath = "trenchfire.host.GameActivity";

    public HostActivity(string platformName)
        : base(ClassPath) => SetStatic("platformName", platformName);

    public string ClassName => Name;

    /// <summary>Every method the game asked for, in order: its name, and its arguments in brackets when it had any.</summary>
    public List<string> Asked { get; } = new();

    public object? Call(string method, object?[] args) => Invoke(method, args);

    public override object? Invoke(string method, object?[] args)
    {
        Asked.Add(args.Length == 0 ? method : method + "(" + string.Join(",", args) + ")");
        return base.Invoke(method, args);
    }
}
