// How a tween ends: once at its end value, or back and forth without end.
namespace Trenchfire.Game.Kits.Tweening;

public enum TweenLoop
{
    Once,
    PingPong,
}
