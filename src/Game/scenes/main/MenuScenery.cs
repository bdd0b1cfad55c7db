// The soldier stands beside the main panel only; the level panel dims the scene behind it (the gun panel
// keeps it bright, for the guns turning on their stand).
using Trenchfire.Engine;

namespace Trenchfire.Game.Scenes.Main;

public sealed class MenuScenery : Component
{
    public SceneObject? soldier;
    public SceneObject? dim;
    public SceneObject? mainMenu;
    public SceneObject? guns3D;

    protected override void OnLateFrame()
    {
        bool home = mainMenu is { ActiveSelf: true };
        if (soldier is not null && soldier.ActiveSelf != home) soldier.SetActive(home);
        bool dimmed = !home && guns3D is not { ActiveSelf: true };
        if (dim is not null && dim.ActiveSelf != dimmed) dim.SetActive(dimmed);
    }
}
