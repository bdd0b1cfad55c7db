// For the fps benchmark (TRENCHFIRE_FRAME_STATS=1): records every frame's wall time and draw calls once a level
// is playing, and prints them when the run ends, so the bench measures the real game in its own process.
// With TRENCHFIRE_FRAME_STATS=parts it also keeps where each frame went (world, interface, swap, compiling,
// collections, meshes uploaded), to find what a slow frame paid for; compiling counts only what the game thread waited for.
using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using System.Text;
using Trenchfire.Engine;
using Trenchfire.Engine.Raylib;

namespace Trenchfire;

internal sealed class FrameStats
{
    private const int Capacity = 1 << 16;
    private readonly float[] ms = new float[Capacity];
    private readonly int[] draws = new int[Capacity];
    private readonly float[]? world;
    private readonly float[]? ui;
    private readonly float[]? present;
    private readonly float[]? jit;
    private readonly int[]? gcs;
    private readonly int[]? uploads;
    private readonly RaylibBackend? window;
    private int count;
    private long last;
    private TimeSpan jitAt;
    private int gcAt;
    private TimeSpan cpuAtStart;

    private FrameStats(RaylibBackend? window, bool parts)
    {
        this.window = window;
        if (!parts) return;
        world = new float[Capacity];
        ui = new float[Capacity];
        present = new float[Capacity];
        jit = new float[Capacity];
        gcs = new int[Capacity];
        uploads = new int[Capacity];
    }

    public static FrameStats? FromEnvironment(RaylibBackend? window) => Environment.GetEnvironmentVariable("TRENCHFIRE_FRAME_STATS") switch
    {
        "1" => new FrameStats(window, false),
        "parts" => new FrameStats(window, true),
        _ => null,
    };

    /// <summary>After each frame; frames before the level scene is active (menus, the load itself) or while another
    /// load runs are not kept.</summary>
    public void AfterFrame(Runtime runtime)
    {
        long now = Stopwatch.GetTimestamp();
        // The next level's loading frames (after a win, a replay) are not play either.
        if (!string.Equals(runtime.Scenes.ActiveScene.Name, "Gameplay", StringComparison.Ordinal) || runtime.Scenes.HasPendingLoad)
        {
            last = 0;
            return;
        }
        // The first level frame is timed from the end of the frame before it (the load's frame included).
        if (last == 0 && count == 0)
        {
            cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
            jitAt = JitInfo.GetCompilationTime(currentThread: true);
            gcAt = GC.CollectionCount(0);
        }
        if (last != 0 && count < Capacity)
        {
            ms[count] = (float)((now - last) * 1000.0 / Stopwatch.Frequency);
            draws[count] = window?.Stats.DrawCalls ?? 0;
            if (jit is not null)
            {
                var s = window?.Stats;
                world![count] = (float)(s?.WorldMs ?? 0);
                ui![count] = (float)(s?.UiMs ?? 0);
                present![count] = (float)(s?.PresentMs ?? 0);
                uploads![count] = s?.MeshUploads ?? 0;
                var j = JitInfo.GetCompilationTime(currentThread: true);
                jit[count] = (float)(j - jitAt).TotalMilliseconds;
                jitAt = j;
                int g = GC.CollectionCount(0);
                gcs![count] = g - gcAt;
                gcAt = g;
            }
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
        var sb = new StringBuilder();
        Line(sb, "frame_ms:", ms);
        sb.Clear().Append("frame_draws:");
        for (int i = 0; i < count; i++) sb.Append(' ').Append(draws[i]);
        Console.WriteLine(sb.ToString());
        if (jit is null) return;
        Line(sb, "frame_world_ms:", world!);
        Line(sb, "frame_ui_ms:", ui!);
        Line(sb, "frame_present_ms:", present!);
        Line(sb, "frame_jit_ms:", jit);
        sb.Clear().Append("frame_gc0:");
        for (int i = 0; i < count; i++) sb.Append(' ').Append(gcs![i]);
        Console.WriteLine(sb.ToString());
        sb.Clear().Append("frame_uploads:");
        for (int i = 0; i < count; i++) sb.Append(' ').Append(uploads![i]);
        Console.WriteLine(sb.ToString());
    }

    private void Line(StringBuilder sb, string name, float[] values)
    {
        sb.Clear().Append(name);
        for (int i = 0; i < count; i++) sb.Append(' ').Append(values[i].ToString("0.00", CultureInfo.InvariantCulture));
        Console.WriteLine(sb.ToString());
    }
}
