// Runs the game as a child process, optionally under a wrapper (a mount namespace, dropped privileges), with its
// own environment; returns the exit code and both outputs.
using System.Diagnostics;

namespace Trenchfire.Game.Tests.Reliability;

/// <summary>
/// Starts the game's dll with dotnet and collects what it prints. Run builds the command line and
/// environment, and Wait does the running.
/// </summary>
internal static class GameProcess
{
    public static string Dll => Path.Combine(AppContext.BaseDirectory, "Trenchfire.dll");

    public static (int Code, string Out, string Err) Run(IEnumerable<string> args, Action<ProcessStartInfo>? setup = null, IEnumerable<string>? wrapper = null)
    {
        var w = wrapper?.ToArray() ?? Array.Empty<string>();
        var psi = new ProcessStartInfo(w.Length > 0 ? w[0] : "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // With a wrapper, its first word is the program and the rest come before "dotnet", so the
        // wrapper starts the game as its own command.
        foreach (var a in w.Skip(1)) psi.ArgumentList.Add(a);
        if (w.Length > 0) psi.ArgumentList.Add("dotnet");
        psi.ArgumentList.Add(Dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        // Runs last, so a caller can override the environment prepared above.
        setup?.Invoke(psi);
        return Wait(psi);
    }

    public static (int Code, string Out, string Err) Wait(ProcessStartInfo psi)
    {
        using var p = Process.Start(psi)!;
        // Both pipes are drained at once; otherwise a child filling one could block while the
        // other is being read.
        var err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(120_000), "the game did not exit");
        return (p.ExitCode, output, err.Result);
    }

    public static bool IsRoot => Environment.UserName == "root";
}
