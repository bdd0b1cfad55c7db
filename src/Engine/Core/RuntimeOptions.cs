// Settings a runtime starts with.
namespace Trenchfire.Engine;

public sealed class RuntimeOptions
{
    /// <summary>Random seed; null takes one from the clock.</summary>
    public int? Seed { get; set; }

    /// <summary>File of the persistent store; null keeps it in memory (tests).</summary>
    public string? StorePath { get; set; }

    /// <summary>A store opened beforehand (the executable opens it to check it before anything starts); wins over StorePath.</summary>
    public KeyValueStore? Store { get; set; }

    /// <summary>Where log lines go from the first one on; null drops them.</summary>
    public Action<string>? LogSink { get; set; }

    public float MaxFrameDelta { get; set; } = 0.1f;
    public int MaxPhysicsStepsPerFrame { get; set; } = 5;
    public string AppVersion { get; set; } = "1.0.0";
    public string AppIdentifier { get; set; } = "com.trenchfire.game";
    public string DataFolder { get; set; } = Path.GetTempPath();
}
