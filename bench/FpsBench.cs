// The real game in its own window: a level played by the bot for a fixed number of frames, vsync off.
// `fps [LEVEL|all] [game options…]`: the options after the level go to the game (--size, --render-scale, --quality).
using System.Diagnostics;
using System.Globalization;

namespace Trenchfire.Bench;

/// <summary>
/// Launches the built game as a child process for each chosen level and turns the frame figures it
/// prints into benchmark lines. Run reads the level, frame count and extra options, then calls Once
/// per level, which allows TryOnce two attempts. TryOnce starts the game on a temporary data
/// folder, picks the `frame_` lines out of its output and passes the numbers to Report. Report
/// splits the start of play from the rest and prints the summary.
/// </summary>
public static class FpsBench
{
    public const int DefaultFrames = 900;

    public static void Run(string[] args)
    {
        var exe = StartBench.FindGame();
        if (exe is null)
        {
            Console.Error.WriteLine("fps bench: build the game first (dotnet build -c Release src/Trenchfire)");
            return;
        }
        int first = 1, last = Trenchfire.Game.GameSetup.LevelCount;
        // Index of the first argument meant for the game. `3 --quality x` plays level 3 and passes
        // on from index 1; with `--quality x` alone it stays 0 and every level is played.
        int rest = 0;
        if (args.Length > 0 && args[0] != "all" && !args[0].StartsWith("--", StringComparison.Ordinal))
        {
            if (!int.TryParse(args[0], out first) || first < 1 || first > last)
            {
                Console.Error.WriteLine($"fps bench: LEVEL is 1 to {last} or all, not '{args[0]}'");
                return;
            }
            last = first;
            rest = 1;
        }
        else if (args.Length > 0 && args[0] == "all") rest = 1;
        // A missing or unreadable value, or one of 60 or less, falls back to the default.
        int frames = int.TryParse(Environment.GetEnvironmentVariable("BENCH_FPS_FRAMES"), out var f) && f > 60 ? f : DefaultFrames;
        // The child gets one argument string, so an option holding a space needs its quotes put
        // back.
        string extra = string.Join(" ", args.Skip(rest).Select(a => a.Contains(' ') ? $"\"{a}\"" : a));
        Console.WriteLine($"fps_frames: {frames}");
        Console.WriteLine($"game_build: {exe}");
        for (int level = first; level <= last; level++) Once(exe, level, frames, extra);
    }

    /// <summary>
    /// The first failure is silent; only a second one is reported.
    /// </summary>
    private static void Once(string exe, int level, int frames, string extra)
    {
        // xvfb-run -a now and then hands out a display another run just took: one more try.
        if (!TryOnce(exe, level, frames, extra, quiet: true)) TryOnce(exe, level, frames, extra, quiet: false);
    }

    private static bool TryOnce(string exe, int level, int frames, string extra, bool quiet)
    {
        var data = Directory.CreateTempSubdirectory("trenchfire-fps-");
        try
        {
            var psi = new ProcessStartInfo("dotnet", $"\"{exe}\" --data \"{data.FullName}\" --no-vsync --scene Gameplay --level {level} --bot --frames {frames} {extra}")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            psi.Environment["TRENCHFIRE_FRAME_STATS"] = "1";
            using var p = Process.Start(psi)!;
            // Standard error is drained in the background while standard output is read to its
            // end. Reading them one after the other could hang, with the child stuck on a full
            // pipe.
            var err = p.StandardError.ReadToEndAsync();
            string output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            string cpu = "";
            float[]? ms = null;
            int[]? draws = null;
            foreach (var line in output.Split('\n'))
            {
                // The slice positions 13, 9 and 12 are the lengths of the prefixes, so change them
                // together.
                if (line.StartsWith("frame_cpu_ms:", StringComparison.Ordinal)) cpu = line[13..].Trim();
                else if (line.StartsWith("frame_ms:", StringComparison.Ordinal)) ms = Numbers(line[9..]).Select(v => (float)v).ToArray();
                else if (line.StartsWith("frame_draws:", StringComparison.Ordinal)) draws = Numbers(line[12..]).Select(v => (int)v).ToArray();
            }
            // Ten frames at least also guarantees that Report can take a first frame and a
            // maximum.
            if (ms is null || ms.Length < 10)
            {
                if (!quiet) Console.Error.WriteLine($"fps bench: level {level} gave no frames (exit {p.ExitCode}): {err.Result.Trim()}");
                return false;
            }
            Report(level, ms, draws ?? []);
            if (cpu.Length > 0) Console.WriteLine($"cpu_ms_per_frame_L{level}: {cpu}");
            return true;
        }
        finally
        {
            data.Delete(true);
        }
    }

    private static void Report(int level, float[] ms, int[] draws)
    {
        // The first second (shader compiles, first uses) is judged apart from steady play.
        double t = 0;
        // The array length doubles as the "not reached yet" mark, so each is set once. With steady
        // 20 ms frames they become 50 and 150.
        int oneSecond = ms.Length, threeSeconds = ms.Length;
        for (int i = 0; i < ms.Length; i++)
        {
            t += ms[i];
            if (t >= 1000 && oneSecond == ms.Length) oneSecond = i + 1;
            if (t >= 3000 && threeSeconds == ms.Length) threeSeconds = i + 1;
        }
        var steady = ms.Skip(oneSecond).ToArray();
        // A run that ends within the first second is judged on all its frames.
        if (steady.Length == 0) steady = ms;
        var sorted = steady.OrderBy(v => v).ToArray();
        double median = sorted[sorted.Length / 2];
        // With 850 steady frames this is index 841 of the sorted times; the Min keeps the index
        // inside the array.
        double p99 = sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99))];
        double first3 = ms.Take(threeSeconds).Max();
        // Skips as many entries as the frame times did, so both cover the same frames; with
        // nothing left, 0 is printed.
        var d = draws.Skip(oneSecond).OrderBy(v => v).ToArray();
        string n = $"L{level}";
        Console.WriteLine($"fps_{n}: {1000.0 / median:0.0}");
        Console.WriteLine($"p99_ms_{n}: {p99:0.0}");
        Console.WriteLine($"max_ms_after_1s_{n}: {steady.Max():0.0}");
        Console.WriteLine($"max_ms_first_3s_{n}: {first3:0.0}");
        Console.WriteLine($"first_frame_ms_{n}: {ms[0]:0.0}");
        Console.WriteLine($"draw_calls_{n}: {(d.Length > 0 ? d[d.Length / 2] : 0)}");
    }

    /// <summary>
    /// Words that are not numbers are dropped, and the invariant culture keeps the decimal point
    /// independent of the machine's locale.
    /// </summary>
    private static IEnumerable<double> Numbers(string s)
    {
        foreach (var part in s.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            if (double.TryParse(part, NumberStyles.Float, CultureInfo.InvariantCulture, out var v)) yield return v;
    }
}
