// A display without OpenGL 3.3 ends the game with a clear message and exit code 3 (never a crash).
namespace Trenchfire.Game.Tests.Window;

public sealed class WindowStartTests
{
    // Mesa honours these and offers only OpenGL 2.1 (CI renders with Mesa under Xvfb).
    private static readonly Dictionary<string, string> OldGl = new() { ["MESA_GL_VERSION_OVERRIDE"] = "2.1", ["MESA_GLSL_VERSION_OVERRIDE"] = "120" };

    // The game's own probe answers first; with it skipped, the window library meets the old driver itself, as it
    // would if the probe were wrong, and the log hook ends the run instead of raylib crashing on without a window.
    [WindowTheory]
    [InlineData(false, "the OpenGL driver refused a 3.3 core context")]
    [InlineData(true, "the window library could not create an OpenGL 3.3 core context")]
    public void Old_opengl_gives_a_message_and_exit_code_3(bool skipProbe, string message)
    {
        // A folder of its own: the shared temp folder would hold the game's store and lock beside everyone's files.
        var dir = Path.Combine(Path.GetTempPath(), "tf-oldgl-" + Guid.NewGuid().ToString("N"));
        var env = new Dictionary<string, string>(OldGl);
        if (skipProbe) env["TRENCHFIRE_TEST_SKIP_DISPLAY_CHECK"] = "1";
        try
        {
            var (code, errors) = GameWindowRun.Run(new[] { "--scene", "sandbox", "--frames", "3", "--data", dir }, env: env);
            if (code == 0 && !Directory.Exists("/usr/lib/x86_64-linux-gnu/dri"))
                return; // Not Mesa: the override means nothing to this driver.
            Assert.True(code == 3, errors);
            Assert.Contains("OpenGL 3.3 is needed: " + message, errors);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
