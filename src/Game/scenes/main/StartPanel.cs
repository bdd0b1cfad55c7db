// The welcome panel over the menu at the first visit of a run: play, or read the privacy policy first.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Scenes.Main;

public static class StartPanel
{
    public static SceneObject Build(SceneObject canvas)
    {
        var box = MenuStyle.Dialog(canvas, "StartPanel", "欢迎来到战壕之火", "Welcome to Trenchfire", new Vector2(640f, 380f));
        var panel = box.Transform.Parent!.Owner;
        var manager = panel.AddComponent<LoadingGame_Manager>();
        MenuStyle.Body(box, "Text", "买枪，选关，守住阵地。\nBuy guns, pick a level, hold the line.", 100f, 120f, 24f);
        MenuStyle.DialogButton(box, "PlayButton", "开始", "Play", MenuStyle.Olive, manager.btnPlayClick, 110f);
        MenuStyle.DialogButton(box, "PrivacyButton", "隐私政策", "Privacy policy", MenuStyle.Slate, () => manager.OpenLink(MenuAddresses.PrivacyPolicy), -110f, 190f);
        panel.SetActive(true);
        return panel;
    }
}
