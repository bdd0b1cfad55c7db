// A caller's hold on one tween; goes stale (and does nothing) once that tween has ended or been cancelled.
namespace Trenchfire.Game.Kits.Tweening;

public readonly struct TweenHandle
{
    private readonly Tween? tween;
    private readonly int version;

    internal TweenHandle(Tween tween)
    {
        this.tween = tween;
        version = tween.Version;
    }

    private bool Live => tween is not null && tween.Version == version && !tween.Done;

    /// <summary>Still waiting or moving.</summary>
    public bool IsRunning => Live && !tween!.Finished;

    /// <summary>Stops it where it is, without its completion call.</summary>
    public void Cancel()
    {
        if (Live) tween!.Done = true;
    }

    /// <summary>Puts it at its end value at once and stops it (a back-and-forth tween at its far end).</summary>
    public void Complete()
    {
        if (!IsRunning) return;
        if (tween!.TargetAlive) tween.Apply(1f);
        tween.Finished = true;
    }
}
