// Passes a value to the touch-controls package's UI-compatibility switch.
using Trenchfire.Game.Kits.Touch;

namespace Trenchfire.Game.Player;

public class UICompatibility : Trenchfire.Engine.Component
{
    public void SetCompatibility(bool value) => TouchControls.UICompatibility = value;
}
