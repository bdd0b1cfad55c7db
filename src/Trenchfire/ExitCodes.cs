// The executable's exit codes: each failure has its own, so scripts and tests can tell them apart.
namespace Trenchfire;

public static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>The run went wrong after it started (for example the screenshot could not be written).</summary>
    public const int RunFailed = 1;

    /// <summary>A bad option, an unusable data folder, or an import file that was refused.</summary>
    public const int BadUsage = 2;

    /// <summary>No window: no display, no X server, or no OpenGL 3.3.</summary>
    public const int NoWindow = 3;

    /// <summary>A step of a --drive script failed (the line that says why is printed first).</summary>
    public const int DriveFailed = 4;

    /// <summary>The progress store exists but cannot be read; nothing was written.</summary>
    public const int StoreUnreadable = 7;

    /// <summary>Another copy of the game holds the data folder.</summary>
    public const int AlreadyRunning = 5;

    /// <summary>The last write of the progress store failed: progress since then is not on disk.</summary>
    public const int NotSaved = 6;
}
