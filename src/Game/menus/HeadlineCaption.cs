// The headline's English line, following the Chinese headline; the headline shows only over the gun and level panels.
using Trenchfire.Engine;

namespace Trenchfire.Game;

public sealed class HeadlineCaption : Component
{
    public Text? headline;
    public Text? english;
    public MainUIController? ui;

    private string shown = "";

    protected override void OnLateFrame()
    {
        // The main panel has its own title; a headline left from the last panel would misname it there.
        bool over = ui is not null && (ui.gunSelection is { ActiveSelf: true } || ui.levelsSelection is { ActiveSelf: true });
        if (headline is not null && headline.Enabled != over) headline.Enabled = over;
        if (english is not null && english.Enabled != over) english.Enabled = over;
        if (headline is null || english is null || headline.Value == shown) return;
        shown = headline.Value;
        english.Value = shown switch
        {
            "选择枪支" => "Choose your guns",
            "选择关卡" => "Choose a level",
            _ => "",
        };
    }
}
