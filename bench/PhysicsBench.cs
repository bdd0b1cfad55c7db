// Physics costs: our world's step and ray casts against raw Jitter2 on the same bodies, and one controller move.
using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Trenchfire.Engine;

namespace Trenchfire.Bench;

/// <summary>
/// Compares the engine's physics with a bare Jitter2 world holding the same boxes. Level and Crates
/// supply the layout, from which BuildOurs makes scene objects and BuildRaw makes bodies directly,
/// so a change to the layout reaches both. StepRatio builds its own pair of worlds for each call,
/// while the ray casts and the controller move share one runner. The rays go first, since
/// ControllerMoveMicros adds a player and runs frames, which would leave the two worlds different.
/// </summary>
public static class PhysicsBench
{
    private const float Dt = 0.02f;
    private const int WarmSteps = 20;
    /// <summary>
    /// Keep this a multiple of Rounds: 250 / 10 gives 25 steps a round. A remainder would go
    /// unstepped, yet the averages divide by the full number.
    /// </summary>
    private const int TimedSteps = 250;
    /// <summary>
    /// Cast in blocks of 10,000, so this makes 20 timed passes.
    /// </summary>
    private const int Rays = 200_000;
    private const int Rounds = 10;

    public static void Run()
    {
        // Awake: every body kept from sleeping, so each round steps the whole pile (the honest cost).
        var (awakeRatio, awakeMs, awakeRaw, n) = StepRatio(keepAwake: true);
        Console.WriteLine($"step_ratio: {awakeRatio:F3}");
        Console.WriteLine($"step_ms: {awakeMs:F3} (raw {awakeRaw:F3}, {n} dynamic boxes kept awake, 50 static)");
        // Settling: the pile as built, falling asleep during the timed steps (most of them cost next to nothing).
        var (settleRatio, settleMs, settleRaw, _) = StepRatio(keepAwake: false);
        Console.WriteLine($"step_ratio_settling: {settleRatio:F3}");
        Console.WriteLine($"step_ms_settling: {settleMs:F3} (raw {settleRaw:F3})");

        using var run = new HeadlessRunner(new RuntimeOptions { Seed = 1 }, Dt);
        Log.Enabled = false;
        BuildOurs();
        var world = (PhysicsWorld)run.Runtime.Physics!;
        using var raw = BuildRaw(world.World);
        var (rayRatio, oursRate, rawRate, hits) = RayRates(raw);
        Console.WriteLine($"raycast_ratio: {rayRatio:F3}");
        Console.WriteLine($"raycasts_per_s: {oursRate:F0} (raw {rawRate:F0}, {hits:P0} hit)");

        Console.WriteLine($"cc_move_us: {ControllerMoveMicros(run):F2}");
    }

    /// <summary>
    /// Ratio is the median over rounds of our time by raw time, so 1.5 means ours took half as long
    /// again; the milliseconds are plain averages over the timed steps.
    /// </summary>
    private static (double Ratio, double OursMs, double RawMs, int Bodies) StepRatio(bool keepAwake)
    {
        using var run = new HeadlessRunner(new RuntimeOptions { Seed = 1 }, Dt);
        Log.Enabled = false;
        int ours = BuildOurs();
        var world = (PhysicsWorld)run.Runtime.Physics!;
        using var raw = BuildRaw(world.World);
        if (keepAwake)
        {
            // Both worlds need this, or one would doze off and do less work than the other.
            foreach (var b in world.World.RigidBodies) b.DeactivationTime = TimeSpan.MaxValue;
            foreach (var b in raw.RigidBodies) b.DeactivationTime = TimeSpan.MaxValue;
        }

        // Step both worlds in turn so machine noise falls on both alike.
        for (int i = 0; i < WarmSteps; i++)
        {
            world.Step(Dt);
            raw.Step(Dt, false);
        }
        // The machine is shared: take the median of per-round ratios so one busy moment cannot decide it.
        var sw = new Stopwatch();
        var ratios = new List<double>();
        long oursTicks = 0, rawTicks = 0;
        for (int round = 0; round < Rounds; round++)
        {
            long o = 0, r = 0;
            for (int i = 0; i < TimedSteps / Rounds; i++)
            {
                sw.Restart();
                world.Step(Dt);
                o += sw.ElapsedTicks;
                sw.Restart();
                raw.Step(Dt, false);
                r += sw.ElapsedTicks;
            }
            ratios.Add(o / (double)r);
            oursTicks += o;
            rawTicks += r;
        }
        // Stopwatch ticks to milliseconds per step: at 10 million ticks a second, 2,500,000 ticks
        // are 250 ms, or 1 ms for each of 250 steps.
        double oursMs = oursTicks * 1000.0 / Stopwatch.Frequency / TimedSteps;
        double rawMs = rawTicks * 1000.0 / Stopwatch.Frequency / TimedSteps;
        return (Median(ratios), oursMs, rawMs, ours);
    }

