// The clips every figure model carries; the names are the clip names on its clip player.
namespace Trenchfire.Game.Kits.Characters;

public enum FigureClip
{
    Idle,
    Walk,
    Run,
    Aim,
    Fire,
    Hit,
    Death,
    Cower,
}
