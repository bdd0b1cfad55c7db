// The main menu's settings: the button in the main column's settings place (the exit button moves below it)
// and the settings panel over the menu.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Settings;

namespace Trenchfire.Game.Scenes.Main;

public static class MenuSettings
{
    public static SettingsPanel Build(SceneObject canvas, MainUIController ui)
    {
        var panel = SettingsPanelView.Build(canvas, null, null, null);
        var column = ui.mainMenu!.Transform.Find("Buttons")!.Owner;
        var slot = column.Transform.Find("SettingsSlot")!.Owner;
        var button = MenuStyle.Button(slot, "SettingsButton", "设置", "Settings", MenuStyle.Slate, () => panel.Open(), 26f);
        MenuStyle.Rect(button).Stretch();
        if (column.Transform.Find("ExitButton") is { } exit)
            MenuStyle.Rect(exit.Owner).Place(Vector2.Zero, new Vector2(0f, 264f), new Vector2(340f, 66f));
        return panel;
    }
}
