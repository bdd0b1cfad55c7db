// For the fps benchmark (TRENCHFIRE_FRAME_STATS=1): records every frame's wall time and draw calls once a level
// is playing, and prints them when the run ends, so the bench measures the real game in its own process.
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Trenchfire.Engine;
using Trenchfire.Engine.Raylib;

namespace Trenchfire;

internal sealed class FrameStats
{
    private const int Capacity = 1 << 16;
    private readonly float[] ms = new float[Capacity];
    private readonly int[] draws = new int[Capacity];
    private readonly RaylibBackend? window;
    private int count;
    private long last;
    private TimeSpan cpuAtStart;

    private FrameStats(RaylibBackend? window) => this.window = window;

    public static FrameStats? FromEnvironment(RaylibBackend? window) =>
        Environment.GetEnvironmentVariable("TRENCHFIRE_FRAME_STATS") == "1" ? new FrameStats(window) : null;

    /// <summary>After each frame; frames before the level scene is active (menus, the load itself) are not kept.</summary>
    public void AfterFrame(Runtime runtime)
    {
        long now = Stopwatch.GetTimestamp();
        if (!string.Equals(runtime.Scenes.ActiveScene.Name, "Gameplay", StringComparison.Ordinal))
        {
            last = 0;
            return;
        }
        // The first level frame is timed from the end of the frame before it (the load's frame included).
        if (last == 0 && count == 0) cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
        if (last != 0 && count < Capacity)
        {
            ms[count] = (float)((now - last) * 1000.0 / Stopwatch.Frequency);
            draws[count] = window?.Stats.DrawCalls ?? 0;
            count++;
        }
        last = now;
    }

    /// <summary>Processor milliseconds per frame, then one line of frame milliseconds and one of draw calls, in frame order.</summary>
    public void Print()
    {
        // Every thread's processor time (the software rasteriser's too) per level frame: steadier than wall time
        // on a shared machine, where other work steals the cores.
        if (count > 0)
        {
            double cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuAtStart).TotalMilliseconds;
            Console.WriteLine($"frame_cpu_ms: {(cpu / count).ToString("0.00", CultureInfo.InvariantCulture)}");
        }
        var sb = new StringBuilder("frame_ms:");
        for (int i = 0; i < count; i++) sb.Append(' ').Append(ms[i].ToString("0.00", CultureInfo.InvariantCulture));
        Console.WriteLine(sb.ToString());
        sb.Clear().Append("frame_draws:");
        for (int i = 0; i < count; i++) sb.Append(' ').Append(draws[i]);
        Console.WriteLine(sb.ToString());
    }
}
