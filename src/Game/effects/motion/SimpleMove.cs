// Slides its element to a place within the canvas after a wait as long as the slide; back where it was when hidden.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Tweening;

namespace Trenchfire.Game;

public class SimpleMove : TweenDriver
{
    public RectTransform? Panel;

    /// <summary>Target position within the canvas.</summary>
    public Vector2 finalPosition;

    /// <summary>Duration of the slide, and also the wait before it, seconds.</summary>
    public float time = 1f;

    public Ease easeType = Ease.None;

    /// <summary>Where the element stood when the component was created.</summary>
    public Vector2 startPosition;

    public bool ignoreTimeScale;

    protected override void OnCreated()
    {
        Panel = GetComponent<RectTransform>();
        if (Panel is not null) startPosition = Panel.AnchoredPosition;
    }

    protected override void OnEnabled()
    {
        if (Panel is null) return;
        Run(Tweens.CanvasPosition(Panel, finalPosition, new TweenOptions(time) { Delay = time, Ease = easeType, RealTime = ignoreTimeScale }));
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        if (Panel.Alive()) Panel!.AnchoredPosition = startPosition;
    }
}
