// Static view of the current runtime's log, for game code.
namespace Trenchfire.Engine;

/// <summary>
/// Forwards to the log of whichever runtime is current at the moment of the call, keeping no state
/// of its own.
/// </summary>
public static class Log
{
    public static void Info(string line)
    {
        if (Runtime.HasCurrent) Runtime.Current.Log.Info(line);
    }

    public static void Error(string line)
    {
        // Without a runtime an error still reaches standard error, whereas Info drops its line.
        if (Runtime.HasCurrent) Runtime.Current.Log.Error(line);
        else Console.Error.WriteLine(line);
    }

    public static bool Enabled
    {
        get => Runtime.Current.Log.Enabled;
        set => Runtime.Current.Log.Enabled = value;
    }

    public static LogCapture Capture() => Runtime.Current.Log.Capture();
}
