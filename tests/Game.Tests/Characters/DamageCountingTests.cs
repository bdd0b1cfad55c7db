/*
 * Checks how a hit on a figure turns into lost hitpoints, wave kills, head shots and stars. A test
 * starts a level through CharacterFixture, builds a figure with a chest and a head, and sends
 * damage to one part with Shoot; the message climbs from there to the Character on the root. The
 * effects are then read from the body and from the level's counters, which change at once. Dialogs
 * come later, so tests let time run before looking for them. One test does without a level, to
 * show that hits work there too.
 */
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Characters;

namespace Trenchfire.Game.Tests.Characters;

/// <summary>
/// Fixture arguments are the head shots the task asks for, then a pair of targets and friendlies
/// for each wave. Figures have 100 hitpoints unless told otherwise, and a level starts with three
/// stars.
/// </summary>
public sealed class DamageCountingTests
{
    // The weapon rig's ray sends "Damage" to the collider's object and its parents.
    private static void Shoot(SceneObject part, float damage) => part.SendUpwards("Damage", damage);

    [Fact]
    public void ABodyHitIsTakenOnceAndTheKillCountsOneTarget()
    {
        using var f = new CharacterFixture(0, (2, 0), (1, 0));
        var (body, chest, _) = f.Figure();

        Shoot(chest, 60f);
        // The message passes both the body part and the root, so this guards against counting it
        // twice: 100 - 60 leaves 40, while a double hit would have killed.
        Assert.Equal(40f, body.hitpoints);
        Assert.Equal(2, f.Level.wavesEnemy);

        Shoot(chest, 60f);
        Assert.True(body.IsDead);
        Assert.Equal(1, f.Level.wavesEnemy);
        Assert.Equal(0, f.Level.levelsHeadshot);

        // Shooting the body does nothing more.
        Shoot(chest, 60f);
        Assert.Equal(1, f.Level.wavesEnemy);

        // The second kill clears the wave through the controller's own check.
        var (_, chest2, _) = f.Figure();
        Shoot(chest2, 500f);
        Assert.Equal(1, f.Level.levelsWave);
        // The count is the second wave's single target, loaded when the wave index moved from 0 to
        // 1. Without that step the kill would have left 0.
        Assert.Equal(1, f.Level.wavesEnemy);
        // A kill never fails the level on its own.
        f.Runner.Seconds(1.5f);
        Assert.False(LevelsController.isGameOver);
        Assert.False(f.Shown("gameOver"));
    }

    [Theory]
    [InlineData(50f, 100f, true)]   // 50 x 3 kills at once
    [InlineData(10f, 100f, false)]  // a graze on the head still counts
    public void HeadHitsDoMoreDamageAndCountWhetherOrNotTheyKill(float damage, float hp, bool kills)
    {
        using var f = new CharacterFixture(0, (3, 0));
        var (body, _, head) = f.Figure(hitpoints: hp);

        Shoot(head, damage);
        // Head damage is tripled and the result is not held at zero: 50 gives 100 - 150 = -50, and
        // 10 gives 100 - 30 = 70.
        Assert.Equal(hp - damage * 3f, body.hitpoints);
        Assert.Equal(kills, body.IsDead);
        Assert.Equal(1, f.Level.levelsHeadshot);
        Assert.True(f.Shown("headShotEffect"));
        Assert.Equal(kills ? 2 : 3, f.Level.wavesEnemy);
    }

    [Fact]
    public void AKillingHeadShotOnTheLastTargetMeetsTheHeadShotTask()
    {
        using var f = new CharacterFixture(1, (1, 0));
        var (_, _, head) = f.Figure();
        Shoot(head, 100f);
        // The head shot must be counted before the kill's wave check ends the level, or the task
        // of one head shot would be unmet. Completion is immediate; the win dialog needs the wait
        // below.
        Assert.True(LevelsController.isLevelComplete);
        f.Runner.Seconds(1.6f);
        Assert.True(f.Shown("win"));
        Assert.False(f.Shown("gameOver"));
    }

    [Fact]
    public void HeadHitsOnTheDeadCountNothing()
    {
        using var f = new CharacterFixture(3, (3, 0));
        var (body, chest, head) = f.Figure();
        Shoot(chest, 500f);
        // The head still receives the message after death, so it is the body's state that must
        // stop the count and the effect.
        Shoot(head, 50f);
        Assert.True(body.IsDead);
        Assert.Equal(0, f.Level.levelsHeadshot);
        Assert.False(f.Shown("headShotEffect"));
    }

