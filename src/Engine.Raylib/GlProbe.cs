// Asks the X server for an OpenGL 3.3 core context before raylib does: some drivers crash inside window
// creation when they cannot give one, so the executable could never print why it failed.
using System.Runtime.InteropServices;

namespace Trenchfire.Engine.Raylib;

internal static class GlProbe
{
    private const int GlxRenderType = 0x8011;
    private const int GlxRgbaBit = 0x1;
    private const int GlxDrawableType = 0x8010;
    private const int GlxWindowBit = 0x1;
    private const int GlxDoubleBuffer = 5;
    private const int GlxContextMajor = 0x2091;
    private const int GlxContextMinor = 0x2092;
    private const int GlxContextProfileMask = 0x9126;
    private const int GlxContextCoreBit = 0x1;

    private static int xErrors;

    // Kept alive for as long as the handler is installed.
    private static readonly XErrorHandler OnError = (_, _) =>
    {
        xErrors++;
        return 0;
    };

    private const int Attempts = 4;
    private const int WaitMs = 250;
    private const string NoGl = "OpenGL 3.3 is needed: ";

    /// <summary>
    /// Null when the X display can give an OpenGL 3.3 core context, or when we cannot tell (Wayland, no GLX);
    /// otherwise the reason, ready to print.
    /// </summary>
    public static string? Problem()
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(display) || Environment.GetEnvironmentVariable(DisplayCheck.SkipVariable) == "1") return null;
        IntPtr dpy = IntPtr.Zero, configs = IntPtr.Zero, ctx = IntPtr.Zero;
        IntPtr oldHandler = IntPtr.Zero;
        try
        {
            // A busy server refuses a connection now and then, even just after the display check. A refusal that
            // lasts is no answer: raylib would then go on without the context it needs and crash.
            for (int attempt = 1; dpy == IntPtr.Zero && attempt <= Attempts; attempt++)
            {
                dpy = XOpenDisplay(IntPtr.Zero);
                if (dpy == IntPtr.Zero && attempt < Attempts) Thread.Sleep(WaitMs);
            }
            if (dpy == IntPtr.Zero)
                return $"display problem: the X display '{display}' refused the OpenGL check ({Attempts} tries); try again, or pass --headless";
            int[] fb = { GlxRenderType, GlxRgbaBit, GlxDrawableType, GlxWindowBit, GlxDoubleBuffer, 1, 0 };
            configs = glXChooseFBConfig(dpy, XDefaultScreen(dpy), fb, out int count);
            if (configs == IntPtr.Zero || count < 1) return NoGl + "the display offers no OpenGL framebuffer configuration";
            var create = glXGetProcAddressARB("glXCreateContextAttribsARB");
            if (create == IntPtr.Zero) return NoGl + "the OpenGL driver cannot create versioned contexts";
            var createContext = Marshal.GetDelegateForFunctionPointer<CreateContextAttribs>(create);
            int[] attribs = { GlxContextMajor, 3, GlxContextMinor, 3, GlxContextProfileMask, GlxContextCoreBit, 0 };
            xErrors = 0;
            oldHandler = XSetErrorHandler(OnError);
            ctx = createContext(dpy, Marshal.ReadIntPtr(configs), IntPtr.Zero, 1, attribs);
            XSync(dpy, 0);
            if (ctx == IntPtr.Zero || xErrors > 0) return NoGl + "the OpenGL driver refused a 3.3 core context";
            return null;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        finally
        {
            if (ctx != IntPtr.Zero) glXDestroyContext(dpy, ctx);
            if (configs != IntPtr.Zero) XFree(configs);
            if (dpy != IntPtr.Zero)
            {
                XSync(dpy, 0);
                XSetErrorHandler(oldHandler);
                XCloseDisplay(dpy);
            }
        }
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int XErrorHandler(IntPtr display, IntPtr errorEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr CreateContextAttribs(IntPtr dpy, IntPtr config, IntPtr share, int direct, int[] attribs);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr dpy);

    [DllImport("libX11.so.6")]
    private static extern int XDefaultScreen(IntPtr dpy);

    [DllImport("libX11.so.6")]
    private static extern int XSync(IntPtr dpy, int discard);

    [DllImport("libX11.so.6")]
    private static extern int XFree(IntPtr data);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XSetErrorHandler(XErrorHandler? handler);

    [DllImport("libX11.so.6", EntryPoint = "XSetErrorHandler")]
    private static extern IntPtr XSetErrorHandler(IntPtr handler);

    [DllImport("libGL.so.1")]
    private static extern IntPtr glXChooseFBConfig(IntPtr dpy, int screen, int[] attribs, out int count);

    [DllImport("libGL.so.1")]
    private static extern IntPtr glXGetProcAddressARB(string name);

    [DllImport("libGL.so.1")]
    private static extern void glXDestroyContext(IntPtr dpy, IntPtr ctx);
}
