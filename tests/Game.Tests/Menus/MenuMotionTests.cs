/*
 * Steps the menu on a headless runner and checks how its parts move: dialogs fading and growing
 * in, the button column sliding home, the shop's stand turning. Each test makes its own
 * MenuFixture, acts through its buttons or Ui, then runs frames or seconds, since values are read
 * both part-way and after settling. The last test stores the reduced-motion setting and expects
 * the end values with no time run at all.
 */
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Tests.Menus;

public sealed class MenuMotionTests
{
    private const string FreeCash = "MainCanvas/FreeCashDialoge";

    [Fact]
    public void MenuDialogsFadeAndGrowInAndPanelsSlideHome()
    {
        using var f = new MenuFixture();
        var column = f.Find("MainCanvas/Menu/MainMenu/Buttons")!.GetComponent<RectTransform>()!;
        f.Runner.Seconds(0.5f);
        var home = column.AnchoredPosition;
        Assert.Equal(new Vector2(70f, 230f), home);
        f.Ui.FreeCash();
        var shade = f.Find(FreeCash)!;
        // Two frames stop part-way through the fade; the wide alpha range leaves the exact easing
        // open.
        f.Runner.Frames(2);
        Assert.InRange(shade.GetComponent<CanvasGroup>()!.Alpha, 0.05f, 0.95f);
        Assert.True(shade.Transform.Find("Box")!.LocalScale.X < 1f);
        f.Runner.Seconds(0.5f);
        Assert.Equal(1f, shade.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(Vector3.One, shade.Transform.Find("Box")!.LocalScale);
        f.Ui.FreeCashNo();

        // Leaving the main panel puts its column back off to the side; coming back slides it home again.
        Assert.True(f.Press("MainCanvas/Menu/MainMenu/Buttons/PlayButton"));
        Assert.True(f.Press("MainCanvas/Menu/GunSelection/BackButton"));
        Assert.True(column.AnchoredPosition.X < home.X);
        f.Runner.Seconds(0.5f);
        Assert.Equal(home, column.AnchoredPosition);
    }

    [Fact]
    public void TheShopsStandTurnsTheGunAndRestsWhenTheShopCloses()
    {
        using var f = new MenuFixture();
        Assert.True(f.Press("MainCanvas/Menu/MainMenu/Buttons/PlayButton"));
        var turn = f.Find("Guns3D")!.GetComponentInChildren<SimpleRotate>(true)!;
        var table = turn.Owner;
        Assert.True(turn.IsTweening);
        var before = table.Transform.Rotation;
        f.Runner.Seconds(3f);
        // A quaternion and its negative are the same turn, hence the absolute value; below 0.99
        // means more than about 16 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(before, table.Transform.Rotation)) < 0.99f, "the stand did not turn");
        Assert.True(f.Press("MainCanvas/Menu/GunSelection/BackButton"));
        Assert.False(turn.IsTweening);
    }

    [Fact]
    public void WithReducedMotionMenuDialogsStandStillAtOnce()
    {
        using var f = new MenuFixture(() => Store.SetInt(ReduceMotion.Key, 1));
        f.Ui.FreeCash();
        var shade = f.Find(FreeCash)!;
        // No frame runs after FreeCash, so the call itself must set the end values.
        Assert.Equal(1f, shade.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(Vector3.One, shade.Transform.Find("Box")!.LocalScale);
    }
}
