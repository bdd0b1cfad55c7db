// Records the ad calls a level makes and grants rewarded videos at once.
using Trenchfire.Engine;

namespace Trenchfire.Game.Tests.Play;

internal sealed class FakeAds : Component, IAdRequests
{
    public readonly List<string> Calls = new();

    public void ADShowChaPing() => Calls.Add("ChaPing");

    public void ADShowNative(bool apply) => Calls.Add($"Native({apply})");

    public void OpenAD() => Calls.Add("OpenAD");

    public void ShowRewardPanel(SceneObject dialog, Action action)
    {
        Calls.Add("Reward");
        action();
        GameTime.Scale = 1f;
    }
}
