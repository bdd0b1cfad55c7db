// Turns its object about the world's up axis and back, without end (the shop's gun on its stand).
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Tweening;

namespace Trenchfire.Game;

public class SimpleRotate : TweenDriver
{
    public SceneObject? Panel;

    /// <summary>Duration of one swing, seconds.</summary>
    public float time = 2f;

    /// <summary>Degrees turned about the vertical axis.</summary>
    public float angle = 360f;

    public Ease easeType = Ease.OutElastic;

    public bool ignoreTimeScale;

    private Quaternion restRotation;

    protected override void OnEnabled()
    {
        Panel = Owner;
        restRotation = Transform.Rotation;
        Run(Tweens.RotateAround(Transform, Vector3.UnitY, angle,
            new TweenOptions(time) { Ease = easeType, Loop = TweenLoop.PingPong, RealTime = ignoreTimeScale }));
    }

    // Shown again, it swings from where it rested, not from wherever the swing was cut off.
    protected override void OnDisabled()
    {
        base.OnDisabled();
        if (Owner.Alive()) Transform.Rotation = restRotation;
    }
}
