// The leaderboard button: there is no leaderboard yet, so pressing it does nothing.
using Trenchfire.Engine;

namespace Trenchfire.Game;

public sealed class ShowLeaderBoard : Component
{
    public void Clicked()
    {
    }
}
