// Which forms of the texts are drawn: both (as the game always showed them), Chinese only, English only.
namespace Trenchfire.Game.Texts;

public enum GameLanguage
{
    Both,
    Chinese,
    English,
}
