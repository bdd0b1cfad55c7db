// Start-up: milliseconds from launching the game's process to the first frame in which the main menu takes
// input, in a window under xvfb: straight into the menu, and through the title pressed past at its first frame.
using System.Diagnostics;

namespace Trenchfire.Bench;

public static class StartBench
{
    private const int Rounds = 5;

    public static void Run()
    {
        var exe = FindGame();
        if (exe is null)
        {
            Console.Error.WriteLine("start bench: build the game first (dotnet build -c Release src/Trenchfire)");
            return;
        }
        // The launcher script beside the repository's root: what a player types (it builds only when sources changed).
        var launcher = "";
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null && launcher.Length == 0; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Trenchfire.sln"))) launcher = Path.Combine(dir.FullName, "trenchfire");
        Console.WriteLine($"game_build: {exe}");
        var runs = new List<(string Name, string Mark, string File, string Args)>
        {
            ("start_to_menu_ms", "menu", "dotnet", $"\"{exe}\" --scene Main"),
            ("start_through_title_ms", "skip", "dotnet", $"\"{exe}\""),
        };
        if (File.Exists(launcher)) runs.Add(("launcher_to_menu_ms", "menu", launcher, "--scene Main"));
        foreach (var (name, mode, file, args) in runs)
        {
            var first = new List<double>();
            var times = new List<double>();
            for (int i = 0; i < Rounds; i++)
            {
                // A busy X server now and then refuses a window: that launch is tried once more.
                if ((Once(file, mode, args, quiet: true) ?? Once(file, mode, args, quiet: false)) is { } r)
                {
                    first.Add(r.FirstFrame);
                    times.Add(r.Interactive);
                }
            }
            if (times.Count == 0)
            {
                Console.Error.WriteLine($"start bench: no run of '{name}' reached the menu");
                continue;
            }
            times.Sort();
            first.Sort();
            Console.WriteLine($"{name.Replace("_ms", "_first_frame_ms")}: {first[first.Count / 2]:0}");
            Console.WriteLine($"{name}: {times[times.Count / 2]:0}");
            Console.WriteLine($"{name}_runs: {string.Join(" ", times.Select(t => t.ToString("0")))}");
        }
    }

    private static (double FirstFrame, double Interactive)? Once(string file, string mode, string args, bool quiet)
    {
        var data = Directory.CreateTempSubdirectory("trenchfire-start-");
        try
        {
            var psi = new ProcessStartInfo(file, $"{args} --data \"{data.FullName}\" --no-vsync --frames 600")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            psi.Environment["TRENCHFIRE_START_MARK"] = mode;
            using var p = Process.Start(psi)!;
            var err = p.StandardError.ReadToEndAsync();
            string output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            double? firstFrame = null;
            foreach (var line in output.Split('\n'))
            {
                if (line.StartsWith("first_frame_ms: ", StringComparison.Ordinal) && double.TryParse(line[16..], out var f)) firstFrame = f;
                if (line.StartsWith("interactive_ms: ", StringComparison.Ordinal) && double.TryParse(line[16..], out var ms)) return (firstFrame ?? ms, ms);
            }
            if (!quiet) Console.Error.WriteLine($"start bench: run gave no mark (exit {p.ExitCode}): {err.Result.Trim()}");
            return null;
        }
        finally
        {
            data.Delete(true);
        }
    }

    // The newer of the launcher's ahead-of-time build and the Release build, found from the repository root above
    // this program, or TRENCHFIRE_GAME_DLL.
    internal static string? FindGame()
    {
        // Another build (an older one kept for a before/after comparison) can be named outright.
        if (Environment.GetEnvironmentVariable("TRENCHFIRE_GAME_DLL") is { Length: > 0 } named) return File.Exists(named) ? Path.GetFullPath(named) : null;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var plain = Path.Combine(dir.FullName, "src", "Trenchfire", "bin", "Release", "net10.0", "Trenchfire.dll");
            // The launcher's ahead-of-time build is what players run: measured when it is the newer of the two.
            var shipped = Path.Combine(dir.FullName, "src", "Trenchfire", "bin", "ship", "Trenchfire.dll");
            bool hasPlain = File.Exists(plain), hasShipped = File.Exists(shipped);
            if (hasShipped && (!hasPlain || File.GetLastWriteTimeUtc(shipped) >= File.GetLastWriteTimeUtc(plain))) return shipped;
            if (hasPlain) return plain;
        }
        return null;
    }
}
