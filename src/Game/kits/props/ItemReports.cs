// What a counted item tells the level: it stands, it broke, one target less. Outside a level nothing is told.
using Trenchfire.Engine;

namespace Trenchfire.Game.Kits.Props;

public static class ItemReports
{
    private static UIController? Hud => UIController.instence is { } ui && ui.Alive() ? ui : null;

    private static LevelsController? Level => LevelsController.instence is { } lc && lc.Alive() ? lc : null;

    /// <summary>The item ran for the first time: one more of its kind in the task list.</summary>
    public static void Register(Constants.ItemId id) => Hud?.InitialiseItem(id);

    /// <summary>The item broke: its row's count falls.</summary>
    public static void Destroyed(Constants.ItemId id) => Hud?.ItemDestroyed(id);

    /// <summary>One target less in the current wave, then the wave check.</summary>
    public static void TargetDown(bool logCount = false)
    {
        var lc = Level;
        if (lc is null) return;
        lc.wavesEnemy--;
        if (logCount) Log.Info("wavesEnemy--  = " + lc.wavesEnemy);
        lc.checkIsLevelComplete();
    }
}
