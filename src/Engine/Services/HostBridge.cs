// Static view of the current runtime's host bridge, for game code.
namespace Trenchfire.Engine;

public static class HostBridge
{
    private static HostBridgeState B => Runtime.Current.Host;

    public static bool HasHost => B.Host is not null;
    public static void Register(IHost? host) => B.Register(host);
    public static bool HasClass(string className) => B.HasClass(className);
    public static T? GetStatic<T>(string className, string field) => B.GetStatic<T>(className, field);
    public static object? Call(string className, string method, params object?[] args) => B.Call(className, method, args);
    public static void SendMessage(string objectName, string method, string arg) => B.SendMessage(objectName, method, arg);
}
