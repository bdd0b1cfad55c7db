// Static view of the current runtime's host bridge, for game code.
namespace Trenchfire.Engine;

public static class HostBridge
{
    /// <summary>The engine's player class on the host; its static "currentActivity" is the host activity.</summary>
    public const string PlayerClass = "trenchfire.engine.HostPlayer";

    /// <summary>The static field of the player class that holds the host activity (an <see cref="IHostObject"/>).</summary>
    public const string ActivityField = "currentActivity";

    private static HostBridgeState B => Runtime.Current.Host;

    public static bool HasHost => B.Host is not null;

    /// <summary>The host shows something in front of the game; game key handling stands back.</summary>
    public static bool InFront => B.InFront;
    public static void Register(IHost? host) => B.Register(host);
    public static bool HasClass(string className) => B.HasClass(className);
    public static T? GetStatic<T>(string className, string field) => B.GetStatic<T>(className, field);
    public static object? Call(string className, string method, params object?[] args) => B.Call(className, method, args);
    public static void SendMessage(string objectName, string method, string arg) => B.SendMessage(objectName, method, arg);
}
