// A test that opens a real window: skipped when no display is reachable (CI runs it under xvfb-run).
namespace Trenchfire.Game.Tests.Window;

public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
            !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        if (!display) Skip = "needs a display (run under xvfb-run)";
    }
}
