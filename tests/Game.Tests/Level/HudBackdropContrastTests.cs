// Every text the level draws, in play and in each dialog, reads at 4.5:1 against what is drawn behind it, over the
// brightest and the darkest world: its backdrop is worked out from the canvas's own drawing order.
using Trenchfire.Engine;
using Trenchfire.Game.Tests.Controls;

namespace Trenchfire.Game.Tests.Level;

public sealed class HudBackdropContrastTests
{
    public static TheoryData<string> Moments() => new() { "play", "start", "pause", "gameover", "win", "headshot" };

    [Theory]
    [MemberData(nameof(Moments))]
    public void EveryTextReadsOnWhatIsDrawnBehindIt(string moment)
    {
        using var f = new PlayFixture(start: moment != "start");
        var ui = f.Ui;
        if (moment == "play")
        {
            // A finished item row as well as pending ones.
            var first = ui.itemList![0];
            while (first.itemCount > 0) ui.ItemDestroyed(first.itemId);
        }
        else if (moment == "pause") ui.OnCLickPause();
        else if (moment == "gameover") ui.GameOver("时间到了！Time is up!");
        else if (moment == "win") ui.LevelComplete();
        else if (moment == "headshot") ui.enableHeadShotEffect();
        // Past the dialogs' grow and fade, in real time.
        f.Run.Seconds(1.5f);

        var canvases = new List<Canvas>();
        SceneObject.FindAll(canvases);
        var fails = new List<string>();
        int texts = 0;
        // Canvases stack whole, in their sort order, so a text's backdrop is what its own canvas draws before it.
        foreach (var canvas in canvases)
            Check(canvas.Graphics, fails, ref texts);
        Assert.True(texts > 3, "hardly any text drawn");
        Assert.True(fails.Count == 0, moment + ":\n" + string.Join("\n", fails));
    }

    private static void Check(IReadOnlyList<Graphic> drawn, List<string> fails, ref int texts)
    {
        for (int i = 0; i < drawn.Count; i++)
        {
            if (drawn[i] is not Text t || t.DrawAlpha < 0.5f || string.IsNullOrWhiteSpace(t.Shown)) continue;
            texts++;
            var centre = t.ScreenRect.Center;
            foreach (var world in new[] { Color.White, Color.Black })
            {
                var back = world;
                for (int j = 0; j < i; j++)
                    if (drawn[j] is Image img && img.DrawAlpha > 0f && img.ScreenRect.Contains(centre))
                        back = HudContrastTests.Over(img.Color.WithAlpha(img.DrawAlpha), back);
                float r = HudContrastTests.Ratio(t.Color, back);
                if (r < 4.5f) fails.Add($"'{t.Shown}' ({t.Owner.Name}) over {(world == Color.White ? "white" : "black")}: {r:0.0}:1");
            }
        }
    }
}
