// Lights the sprint-lock button's icon while the joystick is locked forward.
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Touch;

namespace Trenchfire.Game;

/// <summary>
/// Polls the joystick's lock each frame and recolours the icon only when the lock differs from the
/// state last shown.
/// </summary>
public class SprintLockLamp : Component
{
    public VirtualJoystick? stick;
    public Image? icon;
    public Color off = Color.White, on = Color.White;

    private bool shown;

    public void Watch(VirtualJoystick joystick, Image image, Color offColor, Color onColor)
    {
        stick = joystick;
        icon = image;
        off = offColor;
        on = onColor;
        icon.Color = off;
    }

    protected override void OnFrame()
    {
        bool locked = stick is not null && stick.ForwardLock;
        // With no icon, shown stays unchanged, so a pending lock change is still painted once one
        // is set.
        if (locked == shown || icon is null) return;
        shown = locked;
        icon.Color = locked ? on : off;
    }
}
