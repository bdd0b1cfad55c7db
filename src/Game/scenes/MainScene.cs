// Builds the main menu scene in steps: backdrop, the menu's panels (main menu, gun selection, level selection),
// the side panels and dialogs, the loading screen, and the keys and pad that work them.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Scenes.Prefabs;
using Trenchfire.Game.Scenes.Main;

namespace Trenchfire.Game.Scenes;

public static class MainScene
{
    /// <summary>What the scene's builders hand each other (and tests reach).</summary>
    public sealed class Parts
    {
        public MainUIController Ui = null!;
        public SceneObject Canvas = null!;
        public SceneObject Menu = null!;
        public MenuNavigator Navigator = null!;
        public Button PlayButton = null!;
        public WeaponSelection Shop = null!;
        public Settings.SettingsPanel Settings = null!;
    }

    public static IEnumerable<float> Build(Scene scene)
    {
        AdObjects.Add();
        var canvasComponent = Ui.Canvas("MainCanvas");
        // The menu's panels are laid out to fill the screen: the interface scale is the level's.
        canvasComponent.FollowsUiScale = false;
        var canvas = canvasComponent.Owner;
        var ui = canvas.AddComponent<MainUIController>();
        var source = canvas.AddComponent<AudioSource>();
        source.IgnoreTimeScale = true;
        ui.source = source;
        ui.tapSound = Art.HudSounds.Click;
        var parts = new Parts { Ui = ui, Canvas = canvas };
        var scenery = MenuBackdrop.Build(canvas);
        canvas.AddComponent<multiRez>();
        yield return 0.2f;

        // The menu's controls sit in one group, made non-interactive while the exit dialog is open.
        var menu = Ui.Element(canvas, "Menu").Stretch();
        ui.mainCanvas = menu.Owner.AddComponent<CanvasGroup>();
        parts.Menu = menu.Owner;
        MenuHeader.Build(menu.Owner, ui);
        parts.PlayButton = MainMenuPanel.Build(menu.Owner, ui);
        scenery.mainMenu = ui.mainMenu;
        MoreExcitingButton.Build(ui.mainMenu!);
        var shop = GunSelectionPanel.Build(menu.Owner, ui);
        yield return 0.4f;
        LevelSelectionPanel.Build(menu.Owner, ui);
        // The panels' contents slide in as they come up: the main column from the left, the shop from below,
        // the level cards from the right.
        DialogMotion.SlideIn(ui.mainMenu!.Transform.Find("Buttons")!.Owner, new Vector2(-70f, 0f));
        DialogMotion.SlideIn(ui.gunSelection!.Transform.Find("Shop")!.Owner, new Vector2(0f, 50f));
        DialogMotion.SlideIn(ui.levelsSelection!.Transform.Find("Levels")!.Owner, new Vector2(90f, 0f));
        yield return 0.7f;

        var guns3D = new SceneObject("Guns3D");
        guns3D.SetActive(false);
        ui.guns3D = guns3D;
        scenery.guns3D = guns3D;
        parts.Shop = ShopPanel.Build(canvas, shop.Shop, shop.Continue, guns3D, ui);

        StorePanel.Build(canvas, ui);
        StoreCloser.Build(ui.store!);
        MenuDialogs.Build(canvas, ui);
        var settings = MenuSettings.Build(canvas, ui);
        var privacy = PrivacyDialog.Build(canvas);
        var start = StartPanel.Build(canvas, privacy.Owner);
        privacy.Owner.Transform.SetAsLastSibling();
        LoadingScreen.Build(ui);
        yield return 0.9f;

        parts.Settings = settings;
        parts.Navigator = MenuKeys.Build(canvas, ui, parts, start, privacy);
        // The menu wakes with the main panel up; the panels' own components wake when first shown.
        ui.mainMenu!.SetActive(true);
        if (MenuShowcase.FromEnvironment() is { Length: > 0 } screen)
        {
            var show = canvas.AddComponent<MenuShowcase>();
            show.ui = ui;
            show.startPanel = start;
            show.screen = screen;
        }
        yield return 1f;
    }
}
