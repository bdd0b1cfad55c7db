// One row of the settings panel: shows a setting's value and changes it (arrows step a choice or a switch, a
// slider sets a number), storing each change at once.
using System.Globalization;
using Trenchfire.Engine;

namespace Trenchfire.Game.Settings;

public sealed class SettingRow : Component
{
    public SettingInfo info = null!;
    public Text? valueText;
    public Slider? slider;

    /// <summary>Steps a choice or switch by dir (wrapping), or a slider by its step.</summary>
    public void Step(int dir)
    {
        int v = GameSettings.Get(info);
        if (info.Kind == SettingKind.Slider) v = Math.Clamp(v + dir * info.Step, info.Min, info.Max);
        else
        {
            int n = info.Max - info.Min + 1;
            v = info.Min + ((v - info.Min + dir) % n + n) % n;
        }
        GameSettings.Set(info, v);
        Refresh();
    }

    /// <summary>The slider moved: stores its value on the setting's step.</summary>
    public void FromSlider(float value)
    {
        int v = (int)MathF.Round(value / info.Step) * info.Step;
        if (v == GameSettings.Get(info) && GameSettings.IsStored(info)) return;
        GameSettings.Set(info, v);
        Refresh();
    }

    public void Refresh()
    {
        int v = GameSettings.Get(info);
        slider?.SetValueWithoutNotify(v);
        if (valueText is not null) valueText.Value = Unchosen() ?? Shown(info, v);
    }

    // Until the player picks them, the window's rows show what the window is now (the command line's choice).
    private string? Unchosen()
    {
        if (GameSettings.IsStored(info) || !Runtime.HasCurrent) return null;
        var p = Runtime.Current.Platform;
        return info.Key switch
        {
            GameSettings.WindowSize => p.ScreenWidth.ToString(CultureInfo.InvariantCulture) + "×" + p.ScreenHeight.ToString(CultureInfo.InvariantCulture),
            GameSettings.Fullscreen => info.Choices[p.Window.Fullscreen ? 1 : 0],
            GameSettings.VSync => info.Choices[p.Window.VSync ? 1 : 0],
            GameSettings.FpsCap => p.Window.FpsCap == 0 ? info.Choices[0] : p.Window.FpsCap.ToString(CultureInfo.InvariantCulture),
            GameSettings.Quality when GameSettings.QualityIsAutomatic => Shown(info, GameSettings.Get(info)) + AutomaticMark,
            _ => null,
        };
    }

    /// <summary>After a value the game chose for this machine.</summary>
    public const string AutomaticMark = " · 自动 Auto";

    /// <summary>How a value reads: its choice label, or the number with its unit.</summary>
    public static string Shown(SettingInfo s, int v)
    {
        if (s.Kind != SettingKind.Slider && s.Choices.Length > 0) return s.Choices[Math.Clamp(v - s.Min, 0, s.Choices.Length - 1)];
        return v.ToString(CultureInfo.InvariantCulture) + s.Unit;
    }
}
