// Stages a menu screen for screenshots from the environment variable TRENCHFIRE_MENU: "main" (the welcome
// panel closed), "levels", "store", "exit", "freecash", "rate", "loading" (a gameplay load under way).
using Trenchfire.Engine;

namespace Trenchfire.Game.Scenes.Main;

public sealed class MenuShowcase : Component
{
    public MainUIController ui = null!;
    public SceneObject? startPanel;
    public string screen = "";

    public static string? FromEnvironment() => Environment.GetEnvironmentVariable("TRENCHFIRE_MENU");

    protected override void OnFirstRun()
    {
        startPanel?.SetActive(false);
        switch (screen)
        {
            case "levels": ui.OnClickPlay(); ui.OnClickGunSelectionPlay(); break;
            case "guns": ui.OnClickPlay(); break;
            case "store": ui.OnClickStore(); break;
            case "exit": ui.OnClickExit(); break;
            case "freecash": ui.FreeCash(); break;
            case "rate": ui.OnClickRateUs(); break;
            case "more": ui.OnClickMoreGames(); break;
            case "loading":
                ui.OnClickPlay();
                ui.OnClickGunSelectionPlay();
                ui.levelsSelection!.GetComponentInChildren<LevelSelection>()!.loadLevel();
                break;
        }
    }
}
