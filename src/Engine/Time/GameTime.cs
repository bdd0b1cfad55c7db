// Static view of the current runtime's clocks, for game code.
namespace Trenchfire.Engine;

public static class GameTime
{
    private static TimeState T => Runtime.Current.Time;

    /// <summary>Scaled seconds of this frame (the fixed step inside a physics step).</summary>
    public static float Delta => T.InPhysicsStep ? T.FixedDelta * T.Scale : T.Delta;
    public static float UnscaledDelta => T.UnscaledDelta;
    public static float Time => T.Time;
    public static float UnscaledTime => T.UnscaledTime;
    public static float RealTime => T.RealTime;
    public static float SinceLevelLoad => T.SinceLevelLoad;
    public static int FrameCount => T.FrameCount;

    public static float FixedDelta
    {
        get => T.FixedDelta;
        set => T.FixedDelta = value;
    }

    public static float Scale
    {
        get => T.Scale;
        set => T.Scale = value;
    }
}
