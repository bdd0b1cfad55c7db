// Registers the game's scenes and answers the executable's questions about the running game.
using System.Text.Json;
using Trenchfire.Engine;
using Trenchfire.Game.Scenes;

namespace Trenchfire.Game;

public static class GameSetup
{
    /// <summary>Name of the scene the game starts in.</summary>
    public const string StartScene = "Splash";

    /// <summary>How many levels the gameplay scene holds.</summary>
    public static int LevelCount => Scenes.Gameplay.LevelPlans.All.Length;

    /// <summary>Registers every scene of the build list (and the sandbox outside it).</summary>
    public static void Register(Runtime runtime, LaunchOptions options)
    {
        // The surface tiles are ready by the time a level is built.
        Art.Surfaces.SurfaceAtlas.Warm();
        runtime.Scenes.Register(0, StartScene, SplashScene.Build);
        runtime.Scenes.Register(1, "Main", MainScene.Build);
        runtime.Scenes.Register(2, "Gameplay", GameplayScene.Build);
        runtime.Scenes.Register(-1, "sandbox", SandboxScene.Build);
        runtime.SceneLoaded += _ => SaveWarning.AddTo();
        ReduceMotion.Install();
        Settings.SettingsApplier.Install(runtime);
        Music.MusicPlayer.Install(runtime, MusicDucked);
        Desktop.ScreenshotKey.Install(runtime);
        Launch = options;
        // Starting a level directly makes it the stored current level, which the level controller plays.
        if (options.Level is int level && string.Equals(options.Scene, "Gameplay", StringComparison.OrdinalIgnoreCase))
            PrefsManager.setCurrentLevel(level);
    }

    // The music steps back while a dialog or the settings cover the game.
    private static bool MusicDucked()
    {
        if (Settings.SettingsPanel.AnyOpen) return true;
        var ui = UIController.instence;
        return ui is not null && ui.Alive() && ui.Owner.GetComponent<HudKeys>() is { DialogOpen: true };
    }

    // Per thread like the engine's runtime, and held for the runtime they were registered with: a later runtime on
    // the same thread (the next test) starts from the defaults instead of inheriting a bot or a timed death.
    [ThreadStatic] private static LaunchOptions? launch;
    [ThreadStatic] private static Runtime? launchFor;

    /// <summary>The options of this run (read by scenes, for example the bot switch).</summary>
    public static LaunchOptions Launch
    {
        get
        {
            var now = Runtime.HasCurrent ? Runtime.Current : null;
            if (launch is null || !ReferenceEquals(launchFor, now))
            {
                launch = new LaunchOptions();
                launchFor = now;
            }
            return launch;
        }
        private set
        {
            launch = value;
            launchFor = Runtime.HasCurrent ? Runtime.Current : null;
        }
    }

    /// <summary>
    /// The staged moment for the level being loaded: the first level of the run only, so a replay or the next
    /// level plays as it is (and is not won by the stage again).
    /// </summary>
    public static string? TakeStage()
    {
        var stage = Launch.Stage;
        Launch.Stage = null;
        return stage;
    }

    /// <summary>True when the run should end now (for example the level's outcome is known).</summary>
    public static bool ShouldStop() => UIController.instence is { } ui && ui.Alive() && ui.Outcome != LevelOutcome.Playing;

    /// <summary>Writes the game's fields into the exit report: the level's state when a level is loaded.</summary>
    public static void WriteReport(Utf8JsonWriter w)
    {
        var lc = LevelsController.instence;
        var ui = UIController.instence;
        if (lc is null || !lc.Alive() || lc.currentLevel is null) return;
        var outcome = ui is not null && ui.Alive() ? ui.Outcome : LevelOutcome.Playing;
        w.WriteNumber("level", lc.LevelIndex + 1);
        w.WriteString("outcome", outcome switch { LevelOutcome.Won => "won", LevelOutcome.Lost => "lost", _ => "playing" });
        w.WriteString("reason", outcome == LevelOutcome.Lost ? ui!.LossReason : "");
        w.WriteNumber("wave", Math.Min(lc.levelsWave + 1, lc.currentLevel.levelsWave.Length));
        w.WriteNumber("stars", lc.levelsStar);
        w.WriteNumber("headshots", lc.levelsHeadshot);
        w.WriteNumber("cash", PrefsManager.getTotalCash());
        w.WriteNumber("levels", lc.levels.Length);
    }
}
