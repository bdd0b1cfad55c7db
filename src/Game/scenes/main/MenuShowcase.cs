// Stages a menu screen for screenshots from the environment variable TRENCHFIRE_MENU: "main" (the welcome
// panel closed), "levels", "store", "exit", "freecash", "rate", "loading" (a gameplay load under way),
// "guns-p0".."guns-p4" and "guns-s0", "guns-s1" (that gun on the shop's stand), "guns-secondary", "guns-grenades".
using Trenchfire.Engine;

namespace Trenchfire.Game.Scenes.Main;

public sealed class MenuShowcase : Component
{
    public MainUIController ui = null!;
    public SceneObject? startPanel;
    public string screen = "";

    public static string? FromEnvironment() => Environment.GetEnvironmentVariable("TRENCHFIRE_MENU");

    // "guns-pN" / "guns-sN": gun N of the primary or secondary list on the stand; "guns-secondary", "guns-grenades": that tab.
    private void ShowGun()
    {
        var shop = WeaponSelection.instance;
        if (shop is null) return;
        if (screen == "guns-grenades") { shop.onClickGunsCatoguryButton("Grenades"); return; }
        bool primary = screen[5] == 'p';
        if (screen == "guns-secondary") primary = false;
        shop.onClickGunsCatoguryButton(primary ? "Primary" : "Secondary");
        if (screen.Length != 7 || screen[6] is < '0' or > '9') return;
        int gun = screen[6] - '0';
        if (primary) shop.OnClickGunButton(gun);
        else shop.OnClickSecondaryGunButton(gun);
    }

    protected override void OnFirstRun()
    {
        startPanel?.SetActive(false);
        switch (screen)
        {
            case "levels": ui.OnClickPlay(); ui.OnClickGunSelectionPlay(); break;
            case "guns": ui.OnClickPlay(); break;
            case { Length: > 5 } when screen.StartsWith("guns-", StringComparison.Ordinal):
                ui.OnClickPlay();
                ShowGun();
                break;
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
