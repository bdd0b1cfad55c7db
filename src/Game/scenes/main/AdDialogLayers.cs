// Puts the ad bridge's reward and loop dialogs on top of the menu navigator: Enter or A watches, Escape or B declines.
using Trenchfire.Engine;

namespace Trenchfire.Game.Scenes.Main;

public sealed class AdDialogLayers : Component
{
    public MenuNavigator? navigator;

    protected override void OnFirstRun()
    {
        if (navigator is null || AdEmpty.Instance is not { } ad) return;
        navigator.layers.Insert(0, Layer(ad.LoopDialog, ad.Btn_NoLoop));
        navigator.layers.Insert(0, Layer(ad.RewardDialog, ad.Btn_No));
    }

    private static MenuNavigator.Layer Layer(SceneObject? dialog, Action no) => new()
    {
        panel = dialog,
        back = no,
        first = dialog?.Transform.Find("Button_Yes")?.Owner.GetComponent<Button>(),
    };
}
