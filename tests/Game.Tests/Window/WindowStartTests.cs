// A display without OpenGL 3.3 ends the game with a clear message and exit code 3 (never a crash).
using System.Diagnostics;
using Xunit.Abstractions;

namespace Trenchfire.Game.Tests.Window;

public sealed class WindowStartTests(ITestOutputHelper output)
{
    [WindowFact]
    public void Old_opengl_gives_a_message_and_exit_code_3()
    {
        // Under a full suite the software GL driver now and then dies of a signal while the process exits (seen as
        // exit 139, message already written); such a run is tried again, and three in a row still fail.
        (int Code, string Errors) run = default;
        for (int attempt = 1; attempt <= 3; attempt++)
        {
            run = RunWithOldOpenGl();
            if (run.Code <= 128) break;
            output.WriteLine($"attempt {attempt}: exit {run.Code}: {run.Errors}");
        }
        if (run.Code == 0 && !File.Exists("/usr/lib/x86_64-linux-gnu/dri/swrast_dri.so") && !Directory.Exists("/usr/lib/x86_64-linux-gnu/dri"))
            return; // Not Mesa: the override means nothing to this driver.
        Assert.True(run.Code == 3, $"exit {run.Code}: {run.Errors}");
        Assert.Contains("OpenGL 3.3", run.Errors);
    }

    private static (int Code, string Errors) RunWithOldOpenGl()
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Trenchfire.dll"));
        // A folder of its own: the shared temp folder would hold the game's store and lock beside everyone's files.
        var dir = Path.Combine(Path.GetTempPath(), "tf-oldgl-" + Guid.NewGuid().ToString("N"));
        foreach (var a in new[] { "--scene", "sandbox", "--frames", "3", "--data", dir }) psi.ArgumentList.Add(a);
        // Mesa honours this and offers only OpenGL 2.1 (CI renders with Mesa under Xvfb).
        psi.Environment["MESA_GL_VERSION_OVERRIDE"] = "2.1";
        psi.Environment["MESA_GLSL_VERSION_OVERRIDE"] = "120";
        try
        {
            using var p = Process.Start(psi)!;
            var err = p.StandardError.ReadToEndAsync();
            p.StandardOutput.ReadToEnd();
            Assert.True(p.WaitForExit(60_000), "the game did not exit");
            return (p.ExitCode, err.Result);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
