// When the window loses the focus during play, the level pauses (the pause dialog opens, which frees the pointer),
// as a player switching away expects; coming back leaves it paused until they resume.
using Trenchfire.Engine;

namespace Trenchfire.Game;

public sealed class FocusPause : Component
{
    public UIController ui = null!;
    public HudKeys? keys;

    /// <summary>A panel over the dialogs (settings): already paused behind it.</summary>
    public Func<bool>? covered;

    // Unknown until the first frame: a window that opens without the focus has lost nothing.
    private bool? wasFocused;

    protected override void OnFrame()
    {
        bool focused = Runtime.Current.Input.Device.WindowFocused;
        bool lost = wasFocused == true && !focused;
        wasFocused = focused;
        if (!lost || !Playing) return;
        ui.OnCLickPause();
    }

    /// <summary>The level runs: no dialog, no panel, the clock going, no outcome yet.</summary>
    public bool Playing => ui.Outcome == LevelOutcome.Playing && GameTime.Scale > 0f
        && !(keys?.DialogOpen ?? false) && !(covered?.Invoke() ?? false);
}
