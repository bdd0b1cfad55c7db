// Runs one level of the gameplay scene: set-up, the clock, wave progress, and the hand-over of win and loss to the HUD.
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Characters;
using Trenchfire.Game.Kits.Props;
using Trenchfire.Game.Player;

namespace Trenchfire.Game;

public class LevelsController : Component
{
    /// <summary>When true, the whole store is cleared at set-up.</summary>
    public bool isClearStore;

    /// <summary>Every level object of the scene, indexed by level index.</summary>
    public SceneObject[] levels = Array.Empty<SceneObject>();

    /// <summary>Scope overlay picture for each primary gun index.</summary>
    public Picture?[] gunsScope = Array.Empty<Picture?>();

    public UIController _UIController = null!;

    /// <summary>The rig's weapon list: gets the first weapon and the scope overlay.</summary>
    public RigWeapons player = null!;

    public int levelsWave;
    public int wavesEnemy;
    public int levelsFriendly;
    public int levelsTime;
    public int levelsMin3StarTime;
    public int levelsMin2StarTime;
    public int levelsStar = 3;
    public int levelsBullet;
    public int levelsHeadshot;
    public int levelsReward;
    public Level currentLevel = null!;
    public SceneObject ourPlayer = null!;
    public SceneObject? ennviroment;

    /// <summary>Seconds a player brought back by a continue is safe from hits, so the first burst does not kill again.</summary>
    public float reviveProtection = 2f;

    // One main thread per game; thread-static keeps parallel test runtimes apart.
    [ThreadStatic] public static LevelsController? instence;
    [ThreadStatic] public static bool isGameOver;
    [ThreadStatic] public static bool isLevelComplete;

    /// <summary>Index into <see cref="levels"/> of the level being played.</summary>
    public int LevelIndex { get; private set; }

    protected override void OnCreated()
    {
        ennviroment?.SetActive(true);
        instence = this;
        if (isClearStore)
        {
            Store.DeleteAll();
            Store.Flush();
        }

        int gun = PrefsManager.getSelectedGun();
        player?.SetFirstWeapon(gun);
        if (player is not null)
        {
            if ((uint)gun < (uint)gunsScope.Length) player.ScopeOverlay = gunsScope[gun];
            else Log.Error($"No scope picture for gun {gun}.");
        }

        // A stored index past the list (an old store, a hand-edited file) falls back to a level that exists.
        int stored = PrefsManager.getCurrentLevel();
        LevelIndex = Math.Clamp(stored, 0, Math.Max(0, levels.Length - 1));
        if (LevelIndex != stored) Log.Error($"Level {stored} does not exist; playing level {LevelIndex}.");
        foreach (var l in levels) l.SetActive(false);
        var levelObject = levels[LevelIndex];
        levelObject.SetActive(true);
        currentLevel = levelObject.GetComponent<Level>()!;

        levelsWave = 0;
        levelsStar = 3;
        wavesEnemy = currentLevel.levelsWave[0].levelsProp;
        Log.Info("wavesEnemy = " + wavesEnemy);
        foreach (var w in currentLevel.levelsWave) levelsFriendly += w.levelsFriendly;

        levelsTime = currentLevel.levelTime;
        levelsMin3StarTime = currentLevel.time3Star;
        levelsMin2StarTime = currentLevel.time2Star;
        levelsReward = currentLevel.cashFor1Star;

        var start = currentLevel.playerStartPosition;
        if (start is not null && ourPlayer is not null)
        {
            ourPlayer.Transform.Root.Rotation = start.Rotation;
            ourPlayer.Transform.Position = start.Position;
        }

        foreach (var w in currentLevel.levelsWave) w.waveParent?.SetActive(false);
        currentLevel.levelsWave[0].waveParent?.SetActive(true);
    }

    protected override void OnEnabled()
    {
        isGameOver = false;
        isLevelComplete = false;
    }

    protected override void OnFirstRun()
    {
        _UIController.showStartLevel(currentLevel.LevelStartMessage);
        _UIController.itemslist(currentLevel.ItemsList);
    }

    /// <summary>One tick of the countdown clock; reschedules itself each second.</summary>
    public void levelsCountDownTime()
    {
        // Friendly fire is tested first and ignores the flags: it ends even a won level.
        if (levelsStar <= 0)
        {
            _UIController.GameOver("Try Not To Hit Freindly");
            isGameOver = true;
            return;
        }
        if (levelsTime > 0)
        {
            if (isLevelComplete || isGameOver) return;
            TakeClockStars();
            levelsTime--;
            CallLater(nameof(levelsCountDownTime), 1f);
            return;
        }
        if (isLevelComplete || isGameOver) return;
        _UIController.GameOver("You Need To Be More Fast");
        isGameOver = true;
    }

