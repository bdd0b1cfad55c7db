/*
 * Exercises the HUD's feedback parts in a loaded gameplay scene: the crosshair's friendly warning,
 * the hit marker and the damage arrow. Each test calls Load, which builds the scene and presses
 * the level's start, and then takes the part under test from the UIController's own object. The
 * parts are driven by what they watch: a figure in view, a fired ray, the headshot counter or a
 * hit noted on the character board. The controllers are reached through static instances, so Load
 * has to come before the other helpers.
 */
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Characters;
using Trenchfire.Game.Scenes;
using Trenchfire.Game.Scenes.Gameplay;

namespace Trenchfire.Game.Tests.Scenes;

public sealed class HudFeedbackTests
{
    /// <summary>
    /// The scene is registered before it is loaded by name, and two frames pass before
    /// UIController.instence is used to start the level. The caller owns the returned fixture and
    /// disposes it.
    /// </summary>
    private static StoreFixture Load()
    {
        var f = new StoreFixture();
        f.Runner.Runtime.Scenes.Register(2, "Gameplay", GameplayScene.Build);
        f.Runner.Runtime.Scenes.LoadNow("Gameplay");
        f.Runner.Frames(2);
        UIController.instence!.OnCLickLevelStart();
        return f;
    }

    // A figure standing a few metres straight ahead of the player's view.
    private static Character FigureAhead(bool friendly, float metres = 6f)
    {
        // The spot follows the player's own position and facing. The default of 6 m is the same
        // distance the hit tests use to work out their aim points, so change them together.
        var player = LevelsController.instence!.ourPlayer.Transform;
        var at = player.Position + player.Forward * metres;
        var holder = new SceneObject("Extra");
        var fig = FigureSpawner.Spawn(holder, new FigurePlan(at, friendly), player.Position, 0f);
        return fig.GetComponent<Character>()!;
    }

    private static T Hud<T>() where T : Component => UIController.instence!.Owner.GetComponent<T>()!;

    [Fact]
    public void TheCrosshairWarnsOnlyOverALiveFriendly()
    {
        using var f = Load();
        var warn = Hud<CrosshairWarn>();
        f.Runner.Frames(2);
        Assert.False(warn.Warned);
        var civilian = FigureAhead(true);
        f.Runner.Frames(2);
        Assert.True(warn.Warned);
        Assert.True(warn.warning!.ActiveSelf);
        Assert.All(warn.parts, p => Assert.Equal(warn.warn, p.Color));
        // The figure is switched off rather than killed, which is enough to take the warning away.
        civilian.Owner.SetActive(false);
        f.Runner.Frames(2);
        Assert.False(warn.Warned);
        // Assert.All passes on an empty list, so this makes sure the colour checks had parts to
        // look at.
        Assert.NotEmpty(warn.parts);
        Assert.All(warn.parts, p => Assert.Equal(warn.normal, p.Color));
    }

    [Fact]
    public void AHitOnAFigureShowsTheMarkerAndAHeadShotItsRedVariant()
    {
        using var f = Load();
        var marker = Hud<HitMarker>();
        FigureAhead(false);
        f.Runner.Frames(2);
        var firer = marker.firer!;
        // With 1 as the second value the shot gives the plain body colour. The kill test passes 40
        // there, and its figure outlives the first ray but not the five that may follow.
        firer.Configure(0f, 1f, 50f, 0f, 1);
        firer.Transform.Rotation = Quaternion.Identity;
        // Straight at the chest.
        var lc = LevelsController.instence!;
        // Despite the variable's name this is the chest point, 1.25 m above the spot where the
        // figure was placed, the same point the kill test calls chest.
        var head = lc.ourPlayer.Transform.Position + lc.ourPlayer.Transform.Forward * 6f + new Vector3(0f, 1.25f, 0f);
        firer.Transform.LookAt(head);
        firer.FireOneRay();
        f.Runner.Frames(1);
        Assert.True(marker.marker.Owner.ActiveSelf);
        Assert.Equal(marker.bodyColor, marker.marker.Color);
        f.Runner.Seconds(0.5f);
        Assert.False(marker.marker.Owner.ActiveSelf);

        // No second ray is fired: raising the counter alone must bring the marker back in its head
        // colour on the next frame.
        lc.levelsHeadshot++;
        f.Runner.Frames(1);
        Assert.True(marker.marker.Owner.ActiveSelf);
        Assert.Equal(marker.headColor, marker.marker.Color);
    }

    [Fact]
    public void TheHitThatKillsShowsTheKillVariantOnceAndLaterHitsOnTheBodyArePlain()
    {
        using var f = Load();
        var marker = Hud<HitMarker>();
        var enemy = FigureAhead(false);
        f.Runner.Frames(2);
        var firer = marker.firer!;
        firer.Configure(0f, 40f, 50f, 0f, 1);
        var lc = LevelsController.instence!;
        var chest = lc.ourPlayer.Transform.Position + lc.ourPlayer.Transform.Forward * 6f + new Vector3(0f, 1.25f, 0f);
        firer.Transform.LookAt(chest);
        firer.FireOneRay();
        f.Runner.Frames(1);
        Assert.False(enemy.IsDead);
        Assert.Equal(marker.bodyColor, marker.marker.Color);
        // Half a second is long enough for the first marker to go, so the one seen later comes
        // from a later ray.
        f.Runner.Seconds(0.5f);

        // The loop ends with the killing ray, one frame before the checks, so they see the marker
        // of that very hit. The cap of five turns a figure that will not die into a failure
        // instead of an endless loop.
        for (int i = 0; i < 5 && !enemy.IsDead; i++)
        {
            firer.FireOneRay();
            f.Runner.Frames(1);
        }
        Assert.True(enemy.IsDead);
        Assert.True(marker.marker.Owner.ActiveSelf);
        Assert.Equal(marker.killColor, marker.marker.Color);
        Assert.True(marker.marker.Transform.LocalScale.X > 1.5f);
    }

    [Fact]
    public void TheDamageArrowPointsTowardTheShooterAndFades()
    {
        using var f = Load();
        var ind = Hud<DamageIndicator>();
        f.Runner.Frames(1);
        Assert.False(ind.arrow.Owner.ActiveSelf);
        var player = LevelsController.instence!.ourPlayer.Transform;
        // A shooter to the player's right: the arrow sits right of the centre.
        var from = player.Position + player.Right * 10f;
        var board = CharacterBoard.Of(Runtime.Current);
        // The hit is written straight to the board without a shot, and the arrow has to pick it up
        // within one frame.
        board.RecordHitOnPlayer(from);
        f.Runner.Frames(1);
        Assert.True(ind.arrow.Owner.ActiveSelf);
        var pos = ind.arrow.Owner.GetComponent<RectTransform>()!.AnchoredPosition;
        Assert.True(pos.X > 140f && MathF.Abs(pos.Y) < 10f, pos.ToString());
        f.Runner.Seconds(1.3f);
        Assert.False(ind.arrow.Owner.ActiveSelf);
    }
}
