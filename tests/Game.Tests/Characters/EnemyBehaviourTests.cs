/*
 * Puts enemies into headless fights and checks what they notice, when they fire and how they move.
 * Apart from one test that plays through a level, each builds a FightFixture first, which starts
 * the runtime, lays a floor and stands the player at the origin with a PlayerProbe that records
 * the damage reaching it. The test then places enemies, walls and cover at negative Z, where
 * heading 180 looks at the player and 0 looks away. Stepping the runner advances the simulation by
 * 0.02 s a frame, and results are read from the enemy's state and position, the probe and the
 * shared CharacterBoard.
 */
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Characters;

namespace Trenchfire.Game.Tests.Characters;

public sealed class EnemyBehaviourTests
{
    [Fact]
    public void AnEnemyFacingThePlayerSpotsHimAimsAndFiresBurstsMarkedAsItsOwn()
    {
        using var f = new FightFixture();
        // 15 m in front of the player, facing him (+Z).
        var e = f.Enemy(new Vector3(0f, 0f, -15f), 180f);
        // Returns infinity when no hit comes within the limit, so the upper bound below also fails
        // for an enemy that never hits.
        float first = f.SecondsToFirstHit(10f);
        Assert.True(first < 3f, $"first hit after {first} s");
        Assert.True(first >= e.ReactionTime * 0.75f, $"fired after {first} s, faster than its reaction");
        Assert.Same(e.Owner, f.Probe.LastDealer);
        Assert.False(f.Probe.LastByPlayer);
        // Average damage per hit, compared to three decimals. The bound on the first hit has
        // already shown that Hits is above zero, so the division is sound.
        Assert.Equal(e.damage, f.Probe.Taken / f.Probe.Hits, 3);
        // The hit is on the board for the HUD's direction marker.
        Assert.Equal(e.Transform.Position, f.Board.LastHitOnPlayerFrom);
        // It keeps at it in bursts: shots in groups with pauses between.
        int before = f.Board.ShotSerial;
        f.Runner.Seconds(6f);
        // Counts only shots made after the snapshot. Six to 40 in 6 s means at least one a second
        // on average and fewer than seven, which rules out both a stalled enemy and unbroken fire.
        Assert.InRange(f.Board.ShotSerial - before, 6, 40);
    }

    [Fact]
    public void EnemiesHoldFireWhileTheStartDialogIsOpenAndAfterTheWin()
    {
        using var level = new Play.LevelFixture(0, false, new Play.LevelSetup(LevelMode.FreeTime, 0, 100, 200, 0, (1, 0), (1, 0)));
        // This test has no FightFixture, so it builds its own target with the same tag, controller
        // and probe.
        var p = new SceneObject("target") { Tag = "Player" };
        p.AddComponent<CharacterController>();
        var probe = p.AddComponent<PlayerProbe>();
        var e = Figures.Enemy(null, new Vector3(0f, 0f, -12f), 180f, 1f);
        // Four seconds is longer than the 3 s in which the first test demands a hit from farther
        // away, so zero hits here shows held fire and not a slow reaction.
        level.Runner.Seconds(4f);
        Assert.True(level.Shown("startDialog"));
        Assert.Equal(0, probe.Hits);
        Assert.Equal(EnemyState.Idle, e.State);

        level.Ui.OnCLickLevelStart();
        Assert.True(level.Runner.RunUntil(() => probe.Hits > 0, 300));

        // Won: the last enemies stand down.
        level.KillEnemy();
        level.KillEnemy();
        Assert.True(LevelsController.isLevelComplete);
        // The count is taken two frames after the win, so a hit landing while the enemies are
        // still standing down is not held against them.
        level.Runner.Frames(2);
        int hits = probe.Hits;
        level.Runner.Seconds(1.4f);
        Assert.Equal(hits, probe.Hits);
    }

    [Fact]
    public void AWallHidesThePlayerAndGunfireAloneDoesNotLetItShootThroughIt()
    {
        using var f = new FightFixture();
        var e = f.Enemy(new Vector3(0f, 0f, -15f), 180f);
        // The wall spans X -3 to 3 and Y 0 to 3 at Z -7, squarely across the straight line from
        // the enemy to the player.
        f.Wall("Wall", new Vector3(0f, 1.5f, -7f), new Vector3(6f, 3f, 0.3f));
        f.Runner.Seconds(3f);
        Assert.Equal(EnemyState.Idle, e.State);
        Assert.True(e.GetComponent<AnimationPlayer>()!.IsPlayingClip("Idle"));
        // Puts a shot on the board without firing a weapon. The enemy hears it and turns Alert,
        // yet hearing must not count as seeing: SeesPlayer stays false and nothing hits.
        f.PlayerFires();
        f.Runner.Seconds(3f);
        Assert.Equal(EnemyState.Alert, e.State);
        Assert.False(e.SeesPlayer);
        Assert.Equal(0, f.Probe.Hits);
    }

