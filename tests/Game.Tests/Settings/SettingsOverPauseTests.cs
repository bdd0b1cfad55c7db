// The settings panel opened from the pause dialog hides it whole, on every page: its box is drawn opaque, after
// the pause dialog, and nothing else lands on top of it.
using Trenchfire.Engine;
using Trenchfire.Game.Settings;
using Trenchfire.Game.Tests.Controls;

namespace Trenchfire.Game.Tests.Settings;

/// <summary>
/// Opens the settings by real clicks, then walks the canvas's Graphics list. A graphic's index
/// there stands for its place in the drawing order: a later one lies over an earlier one.
/// </summary>
public sealed class SettingsOverPauseTests
{
    [Fact]
    public void EveryPageCoversThePauseDialogWithAnOpaqueBox()
    {
        using var f = new PlayFixture();
        f.Tap(Key.Escape);
        Assert.True(f.Run.Click("GameplayRoot/HudCanvas/PauseDialog/Box/SettingsButton"));
        // Past the box's grow and fade.
        f.Run.Seconds(1f);
        var canvas = f.Find("GameplayRoot/HudCanvas").GetComponent<Canvas>()!;
        var panel = f.Find("GameplayRoot/HudCanvas/SettingsPanel");
        var box = f.Find("GameplayRoot/HudCanvas/SettingsPanel/Box").GetComponent<Image>()!;
        var pause = f.Ui.pauseDialog!;
        // The pause dialog is still active underneath, so it is hidden by being covered and not by
        // being switched off.
        Assert.True(pause.ActiveInHierarchy);
        // The tabs come from the enum, so a new one is tested too; its button must be named after
        // the value with "Tab" added.
        foreach (SettingsTab tab in Enum.GetValues<SettingsTab>())
        {
            Assert.True(f.Run.Click("GameplayRoot/HudCanvas/SettingsPanel/Box/" + tab + "Tab"));
            f.Run.Frames(2);
            var g = canvas.Graphics;
            int at = IndexOf(g, box);
            Assert.True(at >= 0, tab + ": the box is not drawn");
            Assert.True(box.DrawAlpha > 0.999f, $"{tab}: the box is drawn at {box.DrawAlpha:0.###}");
            for (int i = 0; i < g.Count; i++)
            {
                // Graphics that miss the box, are fully transparent or are marked to draw on top
                // are left out of the order check.
                if (!Overlap(g[i].ScreenRect, box.ScreenRect) || g[i].DrawAlpha <= 0f || g[i].DrawOnTop) continue;
                // Anything of the pause dialog must come before the box; anything else after it
                // must belong to the settings panel.
                if (Under(g[i].Owner, pause)) Assert.True(i < at, $"{tab}: {g[i].Owner.Name} of the pause dialog is drawn over the settings");
                else if (i > at) Assert.True(Under(g[i].Owner, panel), $"{tab}: {g[i].Owner.Name} is drawn over the settings");
            }
        }
    }

    private static int IndexOf(IReadOnlyList<Graphic> list, Graphic g)
    {
        for (int i = 0; i < list.Count; i++) if (list[i] == g) return i;
        return -1;
    }

    /// <summary>
    /// Strict comparisons: rectangles that only share an edge do not overlap.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    private static bool Under(SceneObject o, SceneObject root)
    {
        // The walk starts at the object itself, so a root counts as under itself.
        for (var t = o.Transform; t is not null; t = t.Parent) if (t.Owner == root) return true;
        return false;
    }
}