    /// <summary>
    /// Hands each box's centre and full size to the callback, which decides what to build. The 8 m
    /// tiles cover -20 to 20 on both axes with their tops at height 0.
    /// </summary>
    private static void Level(Action<Vector3, Vector3> add)
    {
        // 25 floor tiles and 25 walls and pillars: 50 static boxes.
        for (int x = 0; x < 5; x++)
            for (int z = 0; z < 5; z++)
                add(new Vector3(-20 + 8 * x + 4, -0.5f, -20 + 8 * z + 4), new Vector3(8, 1, 8));
        for (int i = 0; i < 25; i++)
        {
            // Spaced evenly on a circle of 17 m. Even numbers are walls and odd ones pillars; both
            // are 3 high and centred at 1.5, so they stand on the floor.
            float a = i / 25f * MathF.PI * 2f;
            add(new Vector3(MathF.Cos(a) * 17f, 1.5f, MathF.Sin(a) * 17f), i % 2 == 0 ? new Vector3(4, 3, 0.5f) : new Vector3(1, 3, 1));
        }
    }

    /// <summary>
    /// Centres of 1 m crates. The lowest sits at 0.5, touching the floor, and the 1.02 spacing
    /// leaves a gap of 0.02 between crates, so the stacks have a little to fall.
    /// </summary>
    private static IEnumerable<Vector3> Crates()
    {
        // 100 stacks of five on a 10 x 10 grid.
        for (int x = 0; x < 10; x++)
            for (int z = 0; z < 10; z++)
                for (int y = 0; y < 5; y++)
                    yield return new Vector3(-13.5f + 3f * x, 0.5f + 1.02f * y, -13.5f + 3f * z);
    }

    /// <summary>
    /// Returns the number of dynamic boxes only, 500 with the present layout.
    /// </summary>
    private static int BuildOurs()
    {
        Level((p, s) =>
        {
            var o = new SceneObject("Level");
            o.Transform.Position = p;
            o.AddComponent<BoxCollider>().Size = s;
        });
        int n = 0;
        foreach (var p in Crates())
        {
            var o = new SceneObject("Crate");
            o.Transform.Position = p;
            o.AddComponent<BoxCollider>();
            o.AddComponent<Rigidbody>().Mass = 5f;
            n++;
        }
        return n;
    }

    /// <summary>
    /// Solver settings are copied from the engine's world so both solve equally hard. Friction,
    /// damping and mass are written out below instead, so a change to those on the engine's side
    /// must be repeated here.
    /// </summary>
    private static World BuildRaw(World like)
    {
        var w = new World { SubstepCount = like.SubstepCount, SolveMode = like.SolveMode, SolverIterations = like.SolverIterations };
        Level((p, s) =>
        {
            // Placed before its shape goes in, as our colliders are, so both trees are built alike.
            var b = w.CreateRigidBody();
            b.MotionType = MotionType.Static;
            b.Position = p;
            b.AddShape(new BoxShape(s.X, s.Y, s.Z));
            b.Friction = 0.4f;
        });
        foreach (var p in Crates())
        {
            var b = w.CreateRigidBody();
            b.Position = p;
            b.AddShape(new BoxShape(1f));
            // Same mass as the crates in BuildOurs.
            b.SetMassInertia(5f);
            b.Friction = 0.4f;
            b.Damping = (0f, 0.005f);
        }
        return w;
    }

