// Benchmarks: `dotnet run -c Release --project bench -- <mode>`; each mode prints `name: value` lines.
namespace Trenchfire.Bench;

/// <summary>
/// Picks one benchmark by the first argument and runs it, returning 0 afterwards, or 2 with a usage
/// line when the mode is missing or unknown.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // Handled apart from the table because it takes arguments, while the table holds actions
        // without any.
        if (args.Length > 0 && args[0] == "fps")
        {
            FpsBench.Run(args[1..]);
            return 0;
        }
        var modes = new Dictionary<string, Action>
        {
            ["engine"] = EngineBench.Run,
            ["physics"] = PhysicsBench.Run,
            ["render"] = RenderBench.Run,
            ["level"] = LevelBench.Run,
            ["rig"] = RigBench.Run,
            ["props"] = PropsBench.Run,
            ["controls"] = ControlsBench.Run,
            ["tweens"] = TweenBench.Run,
            ["start"] = StartBench.Run,
        };
        // The lookup is case-sensitive: `Engine` is not a mode.
        if (args.Length == 0 || !modes.TryGetValue(args[0], out var run))
        {
            Console.Error.WriteLine("usage: bench <" + string.Join("|", modes.Keys) + "|fps [LEVEL|all]>");
            return 2;
        }
        run();
        return 0;
    }
}
