// Every way the window can fail to start ends in exit code 3 and a line saying why, never a crash; none of these
// needs a display.
using Trenchfire.Game.Tests.Reliability;

namespace Trenchfire.Game.Tests.Window;

public sealed class WindowStartFailureTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "tf-nowin-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Theory]
    [InlineData(null, null, "no display: set DISPLAY or pass --headless")]
    [InlineData(null, "wayland-0", "X11 or XWayland")]
    [InlineData(":9753", null, "display problem: the X display ':9753' could not be opened")]
    [InlineData(":9754", "wayland-0", "display problem: the X display ':9754'")]
    public void AWindowThatCannotOpenExitsWithCode3AndSaysWhy(string? display, string? wayland, string message)
    {
        var (code, output, err) = GameProcess.Run(new[] { "--frames", "3", "--report", "--data", dir }, psi =>
        {
            if (display is not null) psi.Environment["DISPLAY"] = display;
            if (wayland is not null) psi.Environment["WAYLAND_DISPLAY"] = wayland;
        });
        Assert.True(code == 3, $"exit {code}: {err}");
        Assert.Contains(message, err);
        Assert.DoesNotContain("OpenGL", err);
        Assert.Equal("", output);
    }

    [Fact]
    public void WhenTheWindowLibraryItselfFailsTheGameExitsWithCode3InsteadOfCrashing()
    {
        // Skipping the game's own display check lets the window library meet the bad display, as it does when a
        // busy X server refuses it after the check passed.
        var (code, _, err) = GameProcess.Run(new[] { "--frames", "3", "--data", dir }, psi =>
        {
            psi.Environment["DISPLAY"] = ":9753";
            psi.Environment["TRENCHFIRE_TEST_SKIP_DISPLAY_CHECK"] = "1";
        });
        Assert.True(code == 3, $"exit {code}: {err}");
        Assert.Contains("the window library could not connect to the X display ':9753'", err);
    }
}
