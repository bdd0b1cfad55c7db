// A tester's way to the game-over dialog's continue: the player is killed once, a set time into the level.
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Characters;

namespace Trenchfire.Game;

public class StagedDeath : Component
{
    public UIController ui = null!;

    /// <summary>Seconds of game time after the start button.</summary>
    public float seconds = 5f;

    private float startedAt = -1f;
    private bool done;

    protected override void OnFrame()
    {
        if (done || ui is null || ui.levelsStartDialog is null || ui.levelsStartDialog.ActiveInHierarchy) return;
        if (startedAt < 0f) startedAt = GameTime.Time;
        if (GameTime.Time - startedAt < seconds) return;
        done = true;
        var player = ui._levelController.ourPlayer;
        // As an enemy's bullets reach the player.
        using (DamageSource.From(Owner)) player.SendUpwards("Damage", 100000f);
    }
}
