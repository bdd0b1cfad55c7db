// The welcome panel over the menu at the first visit of a run: play, follow us, or read the privacy policy first.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Scenes.Main;

/// <summary>
/// Builds the welcome dialog on the given canvas, puts a `LoadingGame_Manager` on its panel to
/// handle the follow and play presses, and returns that panel already switched on. The privacy
/// button only switches on the dialog passed in, so this panel stays active meanwhile.
/// </summary>
public static class StartPanel
{
    public static SceneObject Build(SceneObject canvas, SceneObject privacyDialog)
    {
        var box = MenuStyle.Dialog(canvas, "StartPanel", "欢迎来到战壕之火", "Welcome to Trenchfire", new Vector2(680f, 380f));
        var panel = box.Transform.Parent!.Owner;
        var manager = panel.AddComponent<LoadingGame_Manager>();
        MenuStyle.Body(box, "Text", "买枪，选关，守住阵地。\nBuy guns, pick a level, hold the line.", 100f, 120f, 24f);
        MenuStyle.DialogButton(box, "PrivacyButton", "隐私政策", "Privacy policy", MenuStyle.Slate, () => privacyDialog.SetActive(true), -215f, 190f);
        // The account is looked up at the press, not at build time, with a fixed one used while no
        // `AddsManager` exists.
        MenuStyle.DialogButton(box, "FollowButton", "关注我们", "Follow us", MenuStyle.Slate,
            () => manager.OpenLink(LinkSettings.SocialWebPage(AddsManager.Instance?.currentAccount ?? AddsManager.Account.Ostrel)), 0f, 190f);
        MenuStyle.DialogButton(box, "PlayButton", "开始", "Play", MenuStyle.Olive, manager.btnPlayClick, 215f, 190f);
        panel.SetActive(true);
        return panel;
    }
}
