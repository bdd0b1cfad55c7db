// Starts tweens: opacity of a canvas group, position within the canvas, scale, and a turn about an axis.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Kits.Tweening;

public static class Tweens
{
    [ThreadStatic] private static TweenRunner? runner;
    [ThreadStatic] private static Runtime? runnerOf;

    /// <summary>When it answers true, every tween takes its end value at once (the player asked for less motion).</summary>
    public static Func<bool>? SkipMotion { get; set; }

    /// <summary>The current runtime's runner, added to its frame services on first use.</summary>
    public static TweenRunner Runner
    {
        get
        {
            var rt = Runtime.Current;
            if (runner is not null && ReferenceEquals(runnerOf, rt)) return runner;
            runner = rt.GetService<TweenRunner>();
            if (runner is null)
            {
                runner = new TweenRunner();
                rt.AddService(runner);
            }
            runnerOf = rt;
            return runner;
        }
    }

    /// <summary>Tweens running in the current runtime.</summary>
    public static int RunningCount => Runtime.HasCurrent ? Runner.RunningCount : 0;

    public static TweenHandle Opacity(CanvasGroup group, float from, float to, in TweenOptions options)
    {
        var t = Begin(TweenKind.Opacity, options);
        t.Group = group;
        t.From = new Vector3(from, 0f, 0f);
        t.To = new Vector3(to, 0f, 0f);
        return Start(t);
    }

    /// <summary>From where the rectangle stands now to a position within the canvas.</summary>
    public static TweenHandle CanvasPosition(RectTransform rect, Vector2 to, in TweenOptions options)
    {
        var t = Begin(TweenKind.CanvasPosition, options);
        t.Rect = rect;
        var p = rect.AnchoredPosition;
        t.From = new Vector3(p.X, p.Y, 0f);
        t.To = new Vector3(to.X, to.Y, 0f);
        return Start(t);
    }

    /// <summary>From the transform's local scale now to another.</summary>
    public static TweenHandle Scale(Transform target, Vector3 to, in TweenOptions options)
    {
        var t = Begin(TweenKind.Scale, options);
        t.Target = target;
        t.From = target.LocalScale;
        t.To = to;
        return Start(t);
    }

    /// <summary>Turns the transform in place by degrees about a world axis, starting from its rotation now.</summary>
    public static TweenHandle RotateAround(Transform target, Vector3 axis, float degrees, in TweenOptions options)
    {
        var t = Begin(TweenKind.RotateAround, options);
        t.Target = target;
        t.Axis = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : Vector3.UnitY;
        t.StartRotation = target.Rotation;
        t.From = Vector3.Zero;
        t.To = new Vector3(float.IsFinite(degrees) ? degrees : 0f, 0f, 0f);
        return Start(t);
    }

    private static Tween Begin(TweenKind kind, in TweenOptions options)
    {
        var t = Runner.Rent();
        t.Kind = kind;
        t.Options = options;
        if (!float.IsFinite(t.Options.Delay) || t.Options.Delay < 0f) t.Options.Delay = 0f;
        t.StartedAt = t.Now;
        return t;
    }

    private static TweenHandle Start(Tween t)
    {
        var handle = new TweenHandle(t);
        if (!t.TargetAlive)
        {
            t.Done = true;
            return handle;
        }
        // No time to run (or no motion wanted): the end value now, the completion call with the runner's next pass.
        bool instant = !(t.Options.Duration > 0f) || !float.IsFinite(t.Options.Duration) || SkipMotion?.Invoke() == true;
        if (instant)
        {
            t.Apply(1f);
            t.Finished = true;
        }
        else if (t.Options.Delay <= 0f)
        {
            t.Apply(Easing.Evaluate(t.Options.Ease, 0f));
        }
        return handle;
    }
}
