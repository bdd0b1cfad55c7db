// Ad calls for menus not yet moved onto the ad bridge: they go to AdEmpty (or an IAdRequests stand-in when one is loaded).
using Trenchfire.Engine;

namespace Trenchfire.Game;

public static class AdRequests
{
    private static IAdRequests? Bridge => SceneObject.FindFirst<IAdRequests>();

    public static void ADShowChaPing()
    {
        if (Bridge is { } b) b.ADShowChaPing();
        else AdEmpty.Instance?.ADShowChaPing();
    }

    public static void ADShowNative(bool apply)
    {
        if (Bridge is { } b) b.ADShowNative(apply);
        else AdEmpty.Instance?.ADShowNative(apply);
    }

    public static void OpenAD()
    {
        if (Bridge is { } b) b.OpenAD();
        else AdEmpty.Instance?.OpenAD();
    }

    /// <summary>A rewarded video; with no bridge it counts as watched at once and the game resumes.</summary>
    public static void ShowRewardPanel(SceneObject dialog, Action action)
    {
        if (Bridge is { } b)
        {
            b.ShowRewardPanel(dialog, action);
            return;
        }
        if (AdEmpty.Instance is { } ad)
        {
            ad.ShowRewardPanel("", action);
            return;
        }
        action();
        GameTime.Scale = 1f;
    }
}
