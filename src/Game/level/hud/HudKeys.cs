// Desktop keys for the HUD: Escape pauses and resumes, Enter presses the open dialog's main button.
// On the outcome dialogs Escape presses that main button too: it is the one that keeps everything (the win's
// next level is unlocked only by "next", the revive is offered only by "continue"); home and replay stay clicks.
using Trenchfire.Engine;

namespace Trenchfire.Game;

public class HudKeys : Component
{
    public UIController ui = null!;

    /// <summary>Main button of each dialog, pressed by Enter while its dialog is shown.</summary>
    public Button? startButton, resumeButton, continueButton, nextButton, allWonHomeButton;

    /// <summary>A panel over the dialogs (the controls panel) that takes Escape and Enter while shown.</summary>
    public SceneObject? overlay;

    protected override void OnFrame()
    {
        bool dialog = DialogOpen;
        if (Shown(overlay) || HostBridge.InFront) return;
        if (Input.BackPressed)
        {
            if (Shown(ui.pauseDialog)) ui.OnCLickUnPause();
            else if (OutcomeButton() is { } b) b.Click();
            else if (!dialog) ui.OnCLickPause();
            return;
        }
        if (Input.GetKeyDown(Key.Enter))
        {
            var b = Shown(ui.levelsStartDialog) ? startButton
                : Shown(ui.pauseDialog) ? resumeButton
                : OutcomeButton();
            b?.Click();
        }
    }

    /// <summary>The main button of the win, all-won or game-over dialog that is shown; none when none is.</summary>
    public Button? OutcomeButton() => Shown(ui.allLevelsWonDialog) ? allWonHomeButton
        : Shown(ui.levelCompleteDialog) ? nextButton
        : Shown(ui.gameOverDialog) ? continueButton
        : null;

    /// <summary>A dialog or the loading overlay covers the game.</summary>
    public bool DialogOpen => Shown(ui.levelsStartDialog) || Shown(ui.pauseDialog) || Shown(ui.gameOverDialog)
        || Shown(ui.levelCompleteDialog) || Shown(ui.allLevelsWonDialog) || Shown(ui.loading);

    private static bool Shown(SceneObject? o) => o is not null && o.ActiveInHierarchy;
}
