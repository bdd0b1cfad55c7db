// Screen helper: keeps the display awake while the game runs, and gives a camera that draws into an upright
// (portrait) picture area the phone's 9:16 aspect. On a landscape window the camera keeps the window's aspect,
// which a fixed 9:16 would squash.
using Trenchfire.Engine;

namespace Trenchfire.Game;

public class multiRez : Component
{
    public const float PortraitAspect = 0.5625f;

    protected override void OnCreated() => Platform.KeepScreenAwake();

    protected override void OnFirstRun()
    {
        var cam = GetComponent<Camera>() ?? Camera.Main;
        if (cam is null) return;
        if (Platform.ScreenHeight > Platform.ScreenWidth) cam.Aspect = PortraitAspect;
        else Log.Info("multiRez: landscape window, the camera keeps the window's aspect");
    }
}
