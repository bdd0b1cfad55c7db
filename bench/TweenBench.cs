// Tween costs: one frame with twenty tweens running (fade, slide, scale, turn) over the same scene standing
// still, their steady allocation, and an idle frame after tweens have run over one where none ever did.
using System.Diagnostics;
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Tweening;

namespace Trenchfire.Bench;

public static class TweenBench
{
    private const int Frames = 3000;
    private const int Count = 20;

    /// <summary>
    /// None never starts a tween, Idle lets short ones finish before timing, and Running keeps
    /// twenty looping throughout.
    /// </summary>
    private enum Mode { None, Idle, Running }

    public static void Run()
    {
        // One pass of each first, so the timed ones run tiered-up code.
        foreach (var m in new[] { Mode.None, Mode.Idle, Mode.Running }) Measure(m, out _);
        double none = Measure(Mode.None, out _);
        double idle = Measure(Mode.Idle, out double idleBytes);
        double running = Measure(Mode.Running, out double bytes);
        // The still scene's frame is taken off, leaving the tweens' share: 12 us running and 9 us
        // still prints 3.
        Console.WriteLine($"tweens_20_frame_us: {running - none:F2} (frame {running:F2} us, the same scene still {none:F2} us)");
        Console.WriteLine($"tweens_alloc_bytes_per_frame: {bytes:F1}");
        Console.WriteLine($"tweens_idle_frame_us: {idle - none:F2} (frame after tweens ended {idle:F2} us, none ever {none:F2} us; {idleBytes:F1} bytes per frame)");
    }

    /// <summary>
    /// Builds a fresh runner and scene on each call, so one mode's tweens don't carry over into the
    /// next. Returns microseconds per frame from the fastest of five rounds, while the bytes are
    /// averaged over all 15,000 frames.
    /// </summary>
    private static double Measure(Mode mode, out double bytesPerFrame)
    {
        using var run = new HeadlessRunner(new RuntimeOptions { Seed = 1 });
        Log.Enabled = false;
        var canvas = Ui.Canvas("Canvas", 0);
        var items = new List<SceneObject>();
        for (int i = 0; i < Count; i++)
        {
            var rect = Ui.Element(canvas.Owner, "Item" + i).Place(new Vector2(0.5f, 0.5f), new Vector2(i * 10f, 0f), new Vector2(80f, 40f));
            rect.Owner.AddComponent<Image>();
            rect.Owner.AddComponent<CanvasGroup>();
            items.Add(rect.Owner);
        }
        if (mode == Mode.Idle)
        {
            // Tweens ran and ended: the runner stays registered with nothing to do.
            foreach (var o in items) Tweens.Scale(o.Transform, new Vector3(1.2f), new TweenOptions(0.1f));
            // Must outlast the 0.1 s tweens, or Idle would time running ones.
            run.Frames(30);
        }
        if (mode == Mode.Running) Start(items);
        run.Frames(300);
        double best = double.MaxValue;
        long bytes = 0;
        for (int round = 0; round < 5; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            run.Frames(Frames);
            // The minimum drops rounds slowed by other work on the machine: 30 ms for 3000 frames
            // is 10 us.
            best = Math.Min(best, sw.Elapsed.TotalMilliseconds * 1000.0 / Frames);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // Guards the result: had any tween ended, the frame would look cheaper than twenty tweens
        // really are.
        if (mode == Mode.Running && Tweens.RunningCount != Count) throw new InvalidOperationException("tweens stopped early");
        bytesPerFrame = bytes / (5.0 * Frames);
        return best;
    }

    private static void Start(List<SceneObject> items)
    {
        // Gives five items to each kind of tween, with lengths from 0.5 to 1.45 s so they don't
        // turn round together, and a different Ease value each. Item 6 scales over 0.8 s with Ease
        // value 7. PingPong keeps them all running until the timing ends.
        for (int i = 0; i < items.Count; i++)
        {
            var o = items[i];
            var opt = new TweenOptions(0.5f + i * 0.05f) { Ease = (Ease)(1 + i % 32), Loop = TweenLoop.PingPong };
            switch (i % 4)
            {
                case 0: Tweens.Opacity(o.GetComponent<CanvasGroup>()!, 0f, 1f, opt); break;
                case 1: Tweens.CanvasPosition(o.GetComponent<RectTransform>()!, new Vector2(200f, 80f), opt); break;
                case 2: Tweens.Scale(o.Transform, new Vector3(1.4f, 1.4f, 1f), opt); break;
                default: Tweens.RotateAround(o.Transform, Vector3.UnitY, 360f, opt); break;
            }
        }
    }
}
