// Keeps the touch controls' UI compatibility on while the touch HUD is up (the mouse works them as finger 0)
// and turns it off when the HUD goes, so menus get the plain pointer back.
using Trenchfire.Engine;
using Trenchfire.Game.Player;

namespace Trenchfire.Game;

public class TouchCompatibilityScope : Component
{
    public UICompatibility? compatibility;

    protected override void OnEnabled() => (compatibility ?? GetComponent<UICompatibility>())?.SetCompatibility(true);

    protected override void OnDisabled()
    {
        if (Runtime.HasCurrent) (compatibility ?? GetComponent<UICompatibility>())?.SetCompatibility(false);
    }
}
