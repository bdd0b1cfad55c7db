// Applies the settings that belong to the whole game as soon as they change: volumes, the window, interface
// scale, brightness, language; and mutes the sound while the window is in the background if the player chose so.
using Trenchfire.Engine;
using Trenchfire.Game.Texts;

namespace Trenchfire.Game.Settings;

public sealed class SettingsApplier : IFrameService
{
    private readonly Runtime runtime;
    private int seen = int.MinValue;
    private float master = 1f;
    private bool muteUnfocused;

    private SettingsApplier(Runtime runtime) => this.runtime = runtime;

    public static SettingsApplier Install(Runtime runtime)
    {
        var a = new SettingsApplier(runtime);
        runtime.AddService(a);
        a.Apply();
        return a;
    }

    /// <summary>True while the sound is muted because the window is in the background.</summary>
    public bool MutedForFocus { get; private set; }

    void IFrameService.BeforeFrame()
    {
        if (GameSettings.Version != seen) Apply();
        MutedForFocus = muteUnfocused && !runtime.Input.Device.WindowFocused;
        AudioSystem.Of(runtime).MasterVolume = MutedForFocus ? 0f : master;
    }

    void IFrameService.AfterFrame()
    {
    }

    /// <summary>Reads every setting of the whole game and applies it.</summary>
    public void Apply()
    {
        seen = GameSettings.Version;
        var audio = AudioSystem.Of(runtime);
        master = GameSettings.Fraction(GameSettings.MasterVolume);
        audio.MasterVolume = master;
        audio.EffectsVolume = GameSettings.Fraction(GameSettings.EffectsVolume);
        audio.MusicVolume = GameSettings.Fraction(GameSettings.MusicVolume);
        muteUnfocused = GameSettings.On(GameSettings.MuteUnfocused);

        var win = runtime.Platform.Window;
        win.UiScale = GameSettings.Fraction(GameSettings.UiScale);
        win.Brightness = GameSettings.Fraction(GameSettings.Brightness);
        // The window's own settings follow the player only once chosen; until then the command line's stand.
        if (GameSettings.IsStored(GameSettings.Info(GameSettings.Fullscreen))) win.Fullscreen = GameSettings.On(GameSettings.Fullscreen);
        if (GameSettings.IsStored(GameSettings.Info(GameSettings.WindowSize)))
        {
            var (w, h) = GameSettings.Sizes[GameSettings.Get(GameSettings.WindowSize)];
            win.SetSize(w, h);
        }
        if (GameSettings.IsStored(GameSettings.Info(GameSettings.VSync))) win.VSync = GameSettings.On(GameSettings.VSync);
        if (GameSettings.IsStored(GameSettings.Info(GameSettings.FpsCap))) win.FpsCap = GameSettings.FpsCaps[GameSettings.Get(GameSettings.FpsCap)];

        var lang = (GameLanguage)GameSettings.Get(GameSettings.Language);
        if (lang != DrawnText.Language || Text.DisplayFilter is null) DrawnText.Install(lang);
    }
}
