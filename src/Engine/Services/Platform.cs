// Static view of the current runtime's platform services, for game code.
namespace Trenchfire.Engine;

/// <summary>
/// Looks up the current runtime's PlatformState on each access, so callers follow a change of
/// runtime.
/// </summary>
public static class Platform
{
    private static PlatformState P => Runtime.Current.Platform;

    /// <summary>
    /// Also true when no opener is set; the address is then just recorded and logged.
    /// </summary>
    public static bool OpenUrl(string? url) => P.OpenUrl(url);
    public static bool OpenFolder(string? path) => P.OpenFolder(path);
    /// <summary>
    /// Only raises the runtime's QuitRequested flag, so the caller's next statements still run.
    /// </summary>
    public static void Quit() => P.Quit();
    public static bool KeepScreenAwake() => P.KeepScreenAwake();
    public static string AppVersion => P.AppVersion;
    public static string AppIdentifier => P.AppIdentifier;
    public static string DataFolder => P.DataFolder;
    public static int ScreenWidth => P.ScreenWidth;
    public static int ScreenHeight => P.ScreenHeight;
    public static bool CaptureScreenshot(string path) => P.CaptureScreenshot(path);
}
