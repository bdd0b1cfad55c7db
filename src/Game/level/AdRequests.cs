// Null-safe calls from the HUD to whatever ad bridge the loaded scenes hold; with none they do nothing.
using Trenchfire.Engine;

namespace Trenchfire.Game;

public static class AdRequests
{
    private static IAdRequests? Bridge => SceneObject.FindFirst<IAdRequests>();

    public static void ADShowChaPing() => Bridge?.ADShowChaPing();

    public static void ADShowNative(bool apply) => Bridge?.ADShowNative(apply);

    public static void OpenAD() => Bridge?.OpenAD();

    /// <summary>A rewarded video; with no bridge it counts as watched at once and the game resumes.</summary>
    public static void ShowRewardPanel(SceneObject dialog, Action action)
    {
        var bridge = Bridge;
        if (bridge is not null)
        {
            bridge.ShowRewardPanel(dialog, action);
            return;
        }
        action();
        GameTime.Scale = 1f;
    }
}
