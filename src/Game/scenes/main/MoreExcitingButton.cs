// The main menu's "更多精彩" button: on OPPO only (plat), it asks the ad service for its more-games card.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Scenes.Main;

public static class MoreExcitingButton
{
    public static void Build(SceneObject mainMenu)
    {
        var b = MenuStyle.Button(mainMenu, "MoreExciting", "更多精彩", "More fun", new Color(0.7f, 0.45f, 0.12f), () => AdEmpty.Instance?.ADShowMoreExciting(), 20f);
        MenuStyle.Rect(b).Place(new Vector2(1f, 0f), new Vector2(-20f, 92f), new Vector2(170f, 52f));
        b.Owner.AddComponent<plat>();
    }
}