    /// <summary>
    /// Each row gives the friendlies at the start, those left and the stars left. With 2
    /// friendlies, one kill leaves 1 and takes the stars from 3 to 2.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 2)]
    [InlineData(1, 0, 2)]
    [InlineData(0, 0, 3)] // no friendly left to lose: nothing changes
    public void KillingAFriendlyCostsAStarWhileFriendliesRemain(int friendlies, int friendliesAfter, int starsAfter)
    {
        using var f = new CharacterFixture(0, (4, friendlies));
        var (body, chest, _) = f.Figure(friendly: true);

        Shoot(chest, 200f);
        Assert.True(body.IsDead);
        Assert.Equal(friendliesAfter, f.Level.levelsFriendly);
        Assert.Equal(starsAfter, f.Level.levelsStar);
        // A dead friendly is not a target, so the wave's count stays at 4.
        Assert.Equal(4, f.Level.wavesEnemy);
        f.Runner.Seconds(1.5f);
        Assert.False(f.Shown("gameOver"));
    }

    [Fact]
    public void AHeadShotOnAFriendlyCountsAsAHeadShotAndCostsAStar()
    {
        using var f = new CharacterFixture(0, (2, 1));
        var (_, _, head) = f.Figure(friendly: true);
        Shoot(head, 50f);
        // One hit has two effects: 50 x 3 kills the friendly, which costs the star, and it still
        // counts as a head shot.
        Assert.Equal(1, f.Level.levelsHeadshot);
        Assert.Equal(2, f.Level.levelsStar);
    }

    [Fact]
    public void HitsMarkedAsNotThePlayersHurtButNeverCount()
    {
        using var f = new CharacterFixture(0, (2, 0));
        var (body, _, head) = f.Figure();
        var enemy = new SceneObject("OtherSoldier");
        // The dealer is marked for the length of the using block, and the send is handled inside
        // it. The body loses its 150 as usual; only the level's counters ignore the hit.
        using (DamageSource.From(enemy)) Shoot(head, 50f);
        Assert.True(body.IsDead);
        Assert.Equal(0, f.Level.levelsHeadshot);
        Assert.Equal(2, f.Level.wavesEnemy);

        // The mark ends with its scope; hits marked with the player object count.
        Assert.True(DamageSource.ByPlayer);
        Assert.Null(DamageSource.Dealer);
        var (_, chest2, _) = f.Figure();
        var player = new SceneObject("playerController") { Tag = "Player" };
        using (DamageSource.From(player)) Shoot(chest2, 500f);
        Assert.Equal(1, f.Level.wavesEnemy);
    }

    /// <summary>
    /// Each value would do harm if subtracted: NaN would spoil the hitpoints for good, infinity
    /// would kill at once and -30 would heal to 130. NaN also fails every ordered comparison, so a
    /// test for "zero or less" alone would let it through.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-30f)]
    [InlineData(0f)]
    public void BadDamageIsDropped(float damage)
    {
        using var f = new CharacterFixture();
        var (body, chest, _) = f.Figure();
        Shoot(chest, damage);
        Assert.Equal(100f, body.hitpoints);
        Assert.False(body.IsDead);
    }

    [Fact]
    public void ABlastOnTheRootIsTakenAndABodyPartFlagNeverSwallowsTheNextHit()
    {
        using var f = new CharacterFixture();
        var (body, chest, _) = f.Figure();
        body.Owner.SendUpwards("Damage", 10f);
        Assert.Equal(90f, body.hitpoints);

        // A part hit by a plain send (not climbing to the root) leaves a mark; next frame's blast still lands.
        chest.Send("Damage", 10f);
        Assert.Equal(80f, body.hitpoints);
        // The frame separates the two hits: a mark left by the chest hit must not outlive it and
        // swallow the blast, which would leave 80 instead of 70.
        f.Runner.Frames(1);
        body.Owner.Send("Damage", 10f);
        Assert.Equal(70f, body.hitpoints);
    }

    [Fact]
    public void OutsideALevelNothingIsCountedAndNothingBreaks()
    {
        // A bare runner, with no level set up, so the kill and the player's death below have no
        // level to report to.
        using var run = new HeadlessRunner();
        var root = new SceneObject("Soldier");
        var c = root.AddComponent<Character>();
        var head = new SceneObject("Head");
        head.Transform.SetParent(root.Transform, false);
        head.AddComponent<BodyPart>().isHead = true;
        Shoot(head, 500f);
        Assert.True(c.IsDead);
        new SceneObject("deadBody").AddComponent<PlayerDeath>();
        run.Frames(2);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ThePlayersDeathFailsOnlyARunningLevel(bool afterWin, bool fails)
    {
        using var f = new CharacterFixture(0, (1, 0));
        if (afterWin)
        {
            // Killing the only target completes the level, so the player's death comes after the
            // win is decided.
            var (_, chest, _) = f.Figure();
            Shoot(chest, 500f);
            Assert.True(LevelsController.isLevelComplete);
        }
        new SceneObject("deadBody").AddComponent<PlayerDeath>();
        f.Runner.Seconds(0.6f);
        Assert.Equal(fails, f.Shown("gameOver"));
        if (fails) Assert.Equal("Next Time Be Ready", f.Text("gameOverMessage"));
        // Now 1.8 s after the death, long enough for the win dialog. It must appear after a win
        // despite the death, and must stay away when the level was lost.
        f.Runner.Seconds(1.2f);
        Assert.Equal(!fails, f.Shown("win"));
    }
}
