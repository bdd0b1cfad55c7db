// raylib's warnings, printed as raylib would, and the last line of defence: when the window library fails to
// start, raylib would go on and crash; this ends the process with a clear message and exit code 3 instead.
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Trenchfire.Engine.Raylib;

internal static unsafe class RaylibLog
{
    /// <summary>Exit code of a window that could not start (the executable uses the same).</summary>
    public const int NoWindowExitCode = 3;

    public static void Install() => Raylib_cs.Raylib.SetTraceLogCallback(&OnLog);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnLog(int level, sbyte* format, sbyte* args)
    {
        string text = Format(format, args);
        if (text.StartsWith("GLFW: Failed to initialize GLFW", StringComparison.Ordinal))
        {
            var display = Environment.GetEnvironmentVariable("DISPLAY");
            Console.Out.Flush();
            Console.Error.WriteLine($"trenchfire: display problem: the window library could not connect to the X display '{display}'; try again, or pass --headless");
            Console.Error.Flush();
            Environment.Exit(NoWindowExitCode);
        }
        // The window library could not make the 3.3 core context (version or API unavailable): raylib would carry
        // on with no window and crash.
        if (text.StartsWith("GLFW: Error: 65543 ", StringComparison.Ordinal) || text.StartsWith("GLFW: Error: 65542 ", StringComparison.Ordinal))
        {
            Console.Out.Flush();
            Console.Error.WriteLine($"trenchfire: OpenGL 3.3 is needed: the window library could not create an OpenGL 3.3 core context ({text["GLFW: Error: ".Length..]})");
            Console.Error.Flush();
            Environment.Exit(NoWindowExitCode);
        }
        string tag = (TraceLogLevel)level switch
        {
            TraceLogLevel.Error => "ERROR",
            TraceLogLevel.Fatal => "FATAL",
            TraceLogLevel.Warning => "WARNING",
            _ => "INFO",
        };
        Console.WriteLine($"{tag}: {text}");
    }

    private static string Format(sbyte* format, sbyte* args)
    {
        const int size = 1024;
        byte* buffer = stackalloc byte[size];
        try
        {
            int n = vsnprintf(buffer, size, format, args);
            if (n >= 0) return Marshal.PtrToStringUTF8((IntPtr)buffer) ?? "";
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        return Marshal.PtrToStringUTF8((IntPtr)format) ?? "";
    }

    [DllImport("libc")]
    private static extern int vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
