// One copy of the game per data folder: an exclusive lock on a file in it, held for the life of the process
// (the system drops it when the process ends, however it ends).
namespace Trenchfire;

public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "store.lock";
    public const string AlreadyRunningMessage = "另一个游戏正在运行 Trenchfire is already running with this data folder";

    private readonly FileStream? stream;

    private DataFolderLock(FileStream? stream, string? note)
    {
        this.stream = stream;
        Note = note;
    }

    /// <summary>Why no lock could be taken although no other copy holds one (a read-only folder), or null.</summary>
    public string? Note { get; }

    /// <summary>Takes the lock; null when another process holds it.</summary>
    public static DataFolderLock? TryAcquire(string folder)
    {
        string file = Path.Combine(folder, FileName);
        try
        {
            return new DataFolderLock(new FileStream(file, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), null);
        }
        catch (IOException ex) when (IsHeldElsewhere(ex))
        {
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A folder we may not write: an existing lock file can still be locked through a read-only handle.
            try
            {
                return new DataFolderLock(new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.None), null);
            }
            catch (IOException inner) when (IsHeldElsewhere(inner))
            {
                return null;
            }
            catch (Exception inner) when (inner is IOException or UnauthorizedAccessException)
            {
                // No lock file can exist here, so no copy can write here either: going on cannot lose progress.
                return new DataFolderLock(null, $"no lock file could be made in '{folder}': {ex.Message}");
            }
        }
    }

    // .NET reports the lock refusal with the system's error number: EWOULDBLOCK (11 on Linux, 35 on macOS), or
    // the sharing violation on Windows.
    private static bool IsHeldElsewhere(IOException ex) =>
        ex.HResult == 11 || (OperatingSystem.IsMacOS() && ex.HResult == 35) || ex.HResult == unchecked((int)0x80070020);

    public void Dispose() => stream?.Dispose();
}
