/*
 * Checks the places where weapons, figures and the level meet: which attacks enemies hear, how a
 * blast is shared among hit zones, how the player's death ends the level, and how a wave shares
 * cover. Tests about hearing and cover run in a FightFixture, while those that need level counters
 * or screens use a CharacterFixture. Each drives the real component, such as RaycastFirer or
 * Grenade, and reads the effect on the figures or the level.
 */
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Characters;
using Trenchfire.Game.Kits.Weapons;
using Trenchfire.Game.Player;
using Trenchfire.Game.Weapons;

namespace Trenchfire.Game.Tests.Characters;

public sealed class WeaponIntegrationTests
{
    [Fact]
    public void TheRiflesShotsAreHeardButAMeleeStrokeIsNot()
    {
        using var f = new FightFixture();
        var firerObj = new SceneObject("RayFirer");
        firerObj.Transform.SetParent(f.Player.Transform, false);
        firerObj.Transform.LocalPosition = new Vector3(0f, 1.7f, 0f);
        var firer = firerObj.AddComponent<RaycastFirer>();
        // Looking away from the enemy, which faces away too.
        firerObj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var e = f.Enemy(new Vector3(0f, 0f, -12f), 0f);
        f.Runner.Seconds(1f);
        // The melee stroke must come first: once the rifle has been heard the enemy leaves Idle,
        // and the stroke's silence could no longer be shown.
        firer.MeleeRay();
        f.Runner.Seconds(1f);
        Assert.Equal(EnemyState.Idle, e.State);
        firer.Fire();
        f.Runner.Frames(2);
        Assert.NotEqual(EnemyState.Idle, e.State);
    }

    [Fact]
    public void AGrenadeHurtsEveryFigureOfAWaveOnceAndIsNeverAHeadShot()
    {
        using var f = new CharacterFixture(1, (3, 0));
        var wave = new SceneObject("Wave");
        var a = Figures.Enemy(wave.Transform, new Vector3(-1f, 0f, 0f), 0f).GetComponent<Character>()!;
        var b = Figures.Enemy(wave.Transform, new Vector3(1.5f, 0f, 0f), 0f).GetComponent<Character>()!;
        f.Runner.Frames(2);
        var g = new SceneObject("Grenade");
        g.Transform.Position = new Vector3(0f, 1.6f, 0f);
        var grenade = g.AddComponent<Grenade>();
        grenade.damage = 150f;
        grenade.Explode();
        // Both must lose something but less than 149 hitpoints, as the lower bound is -49. A body
        // share of 60 passes; the same share tripled at the head would be 180 and fail.
        Assert.True(a.hitpoints < 100f && b.hitpoints < 100f);
        // Taken once each at the body, never tripled at the head.
        Assert.True(a.hitpoints > 100f - 150f + 1f && b.hitpoints > 100f - 150f + 1f);
        Assert.Equal(0, f.Level.levelsHeadshot);
    }

    [Fact]
    public void ThePlayersBodyFailsTheLevelWhenThePlayerDies()
    {
        using var f = new CharacterFixture(0, (2, 0));
        var rig = WeaponRig.Build(new Vector3(0f, 0f, 0f));
        Assert.NotNull(rig.Controller.Deadplayer!.GetComponent<PlayerDeath>());
        f.Runner.Frames(2);
        rig.Controller.Damage(10000f);
        // The game over is not asserted at once; the death gets 0.7 s of play to reach the level
        // and its screen.
        f.Runner.Seconds(0.7f);
        Assert.True(LevelsController.isGameOver);
        Assert.True(f.Shown("gameOver"));
        Assert.Equal("Next Time Be Ready", f.Text("gameOverMessage"));
    }

    [Fact]
    public void WaveMatesShareTheirPostsAsCoverButNeverRunThroughAWall()
    {
        using var f = new FightFixture();
        var wave = new SceneObject("Wave");
        var a = Figures.Enemy(wave.Transform, new Vector3(-4f, 0f, -15f), 180f, 1f);
        var b = Figures.Enemy(wave.Transform, new Vector3(4f, 0f, -15f), 180f, 1f);
        var c = Figures.Enemy(wave.Transform, new Vector3(-4f, 0f, -20f), 180f, 1f);
        Figures.ShareCover(wave);
        // Three enemies yield nine points, and all of the wave must hold the same array, not equal
        // copies, so that a point taken by one is seen as taken by the others.
        Assert.Equal(9, a.coverPoints.Length);
        Assert.Same(a.coverPoints, c.coverPoints);
        // A wall between the left posts and the right one.
        f.Wall("Wall", new Vector3(0f, 1.5f, -17f), new Vector3(0.3f, 3f, 10f));
        // Leaving after a single burst forces many shifts within the 800 frames.
        foreach (var e in new[] { a, b, c }) e.burstsPerCover = 1;
        var bStart = b.Transform.Position;
        bool bMoved = false;
        for (int i = 0; i < 800; i++)
        {
            f.Runner.Frames(1);
            bMoved |= Vector3.Distance(b.Transform.Position, bStart) > 1f;
            // The wall is 0.3 m thick around X 0, so each enemy must stay beyond 0.2 on its own
            // side. Checking only at the end would miss one that crossed and came back.
            Assert.True(b.Transform.Position.X > 0.2f, "ran through the wall");
            Assert.True(a.Transform.Position.X < -0.2f && c.Transform.Position.X < -0.2f, "ran through the wall");
        }
        // Without this, enemies that never left their posts would pass the wall checks.
        Assert.True(bMoved, "kept to one post");
    }
}
