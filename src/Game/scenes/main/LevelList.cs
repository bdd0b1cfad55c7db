// A plain level list for the main scene until the full main menu lands: play any playable level, or quit.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Scenes.Main;

public sealed class LevelList : Component
{
    public readonly List<Button> levelButtons = new();
    public Text? cashText;
    public SceneObject? loadingPanel;

    /// <summary>Level 1 is always open; a later one once the level before it was won and moved on from.</summary>
    public static bool IsPlayable(int index) => index == 0 || PrefsManager.getCurrentLevelStatus(index) == PrefsManager.unLocked;

    protected override void OnFirstRun()
    {
        GameTime.Scale = 1f;
        Refresh();
    }

    public void Refresh()
    {
        for (int i = 0; i < levelButtons.Count; i++) levelButtons[i].Interactable = IsPlayable(i);
        if (cashText is not null) cashText.Value = "现金 Cash  " + PrefsManager.getTotalCash();
    }

    public void OnClickLevel(int index)
    {
        if (!IsPlayable(index)) return;
        PrefsManager.setCurrentLevel(index);
        loadingPanel?.SetActive(true);
        Trenchfire.Engine.Scenes.LoadAsync("Gameplay");
    }

    public void OnClickQuit() => Platform.Quit();

    internal static Vector2 Slot(int i, int columns, Vector2 cell) =>
        new((i % columns - (columns - 1) * 0.5f) * cell.X, (i / columns) * cell.Y);
}
