// Gameplay costs: one frame of the busiest wave of the busiest level (updates, AI, physics) headless, and the scene load.
using System.Diagnostics;
using Trenchfire.Engine;
using Trenchfire.Game;
using Trenchfire.Game.Kits.Characters;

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
            loads.Sort();

            var (level, wave, figures) = Busiest();
            PrefsManager.setCurrentLevel(level);
            run.Runtime.Scenes.LoadNow("Gameplay");
            run.Frames(2);
            UIController.instence!.OnCLickLevelStart();
            var lc = LevelsController.instence!;
            // Clear the waves before the busiest one, as the player would.
            while (lc.levelsWave < wave) KillWave(lc);
            run.Frames(120);

            const int frames = 600;
            long before = GC.GetAllocatedBytesForCurrentThread();
            var sw2 = Stopwatch.StartNew();
            run.Frames(frames);
            double us = sw2.Elapsed.TotalMilliseconds * 1000.0 / frames;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

            Console.WriteLine($"level_frame_us: {us:F1} (level {level + 1}, wave {wave + 1}, {figures} figures, {Physics.BodyCount} bodies)");
            Console.WriteLine($"level_alloc_bytes_per_frame: {bytes / (double)frames:F0}");
            Console.WriteLine($"load_ms: {loads[loads.Count / 2]:F1} (min {loads[0]:F1}, max {loads[^1]:F1})");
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

    private static (int Level, int Wave, int Figures) Busiest()
    {
        var lc = LevelsController.instence!;
        (int, int, int) best = (0, 0, -1);
        for (int l = 0; l < lc.levels.Length; l++)
        {
            var def = lc.levels[l].GetComponent<Level>()!;
            for (int w = 0; w < def.levelsWave.Length; w++)
            {
                int n = def.levelsWave[w].levelsProp + def.levelsWave[w].levelsFriendly;
                if (n > best.Item3) best = (l, w, n);
            }
        }
        return best;
    }

    private static void KillWave(LevelsController lc)
    {
        var parent = lc.currentLevel.levelsWave[lc.levelsWave].waveParent!;
        var figures = new List<Character>();
        parent.GetComponentsInChildren(figures);
        foreach (var c in figures)
            if (!c.friendly) c.TakeHit(1e6f, true, false);
    }
}
