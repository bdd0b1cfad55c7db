// Which of the sandbox's benches the camera starts on (TRENCHFIRE_SANDBOX_VIEW: range, bench or physics, props).
using Trenchfire.Engine;

namespace Trenchfire.Game.Scenes.Sandbox;

public static class SandboxView
{
    public const string Variable = "TRENCHFIRE_SANDBOX_VIEW";

    /// <summary>The requested view; "range" (the player's firing range) when none is set.</summary>
    public static string Requested
    {
        get
        {
            var v = Environment.GetEnvironmentVariable(Variable);
            return string.IsNullOrWhiteSpace(v) ? "range" : v.Trim().ToLowerInvariant();
        }
    }

    /// <summary>Makes the camera the only one drawing and hides every canvas but the one kept.</summary>
    public static void Take(Camera camera, Canvas? keep = null)
    {
        var cams = new List<Camera>(RenderWorld.Current.Cameras);
        foreach (var c in cams)
            if (c != camera) c.Enabled = false;
        camera.Enabled = true;
        var canvases = new List<Canvas>(EventSystem.Current.Canvases);
        foreach (var c in canvases)
            if (c != keep) c.Owner.SetActive(false);
    }
}
