// Scales its element to a size each time it is shown, once or back and forth without end.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Tweening;

namespace Trenchfire.Game;

public class SimpleScale : TweenDriver
{
    public RectTransform? Panel;

    /// <summary>Target scale.</summary>
    public Vector3 finalSize = Vector3.One;

    /// <summary>Duration, seconds.</summary>
    public float time = 0.3f;

    public Ease easeType = Ease.None;

    /// <summary>Swings back and forth without end.</summary>
    public bool isLoop;

    /// <summary>Scale taken on each show before the tween; none starts from the scale it has.</summary>
    public Vector3? startSize;

    /// <summary>Seconds before it starts to grow (stars popping in one after another).</summary>
    public float delay;

    public bool ignoreTimeScale;

    protected override void OnEnabled()
    {
        Panel = GetComponent<RectTransform>();
        if (startSize is { } s) Transform.LocalScale = s;
        Run(Tweens.Scale(Transform, finalSize, new TweenOptions(time)
        {
            Delay = delay,
            Ease = easeType,
            Loop = isLoop ? TweenLoop.PingPong : TweenLoop.Once,
            RealTime = ignoreTimeScale,
        }));
    }
}
