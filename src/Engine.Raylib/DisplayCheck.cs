// Checks, before raylib is called, that the window library will find an X display: raylib carries on after the
// library fails to start and then crashes, so every reason it could fail for must be caught here first.
using System.Runtime.InteropServices;

namespace Trenchfire.Engine.Raylib;

internal static class DisplayCheck
{
    public const string NoDisplay = "no display: set DISPLAY or pass --headless";
    public const string WaylandOnly = "no X display: this is a Wayland session without X11 (WAYLAND_DISPLAY is set, DISPLAY is not); the window needs X11 or XWayland: start XWayland and set DISPLAY, or pass --headless";

    // Tests set this to reach the last line of defence (the raylib log hook): the window library then meets a
    // display that does not open, or a driver without OpenGL 3.3, unwarned (this check and the GL probe are skipped).
    internal const string SkipVariable = "TRENCHFIRE_TEST_SKIP_DISPLAY_CHECK";

    private const int Attempts = 4;
    private const int WaitMs = 250;

    /// <summary>Null when the X display opens (its screen size is returned), else the reason, ready to print.</summary>
    public static string? Check(out int screenWidth, out int screenHeight)
    {
        screenWidth = screenHeight = 0;
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(SkipVariable) == "1") return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) ? NoDisplay : WaylandOnly;
        try
        {
            // A busy X server refuses a connection now and then: a short wait usually gets one.
            for (int attempt = 1; attempt <= Attempts; attempt++)
            {
                IntPtr dpy = XOpenDisplay(display);
                if (dpy != IntPtr.Zero)
                {
                    int screen = XDefaultScreen(dpy);
                    screenWidth = XDisplayWidth(dpy, screen);
                    screenHeight = XDisplayHeight(dpy, screen);
                    XCloseDisplay(dpy);
                    return null;
                }
                if (attempt < Attempts) Thread.Sleep(WaitMs);
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return "no X11 client library (libX11.so.6) is installed; the window needs it, or pass --headless";
        }
        return $"display problem: the X display '{display}' could not be opened ({Attempts} tries over {(Attempts - 1) * WaitMs / 1000.0:0.#} s); check DISPLAY and that the X server runs, or pass --headless";
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr dpy);

    [DllImport("libX11.so.6")]
    private static extern int XDefaultScreen(IntPtr dpy);

    [DllImport("libX11.so.6")]
    private static extern int XDisplayWidth(IntPtr dpy, int screen);

    [DllImport("libX11.so.6")]
    private static extern int XDisplayHeight(IntPtr dpy, int screen);
}
