// Sits on the game-over dialog: each time the dialog opens it logs the loss and asks for an interstitial.
using Trenchfire.Engine;

namespace Trenchfire.Game;

public class GameOver : Component
{
    protected override void OnEnabled()
    {
        Log.Info("游戏结束");
        AdEmpty.Instance?.ADShowChaPing();
    }
}
