/*
 * Checks the language setting first on plain strings through DrawnText.Convert, then on the Text
 * components of a running level and of the menu. A Text keeps its Value and draws Shown, and the
 * tests compare the two to prove that only the drawn side follows the language. In the level and
 * menu tests at least one frame runs after each GameSettings.Set before anything drawn is read.
 */
using Trenchfire.Engine;
using Trenchfire.Game.Settings;
using Trenchfire.Game.Tests.Controls;
using Trenchfire.Game.Texts;

namespace Trenchfire.Game.Tests.Settings;

/// <summary>The language changes what is drawn, never the texts the game compares and logs.</summary>
public sealed class LanguageTests
{
    /// <summary>
    /// Each row gives the value, then its form for Both, Chinese and English. What follows a label
    /// belongs to both halves: "手雷 Grenades 3" splits into "手雷 3" and "Grenades 3". A number inside
    /// a sentence is carried into the other language too, as the 2 in "Take 2 Enemy With Headshot".
    /// Text with nothing to split, such as "12/30", comes back unchanged in all three.
    /// </summary>
    [Theory]
    [InlineData("暂停 Paused", "暂停 Paused", "暂停", "Paused")]
    [InlineData("反转视角 Invert look: 开 On", "反转视角 Invert look: 开 On", "反转视角: 开", "Invert look: On")]
    [InlineData("友军！别开枪 Friendly — hold fire", "友军！别开枪 Friendly — hold fire", "友军！别开枪", "Friendly — hold fire")]
    [InlineData("爆头! HEAD SHOT", "爆头! HEAD SHOT", "爆头!", "HEAD SHOT")]
    [InlineData("时间到了！Time is up!", "时间到了！Time is up!", "时间到了！", "Time is up!")]
    [InlineData("每一关都赢下了。\nEvery level is won.", "每一关都赢下了。\nEvery level is won.", "每一关都赢下了。", "Every level is won.")]
    [InlineData("按下新的键或鼠标键（Esc 取消）\nPress a key or mouse button (Esc cancels)", "按下新的键或鼠标键（Esc 取消）\nPress a key or mouse button (Esc cancels)", "按下新的键或鼠标键（Esc 取消）", "Press a key or mouse button (Esc cancels)")]
    // Chinese alone (item names, touch labels) and English alone (loss reasons) get the other form from the tables.
    [InlineData("瓶子", "瓶子 Bottle", "瓶子", "Bottle")]
    [InlineData("开火", "开火 Fire", "开火", "Fire")]
    [InlineData("Next Time Be Ready", "下次做好准备 Next Time Be Ready", "下次做好准备", "Next Time Be Ready")]
    [InlineData("Take 2 Enemy With Headshot", "还需爆头击杀 2 名敌人 Take 2 Enemy With Headshot", "还需爆头击杀 2 名敌人", "Take 2 Enemy With Headshot")]
    [InlineData("70 秒", "70 秒", "70 秒", "70 s")]
    [InlineData("手雷 Grenades 3", "手雷 Grenades 3", "手雷 3", "Grenades 3")]
    [InlineData("移动 Move: WASD 或摇杆 or the joystick", "移动 Move: WASD 或摇杆 or the joystick", "移动: WASD 或摇杆", "Move: WASD or the joystick")]
    [InlineData("12/30", "12/30", "12/30", "12/30")]
    [InlineData("中文 / English", "中文 / English", "中文 / English", "中文 / English")]
    public void EachLanguageDrawsItsForm(string value, string both, string chinese, string english)
    {
        // The language is passed in, so these rows need no fixture and no stored setting.
        Assert.Equal(both, DrawnText.Convert(value, GameLanguage.Both));
        Assert.Equal(chinese, DrawnText.Convert(value, GameLanguage.Chinese));
        Assert.Equal(english, DrawnText.Convert(value, GameLanguage.English));
    }

    [Fact]
    public void EnglishOnlyChangesTheDrawnTextsOfALevelButNotTheTextsTheGameComparesAndLogs()
    {
        using var f = new PlayFixture();
        SettingsApplier.Install(f.Run.Runtime);
        var title = f.Find("GameplayRoot/HudCanvas/PauseDialog/Box/Title").GetComponent<Text>()!;
        var fire = f.Find("GameplayRoot/TouchCanvas/Controls/FireButton/Text").GetComponent<Text>()!;
        Assert.Equal("暂停 Paused", title.Shown);
        Assert.Equal("开火\nFire", fire.Shown);

        GameSettings.Set(GameSettings.Language, (int)GameLanguage.English);
        f.Run.Frames(1);
        // The capture opens once English is in force, so the lines it holds come from the pause
        // and the loss that follow.
        using var log = Log.Capture();
        f.Ui.OnCLickPause();
        f.Ui.GameOver("Next Time Be Ready");
        Assert.Equal("暂停 Paused", title.Value);
        Assert.Equal("Paused", title.Shown);
        Assert.Equal("Fire", fire.Shown);
        Assert.Equal("开火\nFire", fire.Value);
        // The reason has a Chinese form in the tables, yet it is kept exactly as GameOver received
        // it.
        Assert.Equal("Next Time Be Ready", f.Ui.LossReason);
        Assert.Contains("timeZero", log.Lines);

        GameSettings.Set(GameSettings.Language, (int)GameLanguage.Chinese);
        f.Run.Frames(1);
        // The switch goes from English to Chinese with no Both between them. It works because
        // Value still holds both halves; the shown "Paused" alone would not.
        Assert.Equal("暂停", title.Shown);
        Assert.Equal("开火", fire.Shown);
    }

    [Fact]
    public void AMenuLabelDrawnAsTwoTextsShowsTheChosenOneLarge()
    {
        // The play button has one Text for each language. When a single language is chosen, the
        // main Text draws it, even if it is English, and the smaller one draws nothing; neither
        // Value changes.
        using var f = new Menus.MenuFixture();
        const string play = "MainCanvas/Menu/MainMenu/Buttons/PlayButton/";
        var zh = f.Find(play + "Text")!.GetComponent<Text>()!;
        var en = f.Find(play + "English")!.GetComponent<Text>()!;
        Assert.Equal(("开始游戏", "Play"), (zh.Shown, en.Shown));
        GameSettings.Set(GameSettings.Language, (int)GameLanguage.English);
        f.Runner.Frames(1);
        Assert.Equal(("Play", ""), (zh.Shown, en.Shown));
        GameSettings.Set(GameSettings.Language, (int)GameLanguage.Chinese);
        f.Runner.Frames(1);
        Assert.Equal(("开始游戏", ""), (zh.Shown, en.Shown));
        Assert.Equal(("开始游戏", "Play"), (zh.Value, en.Value));
        // With one line left it takes the whole button; with both again it makes room for the English.
        var rect = zh.Owner.GetComponent<RectTransform>()!;
        var button = zh.Transform.Parent!.Owner.GetComponent<RectTransform>()!;
        f.Runner.Frames(1);
        // The last argument is the number of decimals compared, so the heights must agree to a
        // tenth of a unit.
        Assert.Equal(button.Size.Y, rect.Size.Y, 1);
        GameSettings.Set(GameSettings.Language, (int)GameLanguage.Both);
        f.Runner.Frames(2);
        // Back in Both, the main text must give up more than 10 units of the button's height to
        // the second line.
        Assert.True(rect.Size.Y < button.Size.Y - 10f);
    }
}
