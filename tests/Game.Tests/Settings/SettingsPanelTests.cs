/*
 * Works the settings panel in a built main menu by pressing controls through their scene paths,
 * then compares what the rows show with what the store file holds and what the engine uses. The
 * steps of the first test build on one another: the language picked on one page is what the later
 * reset on another page must leave alone. Row values and the file are read straight after a press,
 * while the title, the music volume and the closing are checked only after frames have run.
 */
using Trenchfire.Engine;
using Trenchfire.Game.Settings;
using Trenchfire.Game.Tests.Menus;
using Trenchfire.Game.Texts;

namespace Trenchfire.Game.Tests.Settings;

/// <summary>The settings panel as a player works it from the main menu.</summary>
public sealed class SettingsPanelTests
{
    private const string Root = "MainCanvas/SettingsPanel";
    /// <summary>
    /// Ends in a slash so that page, tab and button names can be appended as they are; Root names
    /// the panel object itself.
    /// </summary>
    private const string Panel = Root + "/Box/";

    [Fact]
    public void TheMenusSettingsButtonOpensThePanelWhoseRowsStoreApplyAndResetPerPage()
    {
        using var f = new MenuFixture();
        Assert.True(f.Press("MainCanvas/Menu/MainMenu/Buttons/SettingsSlot/SettingsButton"));
        Assert.True(f.Shown(Panel + "VideoPage"));
        Assert.False(f.Shown(Panel + "AudioPage"));

        Assert.True(f.Press(Panel + "GameplayTab"));
        const string lang = Panel + "GameplayPage/Language/";
        Assert.Equal("中文 / English", f.Text(lang + "Value"));
        // Two steps forward go from both languages through Chinese to English, and the one step
        // back further down lands on Chinese, the choice the reset must keep.
        Assert.True(f.Press(lang + "Next"));
        Assert.True(f.Press(lang + "Next"));
        Assert.Equal("English", f.Text(lang + "Value"));
        Assert.Equal((int)GameLanguage.English, f.Store.OnDisk()[GameSettings.Language].Int);
        f.Runner.Frames(1);
        Assert.Equal("Settings", f.Find(Panel + "Title")!.GetComponent<Text>()!.Shown);
        Assert.True(f.Press(lang + "Prev"));
        Assert.Equal("中文", f.Text(lang + "Value"));

        // A slider stores its number on the setting's step.
        Assert.True(f.Press(Panel + "AudioTab"));
        var music = f.Find(Panel + "AudioPage/MusicVolume/Slider")!.GetComponent<Slider>()!;
        // 33 lies off the step and becomes 35, so the number goes to the nearest step and is not
        // cut down to the one below.
        music.Value = 33f;
        Assert.Equal(35, f.Store.OnDisk()[GameSettings.MusicVolume].Int);
        Assert.Equal("35", f.Text(Panel + "AudioPage/MusicVolume/Value"));
        f.Runner.Frames(1);
        // The store holds a percentage and the audio system a fraction, so 35 arrives as 0.35.
        Assert.Equal(0.35f, AudioSystem.Current.MusicVolume, 2);

        // Reset on the audio page leaves the gameplay page's choice.
        Assert.True(f.Press(Panel + "ResetButton"));
        // Reset removes the key and does not write the default, so the 60 in the row is what a
        // missing value reads as.
        Assert.False(f.Store.OnDisk().ContainsKey(GameSettings.MusicVolume));
        Assert.Equal("60", f.Text(Panel + "AudioPage/MusicVolume/Value"));
        Assert.Equal((int)GameLanguage.Chinese, f.Store.OnDisk()[GameSettings.Language].Int);

        f.Runner.TapKey(Key.Escape);
        f.Runner.Frames(2);
        Assert.False(f.Shown(Root));
        Assert.True(f.Shown("MainCanvas/Menu/MainMenu"));
    }

    [Fact]
    public void AtTheLargestInterfaceScaleThePanelStillFitsTheScreenSoTheScaleCanBeUndone()
    {
        using var f = new MenuFixture();
        // The menu keeps its layout; here its canvas follows the scale as the level's does.
        f.Find("MainCanvas")!.GetComponent<Canvas>()!.FollowsUiScale = true;
        // 150 is a percentage, a scale of 1.5, and it is set before the panel opens so that the
        // panel has to open at that size.
        GameSettings.Set(GameSettings.UiScale, 150);
        f.Runner.Frames(2);
        f.Find("MainCanvas/SettingsPanel")!.GetComponent<SettingsPanel>()!.Open(SettingsTab.Video);
        f.Runner.Seconds(1f);
        Assert.True(f.Shown(Root));
        var box = f.Find(Root + "/Box")!.GetComponent<RectTransform>()!.ScreenRect;
        var screen = f.Runner.Backend;
        Assert.True(box.X >= 0f && box.Y >= 0f && box.Right <= screen.ScreenWidth && box.Bottom <= screen.ScreenHeight, box.ToString());
        Assert.True(f.Press(Panel + "BackButton"));
        Assert.False(f.Shown(Root));
    }

    [Theory]
    [InlineData(true, "中 Medium · 自动 Auto", 1)]
    [InlineData(false, "高 High", 2)]
    public void AnUnchosenQualityShowsThePresetInForceWhichASoftwareRasteriserPicksWithoutStoringIt(bool software, string shown, int inForce)
    {
        using var f = new MenuFixture(before: null);
        f.Runner.Runtime.Platform.Window.ReportRenderer(software);
        f.Find(Root)!.GetComponent<SettingsPanel>()!.Open(SettingsTab.Video);
        f.Runner.Seconds(0.5f);
        const string row = Panel + "VideoPage/Quality/";
        Assert.Equal(shown, f.Text(row + "Value"));
        Assert.Equal(inForce, GameSettings.Get(GameSettings.Quality));
        // Showing the preset must not store it. The check is on the store in memory, so a value
        // set but not yet written to disk would fail too.
        Assert.False(f.Store.InMemory.ContainsKey(GameSettings.Quality));

        // A step from the preset in force is the player's own choice: stored, and no longer marked.
        Assert.True(f.Press(row + "Prev"));
        // Prev goes from 1 to 0 in the software case and from 2 to 1 in the other, so the step
        // starts from the preset in force and not from one fixed default.
        Assert.Equal(inForce - 1, f.Store.OnDisk()[GameSettings.Quality].Int);
        Assert.Equal(SettingRow.Shown(GameSettings.Info(GameSettings.Quality), inForce - 1), f.Text(row + "Value"));
    }
}
