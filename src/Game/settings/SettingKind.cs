// How a setting is shown: a switch, a row of choices stepped through, or a slider with its number.
namespace Trenchfire.Game.Settings;

public enum SettingKind
{
    Toggle,
    Choice,
    Slider,
}
