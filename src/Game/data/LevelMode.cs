// How a level's clock runs: down from a limit, or up from 0 without one.
namespace Trenchfire.Game;

public enum LevelMode
{
    TimeTrial = 0,
    FreeTime = 1,
}
