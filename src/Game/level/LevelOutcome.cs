// Where a level stands, as the HUD last showed it: still playing, won (win dialog open) or lost (game-over dialog open).
namespace Trenchfire.Game;

public enum LevelOutcome
{
    Playing,
    Won,
    Lost,
}
