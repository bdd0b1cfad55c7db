// What the command line asks of the game (start scene, level, bot and so on).
namespace Trenchfire.Game;

public sealed class LaunchOptions
{
    /// <summary>Scene to start in; null starts at the start scene.</summary>
    public string? Scene { get; set; }

    /// <summary>Level index (0-based) to start directly, or null.</summary>
    public int? Level { get; set; }

    public bool Bot { get; set; }

    /// <summary>Seconds after the level's start button at which the player is killed once (testers' way to the continue).</summary>
    public int? DieAfter { get; set; }
    public bool UntilOutcome { get; set; }
    public bool Headless { get; set; }

    /// <summary>Started as a level begins to build; the build waits for it (the bar still moving) before the level shows.</summary>
    public Func<Task>? WarmLevel { get; set; }

    /// <summary>A gameplay moment to stage for a screenshot (TRENCHFIRE_STAGE's text), for the run's first level only.</summary>
    public string? Stage { get; set; }

    /// <summary>Address of the spreadsheet service for the more-games catalogue; null keeps the build's.</summary>
    public string? SheetUrl { get; set; }
}
