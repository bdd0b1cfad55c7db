// One running tween: its target, start and end values and clock. Pooled by the runner; reached through a handle.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Kits.Tweening;

internal sealed class Tween
{
    private const float EndTolerance = 1e-4f;

    public int Version;
    public TweenKind Kind;
    public CanvasGroup? Group;
    public RectTransform? Rect;
    public Transform? Target;
    public Vector3 From, To;
    public Vector3 Axis;
    public Quaternion StartRotation;
    public TweenOptions Options;
    public float StartedAt;
    public bool Done;

    /// <summary>Ended by reaching its end; its completion call is still to be made.</summary>
    public bool Finished;

    public float Now => Options.RealTime ? GameTime.UnscaledTime : GameTime.Time;

    public bool TargetAlive => Kind switch
    {
        TweenKind.Opacity => Group.Alive(),
        TweenKind.CanvasPosition => Rect.Alive(),
        _ => Target is not null && Target.Owner.Alive(),
    };

    /// <summary>Writes the value at eased progress e (0 start, 1 end).</summary>
    public void Apply(float e)
    {
        switch (Kind)
        {
            case TweenKind.Opacity:
                Group!.Alpha = From.X + (To.X - From.X) * e;
                break;
            case TweenKind.CanvasPosition:
                var p = From + (To - From) * e;
                Rect!.AnchoredPosition = new Vector2(p.X, p.Y);
                break;
            case TweenKind.Scale:
                Target!.LocalScale = From + (To - From) * e;
                break;
            case TweenKind.RotateAround:
                float degrees = To.X * e;
                Target!.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Axis, degrees * MathF.PI / 180f) * StartRotation);
                break;
        }
    }

    /// <summary>Moves to the current time; true once a single run has reached its end.</summary>
    public bool Advance()
    {
        float d = Options.Duration;
        float active = Now - StartedAt - Options.Delay;
        if (active < 0f) return false;
        if (Options.Loop == TweenLoop.PingPong)
        {
            float swings = active / d;
            int leg = (int)MathF.Floor(swings);
            float local = swings - leg;
            Apply(Easing.Evaluate(Options.Ease, (leg & 1) == 0 ? local : 1f - local));
            return false;
        }
        // Frame times summed in floats fall a hair short of a whole second; the engine's waits allow the same.
        if (active >= d - EndTolerance)
        {
            Apply(1f);
            return true;
        }
        Apply(Easing.Evaluate(Options.Ease, active / d));
        return false;
    }
}
