// F12 writes the screen to a PNG in the data folder; a short note says where, once the picture is taken (so the
// note is not in it).
using System.Globalization;
using Trenchfire.Engine;

namespace Trenchfire.Game.Desktop;

public sealed class ScreenshotKey : IFrameService
{
    private readonly Runtime runtime;
    private string? pending;
    private bool pendingOk;

    private ScreenshotKey(Runtime runtime) => this.runtime = runtime;

    public static ScreenshotKey Install(Runtime runtime)
    {
        var k = new ScreenshotKey(runtime);
        runtime.AddService(k);
        return k;
    }

    /// <summary>The file of the last screenshot asked for.</summary>
    public string? LastPath { get; private set; }

    void IFrameService.BeforeFrame()
    {
        if (pending is not null)
        {
            ScreenshotNote.Show(pending, pendingOk);
            pending = null;
        }
        if (runtime.Input.GetKeyDown(Key.F12)) Take();
    }

    void IFrameService.AfterFrame()
    {
    }

    /// <summary>Asks for this frame as a PNG named after the time; the note follows next frame.</summary>
    public void Take()
    {
        var name = "screenshot-" + DateTime.Now.ToString("yyyy-MM-dd-HHmmss", CultureInfo.InvariantCulture) + ".png";
        var path = Path.Combine(runtime.Platform.DataFolder, name);
        LastPath = path;
        pendingOk = runtime.Platform.CaptureScreenshot(path);
        if (!pendingOk) Log.Info($"Screenshot not taken: there is no screen to capture ({path}).");
        pending = path;
    }
}
