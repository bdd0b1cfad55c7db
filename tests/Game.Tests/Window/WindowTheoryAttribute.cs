// A table of cases that open real windows: skipped when no display is reachable (CI runs it under xvfb-run).
namespace Trenchfire.Game.Tests.Window;

public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute() => Skip = WindowFactAttribute.NoDisplay();
}
