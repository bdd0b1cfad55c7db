/*
 * Checks the path of a setting from GameSettings.Set to the store file and on to the audio, window
 * and text systems, and the way back when a stored value is missing or out of range. GameSettings
 * and Store are called statically but reach the store of the runtime that StoreFixture starts, so
 * the fixture has to exist before any of these calls. Tests of live effects must also call
 * SettingsApplier.Install and then run a frame before they read the engine.
 */
using Trenchfire.Engine;
using Trenchfire.Game.Settings;
using Trenchfire.Game.Texts;

namespace Trenchfire.Game.Tests.Settings;

/// <summary>Settings of the whole game: stored, read back from disk, and applied at once; defaults play as before.</summary>
public sealed class SettingsStoreTests
{
    /// <summary>
    /// Each row is a key, the whole number to set, and the text Read must then give. Volumes, scale
    /// and brightness are percentages, so 40 reads back as 0.4, while window size and frame cap are
    /// choices, so 2 stands for 1920x1080 and for 60. The text "stored" marks a setting whose
    /// effect is not read here; only its value on disk is checked.
    /// </summary>
    public static TheoryData<string, int, string> Applied => new()
    {
        { GameSettings.MasterVolume, 40, "master 0.4" },
        { GameSettings.EffectsVolume, 30, "effects 0.3" },
        { GameSettings.MusicVolume, 0, "music 0" },
        { GameSettings.UiScale, 150, "ui 1.5" },
        { GameSettings.Brightness, 70, "brightness 0.7" },
        { GameSettings.Fullscreen, 1, "fullscreen True" },
        { GameSettings.WindowSize, 2, "size 1920x1080" },
        { GameSettings.VSync, 0, "vsync False" },
        { GameSettings.FpsCap, 2, "fps 60" },
        { GameSettings.Language, 2, "language English" },
        { GameSettings.MuteUnfocused, 1, "background mute True" },
        { GameSettings.RenderScale, 50, "stored" },
        { GameSettings.Quality, 0, "stored" },
    };

    /// <summary>
    /// Turns the live state behind a key into text, so that one theory can compare numbers, flags
    /// and sizes alike. The format keeps at most two decimals, which hides float noise. The
    /// background mute has no flag of its own here and is seen as a master volume of exactly zero.
    /// </summary>
    private static string Read(Runtime rt, string key)
    {
        var a = AudioSystem.Of(rt);
        var w = rt.Platform.Window;
        return key switch
        {
            GameSettings.MasterVolume => $"master {a.MasterVolume:0.##}",
            GameSettings.EffectsVolume => $"effects {a.EffectsVolume:0.##}",
            GameSettings.MusicVolume => $"music {a.MusicVolume:0.##}",
            GameSettings.UiScale => $"ui {w.UiScale:0.##}",
            GameSettings.Brightness => $"brightness {w.Brightness:0.##}",
            GameSettings.Fullscreen => $"fullscreen {w.Fullscreen}",
            GameSettings.WindowSize => $"size {w.Width}x{w.Height}",
            GameSettings.VSync => $"vsync {w.VSync}",
            GameSettings.FpsCap => $"fps {w.FpsCap}",
            GameSettings.Language => $"language {DrawnText.Language}",
            GameSettings.MuteUnfocused => $"background mute {a.MasterVolume == 0f}",
            _ => "stored",
        };
    }

    [Theory]
    [MemberData(nameof(Applied))]
    public void ASettingIsStoredReadBackAndAppliedAtOnce(string key, int value, string expected)
    {
        using var f = new StoreFixture();
        var rt = f.Runner.Runtime;
        SettingsApplier.Install(rt);
        // Taken before the change, for the check below that the state really moved: a row whose
        // expected text matched the starting state would pass even if nothing were applied.
        string before = Read(rt, key);
        GameSettings.Set(key, value);
        // The background mute needs the window in the background.
        f.Runner.Backend.Script.WindowFocused = key != GameSettings.MuteUnfocused;
        f.Runner.Frames(1);
        Assert.Equal(expected, Read(rt, key));
        if (expected != "stored") Assert.NotEqual(expected, before);
        var info = GameSettings.Info(key);
        var disk = f.OnDisk()[key];
        // A setting stored as a float is kept in hundredths, so 0.5 on disk counts as 50. It is
        // rounded first because the cast alone cuts off decimals, and a product just under a whole
        // number would come out one too low.
        Assert.Equal(value, info.StoredAsFloat ? (int)MathF.Round(disk.Float * 100f) : disk.Int);
    }

    [Fact]
    public void WithNothingStoredEverySettingReadsItsDefaultAndTheGameRunsAsItAlwaysHas()
    {
        using var f = new StoreFixture();
        var rt = f.Runner.Runtime;
        SettingsApplier.Install(rt);
        f.Runner.Frames(1);
        foreach (var s in GameSettings.All) Assert.Equal(s.Default, GameSettings.Get(s));
        var a = AudioSystem.Of(rt);
        Assert.Equal((1f, 1f), (a.MasterVolume, a.EffectsVolume));
        var w = rt.Platform.Window;
        // The window keeps what the command line opened: nothing asked until the player chooses.
        Assert.Equal((false, 0, 0, true, 0, 1f, 1f), (w.Fullscreen, w.Width, w.Height, w.VSync, w.FpsCap, w.Brightness, w.UiScale));
        Assert.Equal(0, w.Version);
        Assert.Equal(GameLanguage.Both, DrawnText.Language);
        Assert.Equal(0.5f, Game.Player.StoredSensitivity.Read());
        // Installing the applier, running a frame and reading every setting must leave the file
        // empty: a default is worked out on reading and not written back.
        Assert.Empty(f.OnDisk());
    }

    [Theory]
    [InlineData("Settings.MasterVolume", 250, 100)]
    [InlineData("Settings.FieldOfView", 10, 60)]
    [InlineData("Settings.Language", 7, 0)] // a choice the game does not know: the default
    [InlineData("Sensitivity", -5, 20)]
    public void AValueOutOfRangeInTheStoreReadsClampedOrAsTheDefault(string key, int stored, int read)
    {
        using var f = new StoreFixture();
        // Writes straight to the store, past GameSettings.Set, in the form the setting is kept in:
        // for a float setting -5 goes in as -0.05.
        if (GameSettings.Info(key).StoredAsFloat) Store.SetFloat(key, stored / 100f);
        else Store.SetInt(key, stored);
        // Numbers go to the nearest limit, 250 to 100 and 10 to 60, but the unknown language 7
        // goes to the default 0 and not to the last choice.
        Assert.Equal(read, GameSettings.Get(key));
    }

    [Fact]
    public void ResettingAPageRemovesOnlyThatPagesValues()
    {
        using var f = new StoreFixture();
        GameSettings.Set(GameSettings.MusicVolume, 10);
        // A value from another page, set so that a reset reaching too far would show up as a
        // missing key.
        GameSettings.Set(GameSettings.FieldOfView, 90);
        GameSettings.ResetTab(SettingsTab.Audio);
        Assert.Equal(60, GameSettings.Get(GameSettings.MusicVolume));
        Assert.False(f.OnDisk().ContainsKey(GameSettings.MusicVolume));
        Assert.Equal(90, f.OnDisk()[GameSettings.FieldOfView].Int);
    }
}
