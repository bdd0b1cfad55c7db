// Registers the game's scenes and answers the executable's questions about the running game.
using System.Text.Json;
using Trenchfire.Engine;
using Trenchfire.Game.Scenes;

namespace Trenchfire.Game;

public static class GameSetup
{
    /// <summary>Name of the scene the game starts in.</summary>
    public const string StartScene = "Splash";

    /// <summary>Registers every scene of the build list (and the sandbox outside it).</summary>
    public static void Register(Runtime runtime, LaunchOptions options)
    {
        runtime.Scenes.Register(0, StartScene, SplashScene.Build);
        runtime.Scenes.Register(1, "Main", MainScene.Build);
        runtime.Scenes.Register(2, "Gameplay", GameplayScene.Build);
        runtime.Scenes.Register(-1, "sandbox", SandboxScene.Build);
        Launch = options;
    }

    /// <summary>The options of this run (read by scenes, for example the bot switch).</summary>
    public static LaunchOptions Launch { get; private set; } = new();

    /// <summary>True when the run should end now (for example the level's outcome is known).</summary>
    public static bool ShouldStop() => false;

    /// <summary>Writes the game's fields into the exit report.</summary>
    public static void WriteReport(Utf8JsonWriter w)
    {
    }
}
