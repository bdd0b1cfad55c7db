// For the start benchmark (TRENCHFIRE_START_MARK): prints how long after the process started the first frame was
// shown and the main menu first took input, then ends the run. "skip" presses past the title at its first frame, as a player would.
using System.Diagnostics;
using Trenchfire.Engine;
using Trenchfire.Game;

namespace Trenchfire;

internal sealed class StartMark
{
    private readonly bool skip;
    private bool skipped;
    private bool firstFrame;

    private StartMark(bool skip) => this.skip = skip;

    public static StartMark? FromEnvironment() => Environment.GetEnvironmentVariable("TRENCHFIRE_START_MARK") switch
    {
        "menu" => new StartMark(false),
        "skip" => new StartMark(true),
        _ => null,
    };

    /// <summary>After each frame: true once the menu has taken input (the mark is printed).</summary>
    public bool AfterFrame(Runtime runtime)
    {
        if (!firstFrame)
        {
            firstFrame = true;
            Console.WriteLine($"first_frame_ms: {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0}");
        }
        if (skip && !skipped && SceneObject.FindFirst<LoadLevel>() is { } title)
        {
            skipped = true;
            title.nextLevel();
        }
        var menu = MainUIController.Instance;
        if (menu is null || menu.mainMenu is not { ActiveInHierarchy: true } || menu.mainCanvas is not { Interactable: true }) return false;
        double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Console.WriteLine($"interactive_ms: {ms:0}");
        return true;
    }
}
