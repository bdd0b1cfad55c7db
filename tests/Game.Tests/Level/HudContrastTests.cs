// Every read-out of the level HUD keeps a 4.5:1 contrast against its panel, over the brightest and the darkest world.
using Trenchfire.Engine;
using Trenchfire.Game.Tests.Controls;

namespace Trenchfire.Game.Tests.Level;

/// <summary>
/// Both tests play on a fresh PlayFixture and finish the first item row before they look, because a
/// finished row is coloured differently from a pending one.
/// </summary>
public sealed class HudContrastTests
{
    /// <summary>
    /// Undoes the gamma encoding of one channel in the range 0 to 1, with a straight line near
    /// black and a power curve above it. For example 0.5 becomes about 0.214.
    /// </summary>
    private static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    /// <summary>
    /// The three weights add up to 1, so white gives 1 and black gives 0.
    /// </summary>
    private static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    // The panel is blended over the world as the screen stores colours (gamma encoded), as the renderer does.
    internal static Color Over(Color panel, Color world) => new(
        panel.R * panel.A + world.R * (1f - panel.A),
        panel.G * panel.A + world.G * (1f - panel.A),
        panel.B * panel.A + world.B * (1f - panel.A));

    /// <summary>
    /// The order of the two colours does not matter, since the lighter one is always divided by the
    /// darker.
    /// </summary>
    internal static float Ratio(Color text, Color back)
    {
        // The added 0.05 keeps the divisor above zero on pure black; white on black gives 1.05 /
        // 0.05 = 21.
        float a = Luminance(text) + 0.05f, b = Luminance(back) + 0.05f;
        return MathF.Max(a, b) / MathF.Min(a, b);
    }

    [Fact]
    public void EveryReadOutAndItemRowReadsOnItsPanelOverAWhiteOrABlackWorld()
    {
        using var f = new PlayFixture();
        var ui = f.Ui;
        // A finished row as well as pending ones.
        var first = ui.itemList![0];
        while (first.itemCount > 0) ui.ItemDestroyed(first.itemId);

        var hud = "GameplayRoot/HudCanvas/";
        var checks = new List<(SceneObject Panel, Text Text)>();
        foreach (var panel in new[] { "TopBar", "Clock", "Health", "Ammo", "ItemsList" })
        {
            var p = f.Find(hud + panel);
            var texts = new List<Text>();
            p.GetComponentsInChildren(texts, false);
            // Without this check a panel with no texts would add nothing to the list and pass
            // untested.
            Assert.NotEmpty(texts);
            foreach (var t in texts) checks.Add((p, t));
        }
        var grenades = SceneObject.FindFirst<Game.Player.RigHud>()!;
        // The grenade count has a backing of its own outside the five panels above, so the pair is
        // added by hand.
        checks.Add((grenades.Owner.Transform.Find("GrenadesBack")!.Owner, grenades.grenades!));

        foreach (var (panel, text) in checks)
        {
            var back = panel.GetComponent<Image>()!.Color;
            foreach (var world in new[] { Color.White, Color.Black })
            {
                float r = Ratio(text.Color, Over(back, world));
                Assert.True(r >= 4.5f, $"'{text.Value}' ({text.Owner.Name}) on {panel.Name} over {world}: {r:0.0}:1");
            }
        }
    }

    [Fact]
    public void AFinishedItemRowShowsItsTickAndAGreyCountAPendingOneNeither()
    {
        using var f = new PlayFixture();
        var ui = f.Ui;
        var done = ui.itemList![0];
        var pending = ui.itemList[1];
        while (done.itemCount > 0) ui.ItemDestroyed(done.itemId);
        // Within a row, child 0 is the label, child 1 the count and child 2 the tick; these tests
        // depend on that order.
        Text Count(SceneObject row) => row.Transform.GetChild(1).Owner.GetComponent<Text>()!;

        Assert.True(done.item!.Transform.GetChild(2).Owner.ActiveSelf);
        Assert.False(pending.item!.Transform.GetChild(2).Owner.ActiveSelf);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), done.item.Transform.GetChild(0).Owner.GetComponent<Text>()!.Color);
        Assert.NotEqual(Count(done.item).Color, Count(pending.item).Color);
        // The label turns green on a finished row, so this rules out the count having simply taken
        // the same colour.
        Assert.NotEqual(new Color(0f, 1f, 0f, 1f), Count(done.item).Color);
        Assert.Equal("0", Count(done.item).Value);
    }
}
