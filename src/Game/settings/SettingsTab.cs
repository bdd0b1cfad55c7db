// The settings panel's pages.
namespace Trenchfire.Game.Settings;

public enum SettingsTab
{
    Video,
    Audio,
    Controls,
    Gameplay,
    Keys,
}
