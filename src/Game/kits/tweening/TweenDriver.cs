// The library's driver component: owns one tween on its object and stops it when the component is disabled.
using Trenchfire.Engine;

namespace Trenchfire.Game.Kits.Tweening;

public abstract class TweenDriver : Component
{
    /// <summary>The tween this component started last.</summary>
    protected TweenHandle tween;

    /// <summary>Its tween is still waiting or moving.</summary>
    public bool IsTweening => tween.IsRunning;

    /// <summary>Starts a tween in place of the previous one.</summary>
    protected void Run(TweenHandle next)
    {
        tween.Cancel();
        tween = next;
    }

    protected override void OnDisabled() => tween.Cancel();
}
