// The game-over dialog's continue in the real level, pressed through its button: after the player was killed,
// after a missed head-shot task and after a time-out, the level can still be played and won.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Characters;
using Trenchfire.Game.Kits.Weapons;
using Trenchfire.Game.Player;

namespace Trenchfire.Game.Tests.Scenes;

/// <summary>
/// Loses a level in three ways, presses the continue button and checks what is kept, what is reset
/// and that the level can still be won. Play loads the Gameplay scene with its own store and gives
/// the tests their actions: starting, being killed, shooting and continuing. The first three tests
/// drive the level by hand and look at the state in detail. The last three have the bot start the
/// level, force the loss and leave the win to the bot.
/// </summary>
public sealed class ContinueTests
{
    private const string StartButton = "GameplayRoot/HudCanvas/LevelsStartDialog/Box/StartButton";
    private const string ContinueButton = "GameplayRoot/HudCanvas/GameOverDialog/Box/ContinueButton";

    private sealed class Play : IDisposable
    {
        private readonly StoreFixture store;

        /// <summary>
        /// The level counts from zero, so 2 is the third level. The scene is registered before it
        /// is loaded, and two frames pass before a test touches it.
        /// </summary>
        public Play(int level, bool bot, float frame = 1f / 60f)
        {
            store = new StoreFixture(frame);
            GameSetup.Register(Run.Runtime, new LaunchOptions { Scene = "Gameplay", Level = level, Bot = bot, Headless = true });
            Run.Runtime.Scenes.LoadNow("Gameplay");
            Run.Frames(2);
        }

        public HeadlessRunner Run => store.Runner;
        public UIController Ui => UIController.instence!;
        public LevelsController Lc => LevelsController.instence!;
        public playercontroller Pc => Lc.ourPlayer.GetComponent<playercontroller>()!;
        public WeaponInventory Inventory => Lc.ourPlayer.GetComponent<WeaponInventory>()!;
        public RaycastFirer Firer => Ui.Owner.GetComponent<HitMarker>()!.firer!;

        public void Start() => Assert.True(Run.Click(StartButton));

        /// <summary>
        /// The dialog must be showing before the click. One frame follows, so the tests see the
        /// level just after it has resumed.
        /// </summary>
        public void Continue()
        {
            Assert.True(Ui.gameOverDialog!.ActiveInHierarchy);
            Assert.True(Run.Click(ContinueButton));
            Run.Frames(1);
        }

        /// <summary>
        /// The damage goes through the player's own message, with the first wave named as its
        /// source for the length of the using block. The loss may come some frames later, so up to
        /// 120 are allowed.
        /// </summary>
        public void Kill()
        {
            // An enemy's bullets, as they reach the player.
            using (DamageSource.From(Lc.currentLevel.levelsWave[0].waveParent!))
                Lc.ourPlayer.SendUpwards("Damage", 5000f);
            Assert.True(Run.RunUntil(() => Ui.Outcome == LevelOutcome.Lost, 120));
            Assert.Equal("Next Time Be Ready", Ui.LossReason);
        }

        public List<Character> Enemies(int wave)
        {
            var list = new List<Character>();
            // The true includes inactive figures, so a wave that has not begun yet can be listed.
            // Friendly figures are removed because they are no targets.
            Lc.currentLevel.levelsWave[wave].waveParent!.GetComponentsInChildren(list, true);
            list.RemoveAll(c => c.friendly);
            return list;
        }

        /// <summary>The player's own rifle ray from beside the figure, at its chest or its head.</summary>
        public void Shoot(Character c, bool head)
        {
            var t = Firer.Transform;
            // The firer's local pose is saved here and put back after the ray, or the gun would
            // stay beside the figure. The settings given to Configure are not put back.
            var (pos, rot) = (t.LocalPosition, t.LocalRotation);
            var aim = c.Transform.Position + new Vector3(0f, head ? 1.68f : 1.22f, 0f);
            t.Position = aim + new Vector3(0f, 0f, 2f);
            t.LookAt(aim);
            Firer.Configure(0f, 150f, 10f, 0f, 1);
            Firer.FireOneRay();
            t.LocalPosition = pos;
            t.LocalRotation = rot;
        }

        public void Dispose() => store.Dispose();
    }

