// Our own keys in the store for the controls: key bindings, invert look, aim as a toggle, the on-screen controls.
using System.Globalization;
using Trenchfire.Engine;

namespace Trenchfire.Game.Player.Controls;

public static class ControlPrefs
{
    public const string BindPrefix = "Controls.Bind.";
    public const string InvertLookKey = "Controls.InvertLook";
    public const string AimToggleKey = "Controls.AimToggle";
    public const string OnScreenControlsKey = "Settings.OnScreenControls";

    /// <summary>The on-screen controls: shown once a real touch is seen, always, or never.</summary>
    public enum OnScreen
    {
        Auto = 0,
        Always = 1,
        Never = 2,
    }

    /// <summary>When the on-screen controls show; a stored value out of range reads as automatic.</summary>
    public static OnScreen OnScreenControls
    {
        get => Store.GetInt(OnScreenControlsKey, 0) switch { 1 => OnScreen.Always, 2 => OnScreen.Never, _ => OnScreen.Auto };
        set
        {
            Store.SetInt(OnScreenControlsKey, (int)value);
            Store.Flush();
        }
    }

    /// <summary>The setting as the panel shows it.</summary>
    public static string OnScreenLabel(OnScreen v) => "屏幕按键 On-screen controls: " + v switch
    {
        OnScreen.Always => "总是 Always",
        OnScreen.Never => "从不 Never",
        _ => "自动 Auto",
    };

    /// <summary>Mouse and pad look up and down swapped.</summary>
    public static bool InvertLook
    {
        get => Store.GetInt(InvertLookKey, 0) == 1;
        set => WriteFlag(InvertLookKey, value);
    }

    /// <summary>The aim button toggles the zoom instead of zooming while held.</summary>
    public static bool AimToggle
    {
        get => Store.GetInt(AimToggleKey, 0) == 1;
        set => WriteFlag(AimToggleKey, value);
    }

    public static string KeyOf(ControlAction a) => BindPrefix + a.ToString();

    /// <summary>A binding as stored: "Key:71", "Mouse:1"; an empty slot as "".</summary>
    public static string Format(Binding? b) => b is { } v ? v.Kind + ":" + v.Code.ToString(CultureInfo.InvariantCulture) : "";

    /// <summary>Reads a stored binding; only keys and mouse buttons in range are accepted.</summary>
    public static bool TryParse(string text, out Binding? binding)
    {
        binding = null;
        if (text.Length == 0) return true;
        int colon = text.IndexOf(':');
        if (colon <= 0) return false;
        if (!int.TryParse(text.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int code)) return false;
        var kind = text[..colon];
        if (kind == nameof(BindingKind.Key) && code > 0 && code < 512 && code != (int)Key.Escape) binding = new Binding(BindingKind.Key, code);
        else if (kind == nameof(BindingKind.Mouse) && code >= 0 && code < 3) binding = new Binding(BindingKind.Mouse, code);
        else return false;
        return true;
    }

    private static void WriteFlag(string key, bool value)
    {
        Store.SetInt(key, value ? 1 : 0);
        Store.Flush();
    }
}
