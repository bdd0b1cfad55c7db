// How a tween runs: duration, delay, curve, once or back and forth, game or real time, what to call at its end.
namespace Trenchfire.Game.Kits.Tweening;

public struct TweenOptions
{
    public TweenOptions(float duration) => Duration = duration;

    /// <summary>Seconds from start to end value (one swing of a back-and-forth tween).</summary>
    public float Duration;

    /// <summary>Seconds before it starts to move.</summary>
    public float Delay;

    public Ease Ease;

    public TweenLoop Loop;

    /// <summary>Counts unscaled time, so it runs on while the game is paused.</summary>
    public bool RealTime;

    /// <summary>Called once when a single run reaches its end (not when cancelled); cache the delegate.</summary>
    public Action? OnComplete;
}
