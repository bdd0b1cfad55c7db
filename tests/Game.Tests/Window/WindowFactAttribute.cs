// A test that opens a real window: skipped when no display is reachable (CI runs it under xvfb-run).
namespace Trenchfire.Game.Tests.Window;

public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() => Skip = NoDisplay();

    /// <summary>The reason to skip when no display is reachable, else null.</summary>
    internal static string? NoDisplay()
    {
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
            !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        return display ? null : "needs a display (run under xvfb-run)";
    }
}