    [Fact]
    public void AfterTheKillingTheContinueBringsThePlayerBackAtTheStartWithWhatItCarried()
    {
        using var f = new Play(0, bot: false);
        f.Start();
        f.Run.Seconds(1.5f);
        var start = f.Lc.currentLevel.playerStartPosition!;
        var player = f.Lc.ourPlayer;
        // Somewhere else in the street, a few rounds fired and a grenade gone.
        player.Transform.Position = start.Position + new Vector3(2f, 0f, -6f);
        f.Inventory.grenades = 1;
        f.Firer.Configure(0f, 10f, 5f, 0f, 1);
        f.Run.Hold(RigBindings.Fire1);
        f.Run.Frames(3);
        f.Run.Release(RigBindings.Fire1);
        f.Run.Seconds(1f);
        int bullets = f.Ui.playerWeapon!.BulletsLeft, reserve = f.Ui.playerWeapon.ReloadCount;
        // Rounds must really be missing, or the later check for an unchanged count would also pass
        // for a gun that was refilled.
        Assert.True(bullets < 5);

        f.Kill();
        Assert.False(player.ActiveInHierarchy);
        var body = SceneObject.FindWithTag(WeaponRig.DeadPlayerTag);
        Assert.NotNull(body);
        f.Run.Seconds(4f);
        Assert.Equal(0f, GameTime.Scale);

        f.Continue();
        Assert.Equal(LevelOutcome.Playing, f.Ui.Outcome);
        Assert.False(LevelsController.isGameOver);
        Assert.True(player.ActiveInHierarchy);
        Assert.False(body!.Alive());
        Assert.Null(SceneObject.FindWithTag(WeaponRig.DeadPlayerTag));
        Assert.Same(player.GetComponentInChildren<Camera>(), Camera.Main);
        // The player was moved 2 m and 6 m away, about 6.3 m in all, so being within 0.3 m means
        // it was put back.
        Assert.True(Vector3.Distance(start.Position, player.Transform.Position) < 0.3f);
        Assert.Equal(f.Pc.maxhitpoints, f.Pc.hitpoints);
        Assert.Equal(1, f.Inventory.grenades);
        f.Run.Seconds(1f);
        Assert.Equal(bullets, f.Ui.playerWeapon.BulletsLeft);
        Assert.Equal(reserve, f.Ui.playerWeapon.ReloadCount);

        // A burst at once does nothing; after the 2 s of protection the hits count again.
        f.Lc.ourPlayer.SendUpwards("Damage", 900f);
        Assert.Equal(f.Pc.maxhitpoints, f.Pc.hitpoints);
        // About 1 s of the 2 s of protection has passed at this point; 1.2 s more makes about 2.2
        // s, so the next hit must count.
        f.Run.Seconds(1.2f);
        f.Lc.ourPlayer.SendUpwards("Damage", 300f);
        Assert.True(f.Pc.hitpoints < f.Pc.maxhitpoints);

        // The clock runs on and the gun fires.
        int time = f.Lc.levelsTime;
        f.Run.Hold(RigBindings.Fire1);
        f.Run.Frames(3);
        f.Run.Release(RigBindings.Fire1);
        f.Run.Seconds(1.2f);
        Assert.True(f.Lc.levelsTime < time);
        // The gun may reload within the 1.2 s and fill its magazine again, so a smaller reserve
        // also proves that it fired.
        Assert.True(f.Ui.playerWeapon.BulletsLeft < bullets || f.Ui.playerWeapon.ReloadCount < reserve);
    }

    [Fact]
    public void AfterAMissedHeadShotTaskTheContinueBringsTheLastWaveBackToItsPosts()
    {
        // Level 3: two waves of three, three head shots asked for.
        using var f = new Play(2, bot: false);
        f.Start();
        f.Run.Frames(2);
        // Taken while the first wave is still up, so the posts are those from before the last wave
        // moves. Both lists keep one order, and posts[i] belongs to last[i].
        var last = f.Enemies(1);
        var posts = last.Select(c => c.Transform.Position).ToList();
        // One head shot of the three in the first wave; the last wave's soldiers leave their posts before they fall.
        var first = f.Enemies(0);
        for (int i = 0; i < first.Count; i++) f.Shoot(first[i], head: i == 0);
        f.Run.Frames(2);
        Assert.Equal(1, f.Lc.levelsWave);
        // A shift of 1.5 m is far more than the 0.01 m allowed later, so only figures put back on
        // their posts pass.
        foreach (var c in last) c.Transform.Position += new Vector3(1.5f, 0f, 0f);
        f.Run.Frames(2);
        foreach (var c in last) f.Shoot(c, head: false);
        Assert.Equal(LevelOutcome.Lost, f.Ui.Outcome);
        // The text gives the head shots still missing: 3 asked for less 1 made.
        Assert.Equal("Take 2 Enemy With Headshot", f.Ui.LossReason);

        f.Continue();
        Assert.Equal(LevelOutcome.Playing, f.Ui.Outcome);
        Assert.Equal(1, f.Lc.levelsWave);
        Assert.Equal(last.Count, f.Lc.wavesEnemy);
        // The head shot from the first wave is kept; only what happened in the replayed wave
        // starts again.
        Assert.Equal(1, f.Lc.levelsHeadshot);
        for (int i = 0; i < last.Count; i++)
        {
            Assert.False(last[i].IsDead);
            Assert.Equal(last[i].StartHitpoints, last[i].hitpoints);
            Assert.True(Vector3.Distance(posts[i], last[i].Transform.Position) < 0.01f);
            Assert.NotEqual(EnemyState.Dead, last[i].GetComponent<EnemyAI>()!.State);
        }
        f.Run.Frames(2);
        Assert.Equal("2", f.Ui.hudHeadshotText!.Value);
        Assert.Equal("3", f.Ui.hudEnemyText!.Value);

        // Head shots this time: the task is met and the level won.
        foreach (var c in last) f.Shoot(c, head: true);
        Assert.All(last, c => Assert.True(c.IsDead));
        f.Run.Seconds(2f);
        Assert.Equal(LevelOutcome.Won, f.Ui.Outcome);
        // One kept from the first wave and three from the replayed one.
        Assert.Equal(4, f.Lc.levelsHeadshot);
    }

