// The things a waiting routine can yield: seconds (scaled or real), end of frame, a condition.
namespace Trenchfire.Engine;

public abstract class Wait
{
    // A wait holds only its length, so one object per length serves every routine: a routine that waits in a
    // loop then allocates nothing per resume. Per thread (a warm-up runtime runs on another); lengths past the
    // cap (random ones) are made fresh each time.
    private const int CacheCap = 256;

    [ThreadStatic]
    private static Dictionary<float, WaitSeconds>? scaledCache;

    [ThreadStatic]
    private static Dictionary<float, WaitSeconds>? realCache;

    /// <summary>Waits for scaled game time; stops while the time scale is 0.</summary>
    public static Wait Seconds(float seconds) => Cached(ref scaledCache, seconds, false);

    /// <summary>Waits for real time, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => Cached(ref realCache, seconds, true);

    private static WaitSeconds Cached(ref Dictionary<float, WaitSeconds>? cache, float seconds, bool real)
    {
        cache ??= new Dictionary<float, WaitSeconds>();
        if (cache.TryGetValue(seconds, out var w)) return w;
        w = new WaitSeconds(seconds, real);
        if (cache.Count < CacheCap && !float.IsNaN(seconds)) cache[seconds] = w;
        return w;
    }

    /// <summary>Resumes after the frame has been drawn.</summary>
    public static readonly Wait EndOfFrame = new WaitEndOfFrame();

    /// <summary>Resumes in the first frame the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new WaitUntil(condition);

    /// <summary>Resumes at the next physics step.</summary>
    public static readonly Wait PhysicsStep = new WaitPhysicsStep();
}

public sealed class WaitSeconds : Wait
{
    public WaitSeconds(float seconds, bool real)
    {
        Duration = seconds;
        Real = real;
    }

    public float Duration { get; }
    public bool Real { get; }
}

public sealed class WaitEndOfFrame : Wait
{
}

public sealed class WaitPhysicsStep : Wait
{
}

public sealed class WaitUntil : Wait
{
    public WaitUntil(Func<bool> condition) => Condition = condition;

    public Func<bool> Condition { get; }
}
