// Asks before opening the publisher's privacy policy in the browser.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Scenes.Main;

/// <summary>
/// Builds the hidden privacy dialog with its PrivacyPolicy component on the shade, so both buttons
/// call that component; it is returned because MenuKeys uses its owner as a layer and btnNo as the
/// back action.
/// </summary>
public static class PrivacyDialog
{
    public static PrivacyPolicy Build(SceneObject canvas)
    {
        var box = MenuStyle.Dialog(canvas, "PrivacyPolicy", "隐私政策", "Privacy policy", new Vector2(560f, 320f));
        var dialog = box.Transform.Parent!.Owner;
        var policy = dialog.AddComponent<PrivacyPolicy>();
        MenuStyle.Body(box, "Text", "在浏览器中打开我们的隐私政策？\nOpen our privacy policy in your browser?", 96f, 100f, 22f);
        MenuStyle.DialogButton(box, "YesButton", "打开", "Open", MenuStyle.Olive, policy.btnYes, -100f);
        MenuStyle.DialogButton(box, "NoButton", "关闭", "Close", MenuStyle.Slate, policy.btnNo, 100f);
        return policy;
    }
}
