// The menu's small dialogs: free cash, no video, rate us, more games and exit (with its promoted game).
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Art;

namespace Trenchfire.Game.Scenes.Main;

/// <summary>
/// Builds the menu's small dialogs once, each hidden, and gives the controller the objects it shows
/// and hides. MenuStyle.Dialog returns the inner box, where the contents go, while the controller
/// gets the box's parent, the full-screen shade, so one switch takes the dimming and the box
/// together. LinkControls fills the more-games box, and ExitDialog builds the last dialog by
/// itself.
/// </summary>
public static class MenuDialogs
{
    /// <summary>
    /// MenuKeys.Build reads these controller fields while it adds its layers, so this has to run
    /// before it, or those layers get a null panel.
    /// </summary>
    public static void Build(SceneObject canvas, MainUIController ui)
    {
        var free = MenuStyle.Dialog(canvas, "FreeCashDialoge", "免费金币", "Free cash", new Vector2(560f, 320f));
        ui.FreeCashDialoge = free.Transform.Parent!.Owner;
        MenuStyle.Body(free, "Text", "观看一段视频，领取 250 金币。\nWatch a short video for 250 cash.", 90f, 100f);
        MenuStyle.DialogButton(free, "YesButton", "观看", "Watch", MenuStyle.Olive, ui.FreeCashYes, -100f);
        MenuStyle.DialogButton(free, "NoButton", "不了", "No thanks", MenuStyle.Slate, ui.FreeCashNo, 100f);

        var none = MenuStyle.Dialog(canvas, "VideoNotAvailble", "暂无视频", "No video", new Vector2(520f, 300f));
        ui.videoNotAvailble = none.Transform.Parent!.Owner;
        MenuStyle.Body(none, "Text", "现在没有可观看的视频，请稍后再试。\nNo video is available right now. Try again later.", 90f, 100f, 22f);
        MenuStyle.DialogButton(none, "OkButton", "好的", "OK", MenuStyle.Olive, ui.Ok, 0f);

        var rate = MenuStyle.Dialog(canvas, "RateUsDialog", "给我们评分", "Rate us", new Vector2(560f, 340f));
        var rateDialog = rate.Transform.Parent!.Owner;
        ui.rateUsDialog = rateDialog;
        var star = HudPictures.Star();
        for (int i = 0; i < 5; i++)
        {
            // x runs -112, -56, 0, 56, 112, so the five 48-wide stars sit centred with gaps of 8.
            var s = Ui.Element(rate, "Star" + i).Place(new Vector2(0.5f, 0f), new Vector2((i - 2) * 56f, 100f), new Vector2(48f, 48f));
            var img = s.Owner.AddComponent<Image>();
            img.Picture = star;
            img.Color = MenuStyle.Gold;
            img.RaycastTarget = false;
        }
        // The top margin of 160 keeps the text below the stars, which take y 100 to 148.
        MenuStyle.Body(rate, "Text", "喜欢这款游戏吗？在商店里给我们打个分吧。\nEnjoying the game? Rate it in the store.", 160f, 100f, 20f);
        MenuStyle.DialogButton(rate, "RateButton", "去评分", "Rate", MenuStyle.Olive, ui.OnRateUs, -100f);
        MenuStyle.DialogButton(rate, "LaterButton", "以后再说", "Later", MenuStyle.Slate, () => ui.objectDeactive(rateDialog), 100f);

        var more = MenuStyle.Dialog(canvas, "MoreGamesDialog", "更多游戏", "More games", LinkControls.MoreGamesSize);
        var moreDialog = more.Transform.Parent!.Owner;
        ui.moreGamesDialog = moreDialog;
        LinkControls.FillMoreGames(canvas, more, moreDialog, ui);

        ExitDialog.Build(canvas, ui);
    }
}
