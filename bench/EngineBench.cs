// Frame-loop costs: dispatch overhead, steady-state allocation, message lookup.
using System.Diagnostics;
using Trenchfire.Engine;

namespace Trenchfire.Bench;

/// <summary>
/// Measures the engine's frame loop on a single runner, in stages that build on each other.
/// Dispatch comes first: the empty frame, then the same frame with many EmptyUpdate components,
/// compared with PlainLoop calling plain objects. Allocation follows, with waiting routines and
/// calls, then delayed calls, then running routines, each added on top of the ones before. Message
/// sending is timed last. The order matters, because each stage's figures include the objects left
/// by earlier ones.
/// </summary>
public static class EngineBench
{
    /// <summary>
    /// Shared by the engine scene and PlainLoop, so both per-component figures divide by the same
    /// count.
    /// </summary>
    private const int Components = 10_000;

    public static void Run()
    {
        using var run = new HeadlessRunner(new RuntimeOptions { Seed = 1 });
        Log.Enabled = false;
        run.Frames(3);
        // The frame's own fixed work (input, services) is not the components' cost: measure it apart.
        double emptyFrameNs = TimeFrames(run, 400);
        var holders = new List<SceneObject>();
        for (int i = 0; i < Components; i++)
        {
            var o = new SceneObject("c" + i);
            o.AddComponent<EmptyUpdate>();
            holders.Add(o);
        }
        // Lets the new components go through their first frames before timing.
        run.Frames(3);

        // For example, a 60,000 ns frame over a 10,000 ns empty one leaves 50,000 / 10,000 = 5 ns
        // per component.
        double engineNs = (TimeFrames(run, 400) - emptyFrameNs) / Components;
        double plainNs = PlainLoop(400) / Components;
        Console.WriteLine($"dispatch_ratio: {engineNs / plainNs:F2}");
        Console.WriteLine($"dispatch_ns_per_component: {engineNs:F2} (plain loop {plainNs:F2}, empty frame {emptyFrameNs / 1000:F1} us)");

        var waiter = new SceneObject("waiter").AddComponent<Waiter>();
        for (int i = 0; i < 1000; i++)
        {
            waiter.StartRoutine(waiter.LongWait());
            // A delay of a million seconds cannot come due within the frames run here.
            waiter.CallLater(nameof(Waiter.Later), 1e6f);
        }
        run.Frames(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        const int allocFrames = 600;
        run.Frames(allocFrames);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // Integer division: a total under 600 bytes prints as 0.
        Console.WriteLine($"frame_alloc_bytes_waiting: {bytes / allocFrames}");

        // Routines and delayed calls that resume and fire during the timed frames, beside the waiting ones.
        var busy = new SceneObject("busy").AddComponent<Waiter>();
        for (int i = 0; i < 300; i++) busy.CallLater(nameof(Waiter.Again), 0.1f);
        run.Frames(60);
        before = GC.GetAllocatedBytesForCurrentThread();
        run.Frames(allocFrames);
        long delayBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        for (int i = 0; i < 300; i++)
        {
            busy.StartRoutine(busy.EveryFrame());
            busy.StartRoutine(busy.Ticking());
        }
        run.Frames(60);
        before = GC.GetAllocatedBytesForCurrentThread();
        run.Frames(allocFrames);
        bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"frame_alloc_bytes: {bytes / allocFrames}");
        Console.WriteLine($"frame_alloc_bytes_delays: {delayBytes / allocFrames}");
        // Routines are the only load added between the two windows, so the difference is put down
        // to them.
        Console.WriteLine($"frame_alloc_bytes_routines: {(bytes - delayBytes) / allocFrames}");

        var target = new SceneObject("target");
        target.AddComponent<Receiver>();
        // One send before the clock starts keeps first-use cost out of the loop.
        target.Send("Hit", 1f);
        const int messages = 200_000;
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < messages; i++) target.Send("Hit", 1f);
        sw.Stop();
        Console.WriteLine($"message_ns: {sw.Elapsed.TotalNanoseconds / messages:F0}");
        GC.KeepAlive(holders);
    }

    /// <summary>
    /// Nanoseconds per frame, from the fastest of five runs.
    /// </summary>
    private static double TimeFrames(HeadlessRunner run, int frames)
    {
        double best = double.MaxValue;
        for (int rep = 0; rep < 5; rep++)
        {
            var sw = Stopwatch.StartNew();
            run.Frames(frames);
            sw.Stop();
            best = Math.Min(best, sw.Elapsed.TotalNanoseconds / frames);
        }
        return best;
    }

    /// <summary>
    /// Returns nanoseconds for one pass over the whole array, not per item; the caller divides.
    /// </summary>
    private static double PlainLoop(int frames)
    {
        var items = new Updatable[Components];
        for (int i = 0; i < items.Length; i++) items[i] = new Updatable();
        double best = double.MaxValue;
        for (int rep = 0; rep < 5; rep++)
        {
            var sw = Stopwatch.StartNew();
            for (int f = 0; f < frames; f++)
                for (int i = 0; i < items.Length; i++) items[i].Tick();
            sw.Stop();
            best = Math.Min(best, sw.Elapsed.TotalNanoseconds / frames);
        }
        return best;
    }
}
