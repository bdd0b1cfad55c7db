/*
 * Checks that WindowState starts from what the backend reports at opening and raises its Version
 * only for real changes. The Windowed backend reports its window in DescribeWindow and compares
 * Version in PollInput, and the test drives it through Runtime.Frame.
 */
namespace Trenchfire.Engine.Tests.Services;

public sealed class WindowStateTests
{
    // A windowed backend as the desktop one behaves: it describes how it opened and counts what it was asked.
    private sealed class Windowed : IBackend, IWindowReport
    {
        private readonly NullBackend inner = new();
        public int Applied;
        /// <summary>
        /// Starts at 0, the Version expected after opening, so the report itself is not counted as
        /// a request.
        /// </summary>
        private int seen;

        public int ScreenWidth => inner.ScreenWidth;
        public int ScreenHeight => inner.ScreenHeight;
        public bool CloseRequested => false;

        public void DescribeWindow(WindowState window) => window.ReportOpened(true, false, 45);

        public void PollInput(InputFrame frame)
        {
            var w = Runtime.Current.Platform.Window;
            // Comparing versions counts frames that saw a change, not single changes: VSync and
            // Brightness set before one frame add 1 to Applied.
            if (w.Version != seen)
            {
                seen = w.Version;
                Applied++;
            }
        }

        public void Render(Runtime runtime) { }
        public void EndFrame(Runtime runtime) { }
        public bool RequestCapture(string path) => false;
        public float FrameSeconds() => 1f / 60f;
        public void Shutdown() { }
    }

    [Fact]
    public void TheWindowStartsAsItOpenedAndOnlyRealChangesAreAskedFor()
    {
        var backend = new Windowed();
        using var rt = new Runtime(backend);
        var w = rt.Platform.Window;
        Assert.Equal((true, false, 45, 0), (w.Fullscreen, w.VSync, w.FpsCap, w.Version));
        // Asking for what the window already is asks nothing.
        w.Fullscreen = true;
        w.VSync = false;
        w.FpsCap = 45;
        rt.Frame(1f / 60f);
        Assert.Equal(0, backend.Applied);
        w.VSync = true;
        w.Brightness = 3f;
        rt.Frame(1f / 60f);
        Assert.Equal(1, backend.Applied);
        // 3 is cut to the upper limit of 1.5, while a UiScale that is not a number reads as 1.
        Assert.Equal(1.5f, w.Brightness);
        w.UiScale = float.NaN;
        Assert.Equal(1f, w.UiScale);
    }
}
