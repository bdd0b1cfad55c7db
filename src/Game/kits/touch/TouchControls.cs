// The touch-controls package's switches: UI compatibility lets a pointer work the on-screen controls as a finger.
using Trenchfire.Engine;

namespace Trenchfire.Game.Kits.Touch;

public static class TouchControls
{
    /// <summary>When on, the mouse's left button is finger 0 of the touch list, so the on-screen controls answer
    /// it as they answer a touch (a desktop without a touch screen). Off, the mouse is a plain pointer again.</summary>
    public static bool UICompatibility
    {
        get => Runtime.HasCurrent && Runtime.Current.Input.MouseAsTouch;
        set
        {
            if (Runtime.HasCurrent) Runtime.Current.Input.MouseAsTouch = value;
        }
    }
}
