// Gameplay costs: one frame of the busiest wave of the busiest level (updates, AI, physics) headless, one frame of
// the wave with the most items while they are smashed one after another, and the scene load.
using System.Diagnostics;
using Trenchfire.Engine;
using Trenchfire.Game;
using Trenchfire.Game.Kits.Characters;
using Trenchfire.Game.Kits.Props;

namespace Trenchfire.Bench;

public static class LevelBench
{
    public static void Run()
    {
        var dir = Path.Combine(Path.GetTempPath(), "trenchfire-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        try
        {
            using var run = new HeadlessRunner(new RuntimeOptions { Seed = 1, StorePath = Path.Combine(dir, "store.json") });
            Log.Enabled = false;
            GameSetup.Register(run.Runtime, new LaunchOptions());

            // Load time: the median of several loads of the whole scene.
            var loads = new List<double>();
            for (int i = 0; i < 7; i++)
            {
                var sw = Stopwatch.StartNew();
                run.Runtime.Scenes.LoadNow("Gameplay");
                run.Frames(1);
                loads.Add(sw.Elapsed.TotalMilliseconds);
            }
            // The first load pays for compiling and first uses: that is the one a player waits for.
            double cold = loads[0];
            loads.RemoveAt(0);
            loads.Sort();

            var (level, wave, figures) = Busiest(figuresOnly: true);
            var lc = StartAt(run, level, wave);

            const int frames = 600;
            long before = GC.GetAllocatedBytesForCurrentThread();
            var sw2 = Stopwatch.StartNew();
            run.Frames(frames);
            double us = sw2.Elapsed.TotalMilliseconds * 1000.0 / frames;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

            Console.WriteLine($"level_frame_us: {us:F1} (level {level + 1}, wave {wave + 1}, {figures} figures, {Physics.BodyCount} bodies)");
            Console.WriteLine($"level_alloc_bytes_per_frame: {bytes / (double)frames:F0}");

            // The item wave: a shot item every few frames, its chunks flying while the next goes.
            var (itemLevel, itemWave, _) = Busiest(figuresOnly: false);
            lc = StartAt(run, itemLevel, itemWave);
            var standing = new List<IBreakableItem>();
            lc.currentLevel.levelsWave[itemWave].waveParent!.GetComponentsInChildren(standing);
            int items = standing.Count, broken = 0;
            int every = int.TryParse(Environment.GetEnvironmentVariable("BENCH_BREAK_EVERY"), out var e) ? e : 60;
            before = GC.GetAllocatedBytesForCurrentThread();
            sw2.Restart();
            for (int i = 0; i < frames; i++)
            {
                if (i % every == 0 && broken < standing.Count) standing[broken++].Crushing();
                run.Frames(1);
            }
            double itemUs = sw2.Elapsed.TotalMilliseconds * 1000.0 / frames;
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Console.WriteLine($"level_items_frame_us: {itemUs:F1} (level {itemLevel + 1}, wave {itemWave + 1}, {items} items, one broken every {every} frames, {Physics.BodyCount} bodies)");
            Console.WriteLine($"level_items_alloc_bytes_per_frame: {bytes / (double)frames:F0}");
            Console.WriteLine($"load_ms_cold: {cold:F1}");
            Console.WriteLine($"load_ms: {loads[loads.Count / 2]:F1} (warm median; min {loads[0]:F1}, max {loads[^1]:F1})");
            LightBudget(lc);
        }
        finally
        {
            try
            {
                Directory.Delete(dir, true);
            }
            catch (IOException)
            {
            }
        }
    }

    // What the distance switch saves the renderer, standing at each level's start in the loaded scene: point
    // lights left on, renderer-light pairs within reach (the lights each drawn object is shaded with), and the
    // time of the renderer's per-object light choice over that scene, with the switch and with every light on.
    private static void LightBudget(LevelsController lc)
    {
        var switches = new List<LightOptimize>();
        SceneObject.FindAll(switches);
        var points = new List<Light>();
        // The lights on now and the ones the switch has put out.
        foreach (var l in RenderWorld.Current.Lights)
            if (l.Type == LightType.Point) points.Add(l);
        foreach (var sw in switches)
            if (sw.Lightcomponent is { } l && l.Type == LightType.Point && !points.Contains(l)) points.Add(l);
        var boxes = new List<Bounds>();
        foreach (var r in RenderWorld.Current.Renderers) if (r.Enabled && r.Mesh is not null) boxes.Add(r.WorldBounds);
        foreach (var r in RenderWorld.Current.StaticRenderers) if (r.Enabled && r.Mesh is not null) boxes.Add(r.WorldBounds);

        double onSum = 0, pairsOn = 0, pairsAll = 0, usOn = 0, usAll = 0;
        int starts = 0;
        var lit = new List<Light>();
        foreach (var levelObj in lc.levels)
        {
            var start = levelObj.GetComponent<Level>()!.playerStartPosition;
            if (start is null) continue;
            starts++;
            // The switch's own rule at this spot: on nearer than its distance (lights without one stay on).
            lit.Clear();
            foreach (var l in points)
            {
                var sw = l.GetComponent<LightOptimize>();
                if (sw is null || System.Numerics.Vector3.Distance(start.Position, l.Transform.Position) < sw.availableDistance) lit.Add(l);
            }
            onSum += lit.Count;
            pairsOn += Pairs(boxes, lit, out double a);
            pairsAll += Pairs(boxes, points, out double b);
            usOn += a;
            usAll += b;
        }
        Console.WriteLine($"light_optimize_lights_on: {onSum / starts:F1} of {points.Count} point lights ({switches.Count} with the switch; mean over the {starts} level starts)");
        Console.WriteLine($"light_optimize_pairs: {pairsOn / starts:F0} renderer-light pairs within reach, {pairsAll / starts:F0} with every light on ({100.0 * (1 - pairsOn / pairsAll):F0}% fewer; {boxes.Count} renderers)");
        Console.WriteLine($"light_optimize_pick_us: {usOn / starts:F1} per frame for the per-object light choice, {usAll / starts:F1} with every light on");
    }

    private static int Pairs(List<Bounds> boxes, List<Light> lights, out double us)
    {
        int pairs = 0;
        const int reps = 50;
        var sw = Stopwatch.StartNew();
        for (int rep = 0; rep < reps; rep++)
        {
            pairs = 0;
            foreach (var b in boxes)
            {
                float radius = b.Extents.Length();
                for (int i = 0; i < lights.Count; i++)
                    if (System.Numerics.Vector3.Distance(lights[i].Transform.Position, b.Center) - radius <= lights[i].Range) pairs++;
            }
        }
        us = sw.Elapsed.TotalMilliseconds * 1000.0 / reps;
        return pairs;
    }

    // Loads the level and plays it up to the wave, clearing the waves before it as the player would.
    private static LevelsController StartAt(HeadlessRunner run, int level, int wave)
    {
        PrefsManager.setCurrentLevel(level);
        run.Runtime.Scenes.LoadNow("Gameplay");
        run.Frames(2);
        UIController.instence!.OnCLickLevelStart();
        var lc = LevelsController.instence!;
        while (lc.levelsWave < wave)
        {
            ClearWave(lc);
            // The next wave's items wake and register.
            run.Frames(1);
        }
        run.Frames(120);
        return lc;
    }

    // The wave with the most figures, or (figuresOnly false) the most counted items.
    private static (int Level, int Wave, int Count) Busiest(bool figuresOnly)
    {
        var lc = LevelsController.instence!;
        (int, int, int) best = (0, 0, -1);
        var figures = new List<Character>();
        var items = new List<ItemHit>();
        for (int l = 0; l < lc.levels.Length; l++)
        {
            var def = lc.levels[l].GetComponent<Level>()!;
            for (int w = 0; w < def.levelsWave.Length; w++)
            {
                var parent = def.levelsWave[w].waveParent!;
                int n;
                figures.Clear();
                items.Clear();
                if (figuresOnly)
                {
                    parent.GetComponentsInChildren(figures, includeInactive: true);
                    n = figures.Count;
                }
                else
                {
                    parent.GetComponentsInChildren(items, includeInactive: true);
                    n = items.Count;
                }
                if (n > best.Item3) best = (l, w, n);
            }
        }
        return best;
    }

    private static void ClearWave(LevelsController lc)
    {
        var parent = lc.currentLevel.levelsWave[lc.levelsWave].waveParent!;
        var figures = new List<Character>();
        parent.GetComponentsInChildren(figures);
        var items = new List<IBreakableItem>();
        parent.GetComponentsInChildren(items);
        int wave = lc.levelsWave;
        foreach (var c in figures)
            if (!c.friendly && lc.levelsWave == wave) c.TakeHit(1e6f, true, false);
        foreach (var it in items)
            if (lc.levelsWave == wave) it.Crushing();
    }
}
