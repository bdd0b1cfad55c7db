// The rig's weapon list: which weapon is held first, the scope overlay, weapon selection and the held weapon's ammunition.
using Trenchfire.Engine;

namespace Trenchfire.Game;

public class RigWeapons : Component
{
    /// <summary>Place in the weapon order the rig starts holding.</summary>
    public int firstWeapon;

    /// <summary>Picture shown while zoomed with an image-zoom weapon.</summary>
    public Picture? ScopeOverlay { get; set; }

    public int BulletsLeft { get; set; }
    public int ReloadCount { get; set; }

    public void SetFirstWeapon(int index) => firstWeapon = index;
}
