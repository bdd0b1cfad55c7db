// The screenshot share: captures the screen into a PNG in the data folder and hands it to the host's share.
using System.Collections;
using System.Globalization;
using Trenchfire.Engine;

namespace Trenchfire.Game;

public class ShareChanged : Component
{
    /// <summary>The desktop host's stand-in for the send intent: (file path, text).</summary>
    public const string HostShareMethod = "shareImage";

    private const int CaptureFrames = 30;

    /// <summary>A share is under way.</summary>
    public bool isProcessing;

    public string shareText = LinkSettings.ShareText;

    /// <summary>The file of the last share, for the toast and for tests.</summary>
    [NotCloned] public string? LastFile;

    public void Clicked()
    {
        if (!isProcessing) StartRoutine(ShareScreenshot());
    }

    public IEnumerator ShareScreenshot()
    {
        isProcessing = true;
        Log.Info("shareCall");
        yield return Wait.EndOfFrame;
        string path = Path.Combine(Platform.DataFolder, DateTime.Now.ToString("yyyy-MM-dd-HHmmss", CultureInfo.InvariantCulture) + ".png");
        if (!Platform.CaptureScreenshot(path))
        {
            Log.Info("Share: there is no screen to capture.");
            isProcessing = false;
            yield break;
        }
        // The backend writes the capture as it presents a frame; give it a few.
        for (int i = 0; i < CaptureFrames && !File.Exists(path); i++) yield return null;
        if (!File.Exists(path))
        {
            Log.Error($"Share: the screenshot '{path}' was not written.");
            isProcessing = false;
            yield break;
        }
        LastFile = path;
        try
        {
            var activity = HostBridge.GetStatic<IHostObject>(HostBridge.PlayerClass, HostBridge.ActivityField)
                ?? throw new HostUnavailableException("no host activity");
            activity.Call(HostShareMethod, new object?[] { path, shareText });
        }
        catch (Exception ex)
        {
            // The file stays; only the hand-over failed.
            Log.Info($"Share: the host could not share '{path}': {ex.Message}");
        }
        isProcessing = false;
    }

    // A routine stopped with its object must not leave the button locked for good.
    protected override void OnDisabled() => isProcessing = false;
}
