// What a tween moves.
namespace Trenchfire.Game.Kits.Tweening;

internal enum TweenKind
{
    Opacity,
    CanvasPosition,
    Scale,
    RotateAround,
}
