// The rig's input state: what the controls (touch, keyboard, the bot) want the player to do this frame.
using Trenchfire.Engine;

namespace Trenchfire.Game;

public class RigInput : Component
{
    public float moveX, moveY;
    public float lookX, lookY;
    public bool sprint, fire, reload, zoom, crouch, jump, grenade, nextGrenade;

    /// <summary>Melee held (keys and pad).</summary>
    public bool melee;

    /// <summary>Clears every value (a dialog opened, the controls went away).</summary>
    public void Clear()
    {
        moveX = moveY = lookX = lookY = 0f;
        sprint = fire = reload = zoom = crouch = jump = grenade = nextGrenade = melee = false;
    }
}
