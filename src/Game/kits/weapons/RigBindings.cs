// The weapon rig's named inputs, fed only by the player rig's input state.
using Trenchfire.Engine;

namespace Trenchfire.Game.Kits.Weapons;

public static class RigBindings
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string LookX = "LookX";
    public const string LookY = "LookY";
    public const string Fire1 = "Fire1";
    public const string Fire2 = "Fire2";
    public const string Aim = "Aim";
    public const string Reload = "Reload";
    public const string ThrowGrenade = "ThrowGrenade";
    public const string Melee = "Melee";
    public const string Crouch = "Crouch";
    public const string Jump = "Jump";

    private static readonly string[] Names = { Horizontal, Vertical, LookX, LookY, Fire1, Fire2, Aim, Reload, ThrowGrenade, Melee, Crouch, Jump };

    /// <summary>Takes every device source off the rig's named inputs: keys, mouse and pad reach them only through
    /// the player rig's input state (the controls call the touch handlers), so there is one path into the weapons
    /// and a grenade is spent the same way whatever the device. Calling it again changes nothing.</summary>
    public static void Apply(InputState input)
    {
        foreach (var name in Names) input.ClearBindings(name);
    }

    /// <summary>A button that counts while held, or while its axis is above 0.1 ("Fire1", "Aim").</summary>
    public static bool Counts(string name) => Input.GetButton(name) || Input.GetAxis(name) > 0.1f;
}
