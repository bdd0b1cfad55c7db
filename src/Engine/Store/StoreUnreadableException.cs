// A store file exists but cannot be read (permissions, an I/O error): the game must not start over it.
namespace Trenchfire.Engine;

public sealed class StoreUnreadableException : Exception
{
    public StoreUnreadableException(string file, string reason) : base($"the progress store '{file}' cannot be read: {reason}")
    {
        File = file;
        Reason = reason;
    }

    public string File { get; }
    public string Reason { get; }
}
