// The ad requests the gameplay HUD makes; the ad bridge answers them when one is in the scene.
using Trenchfire.Engine;

namespace Trenchfire.Game;

public interface IAdRequests
{
    void ADShowChaPing();

    void ADShowNative(bool apply);

    void OpenAD();

    /// <summary>Shows a rewarded video from a dialog; runs the action when it was watched and resumes the game.</summary>
    void ShowRewardPanel(SceneObject dialog, Action action);
}
