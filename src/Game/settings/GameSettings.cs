// The player's settings: every one under a "Settings." key (the touch look keeps the progress key "Sensitivity"),
// read with a default that plays as the game always has, written at once and flushed.
using Trenchfire.Engine;
using Trenchfire.Game.Player;

namespace Trenchfire.Game.Settings;

public static class GameSettings
{
    public const string Fullscreen = "Settings.Fullscreen";
    public const string WindowSize = "Settings.WindowSize";
    public const string VSync = "Settings.VSync";
    public const string FpsCap = "Settings.FpsCap";
    public const string FieldOfView = "Settings.FieldOfView";
    public const string UiScale = "Settings.UiScale";
    public const string Brightness = "Settings.Brightness";
    public const string RenderScale = "Settings.RenderScale";
    public const string Quality = "Settings.Quality";
    public const string MasterVolume = "Settings.MasterVolume";
    public const string EffectsVolume = "Settings.EffectsVolume";
    public const string MusicVolume = "Settings.MusicVolume";
    public const string MuteUnfocused = "Settings.MuteUnfocused";
    public const string MouseSensitivity = "Settings.MouseSensitivity";
    public const string PadSensitivity = "Settings.PadSensitivity";
    public const string OnScreenControls = "Settings.OnScreenControls";
    public const string Language = "Settings.Language";
    public const string CrosshairColor = "Settings.CrosshairColor";
    public const string HitMarker = "Settings.HitMarker";
    public const string ColorBlind = "Settings.ColorBlind";
    public const string AutoReload = "Settings.AutoReload";

    /// <summary>Window sizes offered, in choice order.</summary>
    public static readonly (int W, int H)[] Sizes = { (1280, 720), (1600, 900), (1920, 1080), (2560, 1440) };

    /// <summary>Frame caps offered; 0 is none.</summary>
    public static readonly int[] FpsCaps = { 0, 30, 60, 120, 144 };

    private static readonly string[] OffOn = { "关 Off", "开 On" };

    /// <summary>Every setting the panel shows, page by page.</summary>
    public static readonly SettingInfo[] All =
    {
        new(Fullscreen, SettingsTab.Video, SettingKind.Toggle, "全屏 Fullscreen", 0, 0, 1) { Choices = OffOn, OnlyWhenStored = true },
        new(WindowSize, SettingsTab.Video, SettingKind.Choice, "窗口大小 Window size", 0, 0, 3)
            { Choices = new[] { "1280×720", "1600×900", "1920×1080", "2560×1440" }, OnlyWhenStored = true },
        new(VSync, SettingsTab.Video, SettingKind.Toggle, "垂直同步 VSync", 1, 0, 1) { Choices = OffOn, OnlyWhenStored = true },
        new(FpsCap, SettingsTab.Video, SettingKind.Choice, "帧率上限 Frame cap", 0, 0, 4)
            { Choices = new[] { "不限 None", "30", "60", "120", "144" }, OnlyWhenStored = true },
        new(FieldOfView, SettingsTab.Video, SettingKind.Slider, "视野 Field of view", 65, 60, 100, 1) { Unit = "°" },
        new(UiScale, SettingsTab.Video, SettingKind.Slider, "界面大小 UI scale", 100, 80, 150, 5) { Unit = "%" },
        new(Brightness, SettingsTab.Video, SettingKind.Slider, "亮度 Brightness", 100, 50, 150, 5) { Unit = "%" },
        new(RenderScale, SettingsTab.Video, SettingKind.Slider, "渲染比例 Render scale", 100, 50, 100, 5) { Unit = "%" },
        new(Quality, SettingsTab.Video, SettingKind.Choice, "画质 Quality", 2, 0, 2) { Choices = new[] { "低 Low", "中 Medium", "高 High" } },

        new(MasterVolume, SettingsTab.Audio, SettingKind.Slider, "主音量 Master", 100, 0, 100, 5),
        new(EffectsVolume, SettingsTab.Audio, SettingKind.Slider, "音效 Effects", 100, 0, 100, 5),
        new(MusicVolume, SettingsTab.Audio, SettingKind.Slider, "音乐 Music", 60, 0, 100, 5),
        new(MuteUnfocused, SettingsTab.Audio, SettingKind.Toggle, "后台静音 Mute in background", 0, 0, 1) { Choices = OffOn },

        new(StoredSensitivity.Key, SettingsTab.Controls, SettingKind.Slider, "触屏灵敏度 Touch sensitivity", 50, 20, 100, 5) { StoredAsFloat = true, Unit = "%" },
        new(MouseSensitivity, SettingsTab.Controls, SettingKind.Slider, "鼠标灵敏度 Mouse sensitivity", 100, 25, 400, 5) { Unit = "%" },
        new(PadSensitivity, SettingsTab.Controls, SettingKind.Slider, "手柄灵敏度 Pad sensitivity", 100, 25, 400, 5) { Unit = "%" },
        new(OnScreenControls, SettingsTab.Controls, SettingKind.Choice, "屏幕按键 On-screen controls", 0, 0, 2)
            { Choices = new[] { "自动 Auto", "总是 Always", "从不 Never" } },

        new(Language, SettingsTab.Gameplay, SettingKind.Choice, "语言 Language", 0, 0, 2) { Choices = new[] { "中文 / English", "中文", "English" } },
        new(CrosshairColor, SettingsTab.Gameplay, SettingKind.Choice, "准星颜色 Crosshair colour", 0, 0, 3)
            { Choices = new[] { "白 White", "绿 Green", "黄 Yellow", "青 Cyan" } },
        new(HitMarker, SettingsTab.Gameplay, SettingKind.Toggle, "命中标记 Hit marker", 1, 0, 1) { Choices = OffOn },
        new(ReduceMotion.Key, SettingsTab.Gameplay, SettingKind.Toggle, "减少动态 Reduce motion", 0, 0, 1) { Choices = OffOn },
        new(ColorBlind, SettingsTab.Gameplay, SettingKind.Toggle, "色盲友好 Colour-blind safe", 0, 0, 1) { Choices = OffOn },
        new(AutoReload, SettingsTab.Gameplay, SettingKind.Toggle, "自动换弹 Auto-reload", 0, 0, 1) { Choices = OffOn },
    };

