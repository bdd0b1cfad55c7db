// Props costs: a frame of the sandbox's props room standing (doors, lamps, burning drum, keys, task panel), and the
// frames after every item in it breaks at once, while the chunks fly and settle.
using System.Diagnostics;
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Props;
using Trenchfire.Game.Scenes.Sandbox;

namespace Trenchfire.Bench;

public static class PropsBench
{
    public static void Run()
    {
        using var run = new HeadlessRunner(new RuntimeOptions { Seed = 1 });
        Log.Enabled = false;
        // BENCH_PHYSICS_THREADS=1: Jitter2 solves on its worker threads (the regular, not the deterministic, mode).
        bool threads = Environment.GetEnvironmentVariable("BENCH_PHYSICS_THREADS") == "1";
        if (threads)
        {
            var world = PhysicsWorld.Of(run.Runtime);
            world.World.SolveMode = Jitter2.SolveMode.Regular;
            world.MultiThreaded = true;
        }
        Console.WriteLine($"physics_threads: {(threads ? "on" : "off")}");
        var root = new SceneObject("Root");
        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
        run.Frames(30);
        double empty = Frames(run, 600, out _);

        SandboxProps.Build(root, breakInTurn: false);
        var board = ItemBoard.Of(run.Runtime);
        // Loose objects fall off the shelf and settle first.
        run.Frames(300);
        double standing = Frames(run, 600, out long standingBytes);
        Console.WriteLine($"props_room_frame_us: {standing - empty:F1} ({board.Items.Count} items standing, floor only {empty:F1} us)");
        Console.WriteLine($"props_room_alloc_bytes: {standingBytes / 600}");

        var items = new List<ItemHit>(board.Items);
        // One break first (the usual case), once its code has run before: its frame, then the room settles again.
        items[1].Damage(50f);
        run.Frames(400);
        var sw = Stopwatch.StartNew();
        items[0].Damage(50f);
        run.Frames(1);
        Console.WriteLine($"break_one_frame_ms: {sw.Elapsed.TotalMilliseconds:F2} ({items[0].Name})");
        run.Frames(400);

        // The first time every kind breaks runs its code for the first time: what a level pays without its warm-up.
        var (first, mean, worst) = BreakAll(run, items);
        Console.WriteLine($"break_all_cold_frame_ms: first {first:F2}, then mean {mean:F2}, worst {worst:F2} ({items.Count - 2} items broke at once, their code run for the first time)");

        // As in a level after its warm-up: the code has run and been optimised (the runtime recompiles hot code on
        // a background thread shortly after), then a fresh room breaks at once.
        EngineObject.Destroy(root);
        run.Frames(420);
        for (int i = 0; i < 3; i++)
        {
            Thread.Sleep(300);
            run.Frames(30);
        }
        root = new SceneObject("Root");
        SandboxProps.Build(root, breakInTurn: false);
        run.Frames(300);
        items = board.Items.Where(i => i.IsStanding).ToList();
        items[1].Damage(50f);
        items[0].Damage(50f);
        run.Frames(400);
        (first, mean, worst) = BreakAll(run, items);
        Console.WriteLine($"break_all_frame_ms: first {first:F2}, then mean {mean:F2}, worst {worst:F2} ({items.Count - 2} items broke at once; 3 s of chunks flying)");
    }

    // Items from the third on broken in one frame: that frame, then the mean and worst of 3 s of chunks.
    private static (double First, double Mean, double Worst) BreakAll(HeadlessRunner run, List<ItemHit> items)
    {
        var sw = Stopwatch.StartNew();
        for (int i = 2; i < items.Count; i++) items[i].Damage(50f);
        run.Frames(1);
        double first = sw.Elapsed.TotalMilliseconds;
        double worst = 0, total = 0;
        for (int i = 0; i < 180; i++)
        {
            sw.Restart();
            run.Frames(1);
            double t = sw.Elapsed.TotalMilliseconds;
            worst = Math.Max(worst, t);
            total += t;
        }
        return (first, total / 180, worst);
    }

    private static double Frames(HeadlessRunner run, int n, out long bytes)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        run.Frames(n);
        sw.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // Microseconds per frame.
        return sw.Elapsed.TotalMilliseconds * 1000.0 / n;
    }
}
