using Trenchfire.Game.Tests.Controls;

namespace Trenchfire.Game.Tests.Settings;

/// <summary>The open settings panel belongs to its own game: one left open by an earlier run on the thread (the
/// test before) neither ducks the music nor hides the next level's tips.</summary>
public sealed class SettingsPanelScopeTests
{
    [Fact]
    public void APanelLeftOpenInAnEarlierRunIsNotOpenInTheNext()
    {
        using (var earlier = new PlayFixture())
        {
            earlier.Ui.OnCLickPause();
            earlier.Settings.Open();
            Assert.True(Game.Settings.SettingsPanel.AnyOpen);
        }
        using var f = new PlayFixture();
        Assert.False(Game.Settings.SettingsPanel.AnyOpen);
        Assert.True(f.Find("GameplayRoot/HudCanvas/ControlsIntro").ActiveSelf);
        f.Ui.OnCLickPause();
        f.Settings.Open();
        Assert.True(Game.Settings.SettingsPanel.AnyOpen);
    }
}
