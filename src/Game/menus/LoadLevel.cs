// The start scene's hand-over: 3 s after it first runs, the main menu is loaded.
using Trenchfire.Engine;

namespace Trenchfire.Game;

public sealed class LoadLevel : Component
{
    protected override void OnFirstRun()
    {
        // A scene left paused must not keep the start scene waiting forever.
        GameTime.Scale = 1f;
        CallLater(nameof(nextLevel), 3f);
    }

    /// <summary>Loads scene index 1 at once.</summary>
    public void nextLevel() => Trenchfire.Engine.Scenes.Load(1);
}
