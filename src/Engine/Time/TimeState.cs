// The engine's clocks for one runtime.
namespace Trenchfire.Engine;

public sealed class TimeState
{
    private float scale = 1f;

    public float Delta { get; internal set; }
    public float UnscaledDelta { get; internal set; }
    public float Time { get; internal set; }
    public float UnscaledTime { get; internal set; }
    public float RealTime { get; internal set; }
    public float LevelLoadTime { get; internal set; }
    public float SinceLevelLoad => Time - LevelLoadTime;
    public int FrameCount { get; internal set; }
    public float FixedDelta { get; set; } = 0.02f;
    public bool InPhysicsStep { get; internal set; }

    /// <summary>0 stops game time, physics steps, scaled waits and delayed calls.</summary>
    public float Scale
    {
        get => scale;
        set => scale = float.IsFinite(value) ? Math.Clamp(value, 0f, 100f) : 1f;
    }
}
