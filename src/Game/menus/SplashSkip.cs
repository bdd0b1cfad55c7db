// The title screen gives way at once to a click, a key or a pad button, once the scene has drawn; otherwise
// its own 3 s hand-over stands.
using Trenchfire.Engine;

namespace Trenchfire.Game;

public sealed class SplashSkip : Component
{
    public LoadLevel? handOver;

    private int framesSeen;
    private bool done;

    protected override void OnFrame()
    {
        // The first frames only draw the title: a key still held from the launch must not skip it unseen.
        if (done || ++framesSeen < 3 || handOver is null) return;
        if (!Pressed()) return;
        done = true;
        handOver.CancelCall(nameof(LoadLevel.nextLevel));
        handOver.nextLevel();
    }

    private static bool Pressed()
    {
        var s = Runtime.Current.Input;
        if (s.GetMouseDown(MouseButton.Left) || s.GetMouseDown(MouseButton.Right)) return true;
        var touches = s.Touches;
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].Phase == TouchPhase.Began) return true;
        var keys = s.Device.Keys;
        for (int k = 32; k < keys.Length; k++)
            if (keys[k] && s.GetKeyDown((Key)k)) return true;
        if (!s.Device.GamepadConnected) return false;
        for (int b = 1; b < s.Device.GamepadButtons.Length; b++)
            if (s.GetPadDown((GamepadButton)b)) return true;
        return false;
    }
}
