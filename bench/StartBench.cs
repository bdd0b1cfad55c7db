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
        foreach (var (mode, args) in new[] { ("menu", "--scene Main"), ("skip", "") })
        {
            var times = new List<double>();
            for (int i = 0; i < Rounds; i++)
            {
                if (Once(exe, mode, args) is double ms) times.Add(ms);
            }
            if (times.Count == 0)
            {
                Console.Error.WriteLine($"start bench: no run of '{mode}' reached the menu");
                continue;
            }
            times.Sort();
            string name = mode == "menu" ? "start_to_menu_ms" : "start_through_title_ms";
            Console.WriteLine($"{name}: {times[times.Count / 2]:0}");
            Console.WriteLine($"{name}_runs: {string.Join(" ", times.Select(t => t.ToString("0")))}");
        }
    }

    private static double? Once(string exe, string mode, string args)
    {
        var data = Directory.CreateTempSubdirectory("trenchfire-start-");
        try
        {
            var psi = new ProcessStartInfo("dotnet", $"\"{exe}\" --data \"{data.FullName}\" --no-vsync --frames 600 {args}")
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
            foreach (var line in output.Split('\n'))
                if (line.StartsWith("interactive_ms: ", StringComparison.Ordinal) && double.TryParse(line[16..], out var ms)) return ms;
            Console.Error.WriteLine($"start bench: run gave no mark (exit {p.ExitCode}): {err.Result.Trim()}");
            return null;
        }
        finally
        {
            data.Delete(true);
        }
    }

    // The Release build of the executable, found from the repository root above this program, or TRENCHFIRE_GAME_DLL.
    internal static string? FindGame()
    {
        // Another build (an older one kept for a before/after comparison) can be named outright.
        if (Environment.GetEnvironmentVariable("TRENCHFIRE_GAME_DLL") is { Length: > 0 } named) return File.Exists(named) ? Path.GetFullPath(named) : null;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Trenchfire", "bin", "Release", "net10.0", "Trenchfire.dll");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
