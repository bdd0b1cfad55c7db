// Weapon rig costs: one frame of the rig (controller, rotation, inventory, rifle) headless, and hitscan shots per
// second with 200 spent cases lying in the scene.
using System.Diagnostics;
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Weapons;
using Trenchfire.Game.Player;
using Trenchfire.Game.Scenes.Sandbox;
using Trenchfire.Game.Weapons;

namespace Trenchfire.Bench;

public static class RigBench
{
    public static void Run()
    {
        RigFrame();
        Shots();
    }

    private static void RigFrame()
    {
        using var run = new HeadlessRunner(new RuntimeOptions { Seed = 1 });
        Log.Enabled = false;
        var world = new SceneObject("World");
        SandboxRange.Block(world, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(400f, 1f, 400f), Color.Gray);
        run.Frames(30);
        // The floor-only world's frame is the engine's, not the rig's: measured apart.
        double empty = TimeFrames(run, 600);

        var rig = WeaponRig.Build(Vector3.Zero);
        run.Frames(120);
        // Walking in a slow circle with the sights up: every branch of the frame that runs each frame.
        run.SetAxis(RigBindings.Vertical, 1f);
        run.SetAxis(RigBindings.LookX, 2f);
        run.Hold(RigBindings.Aim);
        run.Frames(60);
        double withRig = TimeFrames(run, 600);
        long before = GC.GetAllocatedBytesForCurrentThread();
        run.Frames(600);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"rig_frame_us: {(withRig - empty) / 1000:F1} (whole frame {withRig / 1000:F1} us, floor only {empty / 1000:F1} us)");
        Console.WriteLine($"rig_frame_alloc_bytes: {bytes / 600}");
        GC.KeepAlive(rig);
    }

    private static void Shots()
    {
        using var run = new HeadlessRunner(new RuntimeOptions { Seed = 1 });
        Log.Enabled = false;
        var world = new SceneObject("World");
        SandboxRange.Block(world, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(400f, 1f, 400f), Color.Gray);
        SandboxRange.Block(world, "Wall", new Vector3(0f, 2f, -30f), new Vector3(40f, 4f, 1f), Color.Gray);
        var rig = WeaponRig.Build(new Vector3(0f, 0f, 10f));
        run.Frames(60);

        // 200 cases from the rifle's own template, strewn in front of the player, left to settle.
        var template = rig.Rifle.shell!;
        for (int i = 0; i < 200; i++)
        {
            var p = new Vector3(-3f + (i % 20) * 0.3f, 0.05f + (i / 20) * 0.02f, 4f - (i / 20) * 0.5f);
            var c = EngineObject.Clone(template, p, Quaternion.CreateFromAxisAngle(Vector3.UnitY, i));
            c.GetComponent<SpentCase>()!.lifetime = 0f;
        }
        run.Frames(200);
        var cases = new List<SpentCase>();
        SceneObject.FindAll(cases);

        // Rays down the range across the cases, as the rifle fires them (spread, push, marks, "Damage").
        var firer = rig.Firer;
        rig.Rotation.SetView(0f, -12f);
        run.Frames(2);
        firer.Configure(0.05f, 50f, 100f, 500f, 1);
        for (int i = 0; i < 2000; i++) firer.Fire();
        const int shots = 50_000;
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < shots; i++) firer.Fire();
        sw.Stop();
        Console.WriteLine($"shots_per_s_cpu: {shots / sw.Elapsed.TotalSeconds:F0} ({cases.Count} cases lying, {firer.Hits * 100.0 / firer.RaysCast:F0} % of rays hit)");
    }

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
}
