// The host application behind the bridge (on the desktop, our own stand-in).
namespace Trenchfire.Engine;

public interface IHost
{
    bool HasClass(string className);

    object? GetStatic(string className, string field);

    object? Call(string className, string method, object?[] args);
}
