// The desktop backend could not start (no window, no OpenGL 3.3): the executable prints it and exits.
namespace Trenchfire.Engine.Raylib;

public sealed class BackendStartException : Exception
{
    public BackendStartException(string message) : base(message)
    {
    }
}
