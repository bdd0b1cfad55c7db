// Runs the game in a window as a child process. A busy shared X server now and then refuses the windowing library;
// the game then exits with code 3 and says so, and such a start is tried again, waiting longer each time. Any other failure is returned as is.
using System.Diagnostics;

namespace Trenchfire.Game.Tests.Window;

internal static class GameWindowRun
{
    public static (int ExitCode, string Errors) Run(IEnumerable<string> args, int attempts = 5, IReadOnlyDictionary<string, string>? env = null)
    {
        for (int attempt = 1; ; attempt++)
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Trenchfire.dll"));
            foreach (var a in args) psi.ArgumentList.Add(a);
            if (env is not null)
                foreach (var (k, v) in env) psi.Environment[k] = v;
            using var p = Process.Start(psi)!;
            var err = p.StandardError.ReadToEndAsync();
            var output = p.StandardOutput.ReadToEndAsync();
            Assert.True(p.WaitForExit(120_000), "the game did not exit");
            string errors = err.Result + output.Result;
            bool windowFailedToStart = p.ExitCode == 3 && errors.Contains("display problem", StringComparison.Ordinal);
            if (!windowFailedToStart || attempt >= attempts) return (p.ExitCode, $"exit {p.ExitCode}: {errors}");
            // A loaded server can refuse for seconds on end: wait longer each time (0.5, 1, 2, 4 s).
            Thread.Sleep(500 << (attempt - 1));
        }
    }
}