    [Fact]
    public void AHiddenEnemyComesOutToWhereItCanSeeThePlayer()
    {
        using var f = new FightFixture();
        f.Wall("Wall", new Vector3(0f, 1.5f, -10f), new Vector3(8f, 3f, 0.3f));
        var e = f.Enemy(new Vector3(0f, 0f, -14f), 180f);
        // Two more spots behind the wall, and one past its end with a view of the player.
        e.coverPoints = new[] { f.Cover(new Vector3(0f, 0f, -14f)), f.Cover(new Vector3(-2f, 0f, -14f)), f.Cover(new Vector3(2.5f, 0f, -13f)), f.Cover(new Vector3(7f, 0f, -13f)) };
        f.Runner.Frames(1);
        f.PlayerFires();
        f.Runner.Seconds(3f);
        Assert.Equal(EnemyState.Alert, e.State);
        // 50 * 12 is 600 frames, or 12 s. The wall ends at X 4 and Z -10: the line from the spot
        // at (2.5, -13) to the player crosses there at X 1.9 and is blocked, while from (7, -13)
        // it crosses at 5.4 and is clear.
        Assert.True(f.Runner.RunUntil(() => e.SeesPlayer, 50 * 12));
        Assert.True(e.Transform.Position.X > 4f);
        Assert.True(f.SecondsToFirstHit(10f) < 10f);
    }

    [Fact]
    public void AnEnemyLookingAwayNoticesOnlyWhenThePlayerFiresThenTurnsAndAnswers()
    {
        using var f = new FightFixture();
        // Facing away (-Z) from the player behind it.
        var e = f.Enemy(new Vector3(0f, 0f, -12f), 0f);
        f.Runner.Seconds(4f);
        Assert.Equal(EnemyState.Idle, e.State);
        Assert.Equal(0, f.Probe.Hits);
        f.PlayerFires();
        Assert.True(f.SecondsToFirstHit(6f) < 4f);
        // Now it faces the player.
        Assert.True(Vector3.Dot(e.Transform.Forward, Vector3.UnitZ) > 0.95f);
    }

    [Fact]
    public void APatrolWalksItsRoundUntilItSpotsThePlayer()
    {
        using var f = new FightFixture();
        // A round across the player's view, behind a wall that hides the player until the end of the wall.
        f.Wall("Wall", new Vector3(-4f, 1.5f, -8f), new Vector3(12f, 3f, 0.3f));
        var a = new SceneObject("A").Transform;
        a.Position = new Vector3(-8f, 0f, -14f);
        var b = new SceneObject("B").Transform;
        b.Position = new Vector3(14f, 0f, -14f);
        var e = f.Enemy(new Vector3(-8f, 0f, -14f), 90f);
        // The enemy already stands on a, so b comes first to make it walk at once.
        e.patrolPoints = new[] { b, a };
        f.Runner.Seconds(2f);
        Assert.Equal(EnemyState.Patrol, e.State);
        Assert.Equal(FigureClip.Walk, e.GetComponent<FigureRig>()!.Current);
        Assert.True(e.Transform.Position.X > -7f);
        // The wall ends at X 2 and Z -8. From the path at Z -14, the line to the player's centre
        // clears that end once X passes 3.5, since 3.5 * 8 / 14 = 2.
        Assert.True(f.Runner.RunUntil(() => e.SeesPlayer, 1000));
        // Past the wall's end it sees him, stops and fights.
        Assert.True(e.Transform.Position.X > 1f);
        // Remembered at the moment of sighting, so that the half metre allowed below covers only
        // the stop and a continued patrol would fail.
        var spotted = e.Transform.Position;
        f.Runner.Seconds(4f);
        Assert.NotEqual(EnemyState.Patrol, e.State);
        Assert.True(f.Board.ShotSerial > 0);
        Assert.True(Vector3.Distance(spotted, e.Transform.Position) < 0.5f);
    }

    [Fact]
    public void AShotEnemyTurnsOnThePlayer()
    {
        using var f = new FightFixture();
        var e = f.Enemy(new Vector3(0f, 0f, -12f), 0f);
        f.Runner.Frames(2);
        // Sends the damage from the chest zone up the hierarchy to the figure. No shot is reported
        // and the enemy faces away, so the wound alone must make it turn.
        e.Owner.Transform.Find("ChestZone")!.Owner.SendUpwards("Damage", 20f);
        Assert.True(f.SecondsToFirstHit(6f) < 4f);
    }