    [ThreadStatic] private static int version;

    /// <summary>Rises with every change, so what follows a setting re-reads it only then.</summary>
    public static int Version => version;

    public static SettingInfo Info(string key)
    {
        foreach (var s in All)
            if (s.Key == key) return s;
        throw new ArgumentException("no setting " + key, nameof(key));
    }

    /// <summary>The preset of a player who never chose: Medium where a software rasteriser fills every pixel on the
    /// processor, High elsewhere. Only applied, never stored, so the same player later on a graphics card gets High.</summary>
    public static int DefaultQuality(bool softwareRenderer) => softwareRenderer ? 1 : 2;

    /// <summary>The quality in force was picked for this machine, not by the player.</summary>
    public static bool QualityIsAutomatic => Runtime.HasCurrent && Runtime.Current.Platform.Window.SoftwareRenderer && !Store.HasKey(Quality);

    /// <summary>The stored value within its range, or the default when absent or unreadable.</summary>
    public static int Get(string key) => Get(Info(key));

    public static int Get(SettingInfo s)
    {
        if (!Runtime.HasCurrent) return s.Default;
        int def = s.Key == Quality ? DefaultQuality(Runtime.Current.Platform.Window.SoftwareRenderer) : s.Default;
        int v;
        if (s.StoredAsFloat)
        {
            float f = Store.GetFloat(s.Key, def / 100f);
            if (!float.IsFinite(f)) return def;
            v = (int)MathF.Round(f * 100f);
        }
        else v = Store.GetInt(s.Key, def);
        // A choice the game does not know reads as the default; a number out of range as its nearest end.
        if (s.Kind != SettingKind.Slider && (v < s.Min || v > s.Max)) return def;
        return Math.Clamp(v, s.Min, s.Max);
    }

    public static bool IsStored(SettingInfo s) => Runtime.HasCurrent && Store.HasKey(s.Key);

    public static bool On(string key) => Get(key) != 0;

    /// <summary>Stores a value (clamped to the range) and flushes.</summary>
    public static void Set(string key, int value) => Set(Info(key), value);

    public static void Set(SettingInfo s, int value)
    {
        value = Math.Clamp(value, s.Min, s.Max);
        if (s.StoredAsFloat) Store.SetFloat(s.Key, value / 100f);
        else Store.SetInt(s.Key, value);
        Store.Flush();
        version++;
    }

    /// <summary>Removes a page's stored values, so each reads its default again.</summary>
    public static void ResetTab(SettingsTab tab)
    {
        foreach (var s in All)
            if (s.Tab == tab) Store.DeleteKey(s.Key);
        Store.Flush();
        version++;
    }

    /// <summary>A setting changed elsewhere (the pause dialog's slider) needs following.</summary>
    public static void Touch() => version++;

    /// <summary>A fraction 0..1 of a percent setting.</summary>
    public static float Fraction(string key) => Get(key) / 100f;
}
