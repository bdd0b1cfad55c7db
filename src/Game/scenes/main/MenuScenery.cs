// The soldier stands beside the main panel only; the gun and level panels dim the scene behind them.
using Trenchfire.Engine;

namespace Trenchfire.Game.Scenes.Main;

public sealed class MenuScenery : Component
{
    public SceneObject? soldier;
    public SceneObject? dim;
    public SceneObject? mainMenu;

    protected override void OnLateFrame()
    {
        bool home = mainMenu is { ActiveSelf: true };
        if (soldier is not null && soldier.ActiveSelf != home) soldier.SetActive(home);
        if (dim is not null && dim.ActiveSelf == home) dim.SetActive(!home);
    }
}