    [Fact]
    public void HarderEnemiesAnswerSoonerAndHitMoreOften()
    {
        // Fights four seeded duels at 30 m and returns the mean time to the first hit and the
        // total hits. Both difficulties use seeds 1 to 4, so neither rests on a single lucky run.
        static (float first, int hits) Duel(float difficulty)
        {
            float firstSum = 0f;
            int hits = 0;
            for (int seed = 1; seed <= 4; seed++)
            {
                using var f = new FightFixture(seed);
                f.Enemy(new Vector3(0f, 0f, -30f), 180f, difficulty);
                // A duel without a hit counts as the full 8 s, which keeps the mean finite: 2, 3,
                // 3 and infinity give (2 + 3 + 3 + 8) / 4 = 4.
                firstSum += MathF.Min(f.SecondsToFirstHit(8f), 8f);
                f.Runner.Seconds(8f);
                hits += f.Probe.Hits;
            }
            return (firstSum / 4f, hits);
        }
        var easy = Duel(0f);
        var hard = Duel(1f);
        Assert.True(hard.first < easy.first, $"hard {hard.first} s, easy {easy.first} s");
        Assert.True(hard.hits > easy.hits, $"hard {hard.hits} hits, easy {easy.hits}");
    }

    [Fact]
    public void EnemyFireNeverHurtsAFigureInTheWay()
    {
        using var f = new FightFixture();
        // Stands at Z -6 on the line between the enemy at -15 and the player at 0, so shots at the
        // player pass through its place.
        var civ = Figures.Civilian(null, new Vector3(0f, 0f, -6f), 0f);
        var c = civ.GetComponent<Character>()!;
        f.Enemy(new Vector3(0f, 0f, -15f), 180f);
        f.PlayerFires();
        f.Runner.Seconds(6f);
        Assert.Equal(60f, c.hitpoints);
        Assert.False(c.IsDead);
    }

    [Fact]
    public void EnemiesShiftBetweenCoverPointsAndNeverShareOne()
    {
        using var f = new FightFixture();
        // Three points for two enemies leave one free at a time, so a shift has to go to that one.
        var covers = new[] { f.Cover(new Vector3(-4f, 0f, -15f)), f.Cover(new Vector3(4f, 0f, -15f)), f.Cover(new Vector3(0f, 0f, -18f)) };
        var a = f.Enemy(new Vector3(-4f, 0f, -15f), 180f, 1f);
        var b = f.Enemy(new Vector3(4f, 0f, -15f), 180f, 1f);
        a.coverPoints = covers;
        b.coverPoints = covers;
        a.burstsPerCover = 1;
        b.burstsPerCover = 1;
        var startA = a.Transform.Position;
        bool moved = false;
        for (int i = 0; i < 600; i++)
        {
            f.Runner.Frames(1);
            moved |= Vector3.Distance(a.Transform.Position, startA) > 1f;
            int held = 0;
            foreach (var c in covers) if (c.occupant is not null) held++;
            // Checked after each frame, so an enemy on the move must also hold exactly one point:
            // the old one is given up as the new one is taken. First throws if either enemy holds
            // none.
            Assert.Equal(2, held);
            Assert.NotSame(covers.First(c => c.occupant == a), covers.First(c => c.occupant == b));
        }
        Assert.True(moved);
    }

    [Fact]
    public void ADeadEnemyFallsStaysAndFallsSilent()
    {
        using var f = new FightFixture();
        var e = f.Enemy(new Vector3(0f, 0f, -15f), 180f);
        // The result is ignored. This only brings the enemy into the fight, so that the silence
        // after its death means something.
        f.SecondsToFirstHit(5f);
        var head = e.Owner.Transform.Find("HeadZone")!.Owner;
        head.SendUpwards("Damage", 100f);
        Assert.Equal(EnemyState.Dead, e.State);
        var rig = e.GetComponent<FigureRig>()!;
        Assert.Equal(FigureClip.Death, rig.Current);
        int hits = f.Probe.Hits;
        // Gives a live enemy ample time to hit again, and the death clip time to bring the hips
        // down.
        f.Runner.Seconds(3f);
        Assert.Equal(hits, f.Probe.Hits);
        Assert.True(e.Owner.Alive());
        // Lying on the ground, with its hit zones gone so bullets pass over it.
        Assert.True(e.Owner.Transform.Find("Hips")!.Position.Y < 0.3f);
        Assert.False(head.GetComponent<SphereCollider>()!.Enabled);
        // The ray runs 0.2 m above the ground from Z -13 to -17, across the body at -15. Hitting
        // something else is allowed; only an object tagged as flesh fails.
        Assert.False(Physics.Raycast(new Vector3(0f, 0.2f, -13f), -Vector3.UnitZ, out var hit, 4f) && hit.Object.Tag == Figures.FleshTag);
    }
}