    /// <summary>One tick of the count-up clock; no limit and no star test.</summary>
    public void CountLevelsTime()
    {
        if (isLevelComplete || isGameOver) return;
        TakeClockStars();
        levelsTime++;
        CallLater(nameof(CountLevelsTime), 1f);
    }

    // Each mark takes its star once per level: a continue restarts the countdown at the full limit, and meeting the
    // same mark again would take a star already paid for (and with it lose the level for friendly fire).
    private bool took3Star, took2Star;

    private void TakeClockStars()
    {
        if (levelsTime == levelsMin3StarTime)
        {
            if (!took3Star) levelsStar--;
            took3Star = true;
        }
        else if (levelsTime == levelsMin2StarTime)
        {
            if (!took2Star) levelsStar = 1;
            took2Star = true;
        }
    }

    /// <summary>Moves to the next wave when the current one has no targets left, and decides the win.</summary>
    public void checkIsLevelComplete()
    {
        if (wavesEnemy > 0) return;
        int waves = currentLevel.levelsWave.Length;
        // Kills and breaks after the last wave was passed stay on the last check instead of running off the
        // wave list; a head-shot task met late (after a continue) still wins.
        if (levelsWave >= waves)
        {
            if (!isLevelComplete && _UIController.Outcome != LevelOutcome.Lost && currentLevel.headShotCount - levelsHeadshot <= 0)
                LevelComplete();
            return;
        }
        levelsWave++;
        if (levelsWave == waves)
        {
            int missing = currentLevel.headShotCount - levelsHeadshot;
            if (missing <= 0) LevelComplete();
            else _UIController.GameOver("Take " + missing + " Enemy With Headshot");
            return;
        }
        var wave = currentLevel.levelsWave[levelsWave];
        wave.waveParent?.SetActive(true);
        wavesEnemy = wave.levelsProp;
    }

    /// <summary>
    /// A continue gives the player the means to go on: a killed player comes back at the level's start, and a
    /// missed head-shot task brings the last wave back to be fought again.
    /// </summary>
    public void ReviveLevel()
    {
        RevivePlayer();
        ReviveLastWave();
    }

    private void RevivePlayer()
    {
        var pc = ourPlayer?.GetComponent<playercontroller>();
        if (pc is null || !pc.IsDead) return;
        var start = currentLevel.playerStartPosition;
        var at = start ?? ourPlayer!.Transform;
        pc.Revive(at.Position, at.Rotation, reviveProtection);
    }

    [ThreadStatic] private static List<Character>? figures;
    [ThreadStatic] private static List<ItemHit>? items;

    // Its enemies stand up at their posts; the targets are those enemies and any of its items still standing
    // (a broken item cannot come back). Friendly figures stay as they are: their losses were paid in stars.
    private void ReviveLastWave()
    {
        var waves = currentLevel.levelsWave;
        if (isLevelComplete || levelsWave < waves.Length || currentLevel.headShotCount - levelsHeadshot <= 0) return;
        levelsWave = waves.Length - 1;
        var parent = waves[levelsWave].waveParent;
        int targets = 0;
        if (parent is not null)
        {
            parent.SetActive(true);
            var list = figures ??= new List<Character>();
            parent.GetComponentsInChildren(list, true);
            foreach (var c in list)
            {
                if (c.friendly) continue;
                c.Revive();
                targets++;
            }
            list.Clear();
            var hits = items ??= new List<ItemHit>();
            parent.GetComponentsInChildren(hits);
            foreach (var h in hits)
                if (h.IsStanding) targets++;
            hits.Clear();
        }
        wavesEnemy = targets;
        Log.Info("wavesEnemy = " + wavesEnemy);
    }

    public void LevelComplete()
    {
        isLevelComplete = true;
        CallLater(nameof(setLevelComplete), 1.5f);
    }

    public void setLevelComplete()
    {
        // A loss declared after the win was scheduled (friendly fire on the next tick) holds the win dialog
        // back until a continue clears it; otherwise both dialogs would open and a lost level would pay out.
        if (isGameOver)
        {
            CallLater(nameof(setLevelComplete), 0.5f);
            return;
        }
        _UIController.LevelComplete();
    }

    public void LevelFaild() => LevelFaild(0.5f);

    public void LevelFaild(float delay)
    {
        isGameOver = true;
        CallLater(nameof(setLevelFaild), delay);
    }

    public void setLevelFaild() => _UIController.GameOver("Next Time Be Ready");
}