    [Fact]
    public void AfterATimeOutTheContinuedClockPassesTheStarMarksWithoutAFalseLoss()
    {
        // Level 1: 150 s, the third star goes at 100 and the second at 50; no friendly figures.
        using var f = new Play(0, bot: false, frame: 1f / 20f);
        f.Start();
        // One second past the 150 s of the level. At 20 frames a second this takes 3020 frames, a
        // third of what 60 would need.
        f.Run.Seconds(151f);
        Assert.Equal("You Need To Be More Fast", f.Ui.LossReason);
        Assert.Equal(1, f.Lc.levelsStar);

        f.Continue();
        // The player gets nearly the whole time again: the clock reads 149 of 150 after the one
        // frame in Continue.
        Assert.Equal(f.Lc.currentLevel.levelTime - 1, f.Lc.levelsTime);
        // 55 s brings the clock from 149 to about 94, past the mark at 100. The stars already
        // stand at 1, so passing it again must take none away and cause no loss.
        f.Run.Seconds(55f);
        Assert.True(f.Lc.levelsTime < f.Lc.levelsMin3StarTime);
        Assert.Equal(LevelOutcome.Playing, f.Ui.Outcome);
        Assert.Equal(1, f.Lc.levelsStar);
        Assert.Equal("", f.Ui.LossReason);
    }

    // Headless runs of the whole level: the loss, the continue pressed through its button, then the bot wins.

    private static void BotStarts(Play f)
    {
        // The bot presses the start button itself, so the test only waits for the dialog to close.
        Assert.True(f.Run.RunUntil(() => !f.Ui.levelsStartDialog!.ActiveInHierarchy, 240));
        Assert.Equal(LevelOutcome.Playing, f.Ui.Outcome);
    }

    private static void BotWins(Play f, int frames)
    {
        Assert.True(f.Run.RunUntil(() => f.Ui.Outcome == LevelOutcome.Won, frames), $"{f.Ui.Outcome} {f.Ui.LossReason}, wave {f.Lc.levelsWave}, targets {f.Lc.wavesEnemy}");
        Assert.True(f.Ui.levelCompleteDialog!.ActiveInHierarchy);
        Assert.Equal(PrefsManager.completed, PrefsManager.getLevelCompleteStatus(f.Lc.LevelIndex));
    }

    [Fact]
    public void KilledInTheFirstLevelThePlayerContinuesAndTheBotWinsIt()
    {
        using var f = new Play(0, bot: true);
        BotStarts(f);
        f.Run.Seconds(4f);
        f.Kill();
        f.Continue();
        Assert.True(f.Lc.ourPlayer.ActiveInHierarchy);
        BotWins(f, 60 * 200);
    }

    [Fact]
    public void AMissedHeadShotTaskInTheThirdLevelIsContinuedAndTheBotWinsIt()
    {
        using var f = new Play(2, bot: true);
        BotStarts(f);
        foreach (var c in f.Enemies(0)) f.Shoot(c, head: false);
        // The next wave needs these frames to begin before its soldiers are shot. After the last
        // wave none are needed, as the loss is set by the final shot itself.
        f.Run.Frames(2);
        foreach (var c in f.Enemies(1)) f.Shoot(c, head: false);
        Assert.Equal("Take 3 Enemy With Headshot", f.Ui.LossReason);
        // The gun takes back its own shot settings, as it does whenever it is drawn.
        f.Inventory.SelectedWeapon!.Send("doNormal");
        f.Continue();
        Assert.Equal(3, f.Lc.wavesEnemy);
        BotWins(f, 60 * 300);
        Assert.True(f.Lc.levelsHeadshot >= 3);
    }

    [Fact]
    public void TimedOutInTheFirstLevelThePlayerContinuesAndTheBotWinsIt()
    {
        using var f = new Play(0, bot: true, frame: 1f / 20f);
        BotStarts(f);
        // The bot stands aside while the clock runs out.
        var bot = SceneObject.FindFirst<LevelBot>()!;
        bot.Enabled = false;
        // The time comes from the level, with one second added so that the clock surely reaches
        // zero.
        f.Run.Seconds(f.Lc.currentLevel.levelTime + 1f);
        Assert.Equal("You Need To Be More Fast", f.Ui.LossReason);
        f.Continue();
        // The long wait ran at 20 frames a second; the fight goes back to 60, which also makes the
        // limit below 150 s.
        f.Run.Backend.FixedFrame = 1f / 60f;
        bot.Enabled = true;
        BotWins(f, 60 * 150);
        // Winning after a continue does not bring back the stars lost to the time-out.
        Assert.Equal(1, f.Lc.levelsStar);
    }
}
