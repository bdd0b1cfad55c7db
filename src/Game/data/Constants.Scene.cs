// Build order of the three scenes.
namespace Trenchfire.Game;

public partial class Constants
{
    public enum Scene
    {
        Splash = 0,
        MainMenu = 1,
        Gameplay = 2,
    }
}
