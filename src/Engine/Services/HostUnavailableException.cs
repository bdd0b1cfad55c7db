// Thrown by every bridge call while no host application is registered.
namespace Trenchfire.Engine;

public sealed class HostUnavailableException : Exception
{
    public HostUnavailableException(string what)
        : base($"No host application: {what}")
    {
    }
}