    /// <summary>
    /// The ratio here is of speeds, the reverse of StepRatio: above 1 means our casts are faster.
    /// </summary>
    private static (double Ratio, double Ours, double Raw, double HitShare) RayRates(World raw)
    {
        // The size is a power of two so that `i & 4095` wraps the index: ray 4096 uses entry 0
        // again. A new size needs a new mask in both loops.
        var origins = new Vector3[4096];
        var dirs = new Vector3[4096];
        // A fixed seed gives the same rays on each run.
        var rnd = new Random(7);
        for (int i = 0; i < origins.Length; i++)
        {
            origins[i] = new Vector3(rnd.NextSingle() * 36 - 18, 0.5f + rnd.NextSingle() * 6, rnd.NextSingle() * 36 - 18);
            // The vertical part runs from -1.5 to 0.5, so most rays lean down towards the crates
            // and floor.
            dirs[i] = Vector3.Normalize(new Vector3(rnd.NextSingle() * 2 - 1, rnd.NextSingle() * 2 - 1.5f, rnd.NextSingle() * 2 - 1));
        }
        var tree = raw.DynamicTree;
        int hits = 0;
        long oursTicks = 0, rawTicks = 0;
        var ratios = new List<double>();
        var sw = new Stopwatch();
        const int block = 10_000;
        // Pass -1 warms up both sides and its times are thrown away.
        for (int pass = -1; pass < Rays / block; pass++)
        {
            sw.Restart();
            for (int i = 0; i < block; i++)
            {
                int k = i & 4095;
                // Only our casts are counted, the warm-up's included, which is why the hit share
                // divides by Rays + block.
                if (Physics.Raycast(origins[k], dirs[k], out _, 60f)) hits++;
            }
            long o = sw.ElapsedTicks;
            sw.Restart();
            for (int i = 0; i < block; i++)
            {
                int k = i & 4095;
                // The vector conversion falls inside the raw timing.
                JVector jo = origins[k];
                JVector jd = dirs[k];
                tree.RayCast(jo, jd, 60f, null, null, out _, out _, out _);
            }
            long r = sw.ElapsedTicks;
            if (pass < 0) continue;
            oursTicks += o;
            rawTicks += r;
            // Rays per second ours over raw for this block.
            ratios.Add(r / (double)o);
        }
        double oursRate = Rays / (oursTicks / (double)Stopwatch.Frequency);
        double rawRate = Rays / (rawTicks / (double)Stopwatch.Frequency);
        return (Median(ratios), oursRate, rawRate, hits / (double)(Rays + block));
    }

    /// <summary>
    /// Sorts the caller's list in place and needs at least one value. An even count averages the
    /// middle two: of ten ratios, the fifth and sixth.
    /// </summary>
    private static double Median(List<double> values)
    {
        values.Sort();
        int n = values.Count;
        return n % 2 == 1 ? values[n / 2] : (values[n / 2 - 1] + values[n / 2]) / 2;
    }

    /// <summary>
    /// Average microseconds for one Move call, with the rest of the frame left out.
    /// </summary>
    private static double ControllerMoveMicros(HeadlessRunner run)
    {
        var o = new SceneObject("Player");
        // The point of the circle at angle 0, so the first velocity already runs along it.
        o.Transform.Position = new Vector3(9, 0, 0);
        var cc = o.AddComponent<CharacterController>();
        cc.Height = 1.8f;
        cc.Radius = 0.4f;
        // Half the height, which puts the capsule's foot at the object's own position.
        cc.Center = new Vector3(0, 0.9f, 0);
        var sw = new Stopwatch();
        long ticks = 0;
        int moves = 0;
        float vy = 0f;
        for (int frame = 0; frame < 1500; frame++)
        {
            // Run at 6 m/s round a circle of 9 m through the crates, inside the walls.
            float a = frame * (6f / 9f * Dt);
            // Tangent to the circle at angle a. Each frame turns 6 / 9 * 0.02, about 0.0133
            // radians, so 1500 frames make a little over three laps.
            var v = new Vector3(-MathF.Sin(a), 0, MathF.Cos(a)) * 6f;
            // On the ground a steady -1 keeps the controller pressed to the floor; in the air
            // gravity adds up, about -0.196 m/s each frame.
            vy = cc.IsGrounded ? -1f : vy - 9.81f * Dt;
            sw.Restart();
            cc.Move(new Vector3(v.X, vy, v.Z) * Dt);

            // The first 100 moves are left out as warm-up, leaving 1400 in the average.
            if (frame >= 100)
            {
                ticks += sw.ElapsedTicks;
                moves++;
            }
            // Runs after the ticks are read, so the frame's own cost is not counted.
            run.Frames(1);
        }
        return ticks * 1e6 / Stopwatch.Frequency / moves;
    }
}
