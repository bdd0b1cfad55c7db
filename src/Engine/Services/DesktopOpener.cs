// Hands addresses to the desktop's default opener (xdg-open); without one, a log line and nothing else.
using System.Diagnostics;

namespace Trenchfire.Engine;

public static class DesktopOpener
{
    /// <summary>The opener program on PATH, or null.</summary>
    public static string? FindProgram(string? path = null)
    {
        path ??= Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, "xdg-open");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>An opener for <see cref="PlatformState.Opener"/>: starts the program with the address as its one argument, no shell.</summary>
    public static Action<string> Create() => ForProgram(FindProgram());

    /// <summary>An opener that starts the given program; null stands for a desktop without one.</summary>
    public static Action<string> ForProgram(string? program)
    {
        return url =>
        {
            if (program is null)
            {
                Log.Info($"No program opens addresses on this desktop (xdg-open is missing): {url}");
                return;
            }
            var psi = new ProcessStartInfo(program) { UseShellExecute = false };
            psi.ArgumentList.Add(url);
            using var p = Process.Start(psi);
        };
    }
}
