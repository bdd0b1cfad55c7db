// The ad requests the menus and the HUD make; the ad bridge answers them when one is in the scene.
using Trenchfire.Engine;

namespace Trenchfire.Game;

public interface IAdRequests
{
    void ADShowChaPing();

    void ADShowNative(bool apply);

    void OpenAD();

    /// <summary>Shows a rewarded video from a dialog; runs the action when it was watched and resumes the game.</summary>
    void ShowRewardPanel(SceneObject dialog, Action action);

    /// <summary>The same with the dialog's message text (the menu's cash bundles).</summary>
    void ShowRewardPanel(string dialog, Action action)
    {
        action();
        GameTime.Scale = 1f;
    }

    /// <summary>Tells the ad service to close its ads (a level is about to load).</summary>
    void CloseAD()
    {
    }

    /// <summary>Shows the bridge's first loading panel for a few seconds of real time.</summary>
    void ShowLoading1()
    {
    }

    /// <summary>The phone platform the host reports: "VIVO" (also when nothing is reported), "MI" or "OPPO".</summary>
    string PlatformName => "VIVO";
}
