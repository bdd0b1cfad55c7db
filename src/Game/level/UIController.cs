// The gameplay HUD: counters every frame, the level-start, pause, game-over and win dialogs, and the scene steps
// behind their buttons. The item-task list lives in the other part of this class.
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Weapons;
using Trenchfire.Game.Player;

namespace Trenchfire.Game;

public partial class UIController : Component
{
    public SceneObject? pauseDialog;
    public AudioSource? source;
    public AudioClip? clickSound;
    public SceneObject? ItemsList;
    public Text? playerHealthText;
    public Text? ammoText;
    public Text? startLevelText;
    public Text? hudWaveText;
    public Text? hudHeadshotText;
    public Text? hudEnemyText;
    public Text? hudTimeText;
    public SceneObject[] hudLevelStar = Array.Empty<SceneObject>();
    public Text? gameOverMessage;
    public SceneObject? gameOverDialog;
    public SceneObject? levelCompleteDialog;
    public Text? CashText;
    public Text? headshotText;
    public Text? usedTimeText;
    public SceneObject[] playerLevelStar = Array.Empty<SceneObject>();
    public SceneObject? loading;
    public SceneObject? levelsStartDialog;
    public LevelsController _levelController = null!;

    /// <summary>The rig's player: the health source.</summary>
    public PlayerRig? player;

    /// <summary>The rig's weapon list: the held weapon's ammunition.</summary>
    public RigWeapons? playerWeapon;

    /// <summary>Countdown seconds used before the latest continue; 0 until a continue.</summary>
    public int timeUsedBeforeVideo;
    public int bulletUsedBeforeVideo;
    public SceneObject? headShotEffect;
    public Slider? sensitivitySlider;

    /// <summary>Shown by next level on the last level: every level has been played through.</summary>
    public SceneObject? allLevelsWonDialog;

    [ThreadStatic] public static UIController? instence;

    /// <summary>What the dialogs last showed: the win, a loss, or neither (still playing).</summary>
    public LevelOutcome Outcome { get; private set; }

    /// <summary>The reason text of the last loss; empty while none is showing.</summary>
    public string LossReason { get; private set; } = "";

    /// <summary>Cash the last win paid.</summary>
    public int LastCash { get; private set; }

    // Last values written to the HUD texts, so an unchanged counter costs no string.
    private int shownWave = int.MinValue, shownEnemy = int.MinValue, shownHealth = int.MinValue;
    private int shownHeadshot = int.MinValue, shownTime = int.MinValue, shownBullets = int.MinValue, shownReload = int.MinValue;

    protected override void OnCreated()
    {
        if (source is not null) source.Clip = clickSound;
        GameTime.Scale = 1f;
        instence = this;
    }

    protected override void OnFrame()
    {
        var lc = _levelController;
        if (lc is null || lc.currentLevel is null) return;
        SetNumber(hudWaveText, ref shownWave, lc.levelsWave + 1);
        SetNumber(hudEnemyText, ref shownEnemy, lc.wavesEnemy);
        // Hit points run past the bounds (a killing blow below 0, a regeneration step above full): the read-out
        // never shows a negative health or more than full.
        if (player is not null) SetNumber(playerHealthText, ref shownHealth, (int)Math.Clamp(player.Health, 0f, player.maxHealth));
        if (playerWeapon is not null && ammoText is not null)
        {
            int bullets = playerWeapon.BulletsLeft, reload = playerWeapon.ReloadCount;
            if (bullets != shownBullets || reload != shownReload)
            {
                shownBullets = bullets;
                shownReload = reload;
                // The melee weapon's slot holds the reserve -1: its read-out stays blank, not "0/-1".
                ammoText.Value = reload == WeaponInventory.NoAmmunition ? "" : bullets + "/" + reload;
            }
        }
        int needed = lc.currentLevel.headShotCount - lc.levelsHeadshot;
        SetNumber(hudHeadshotText, ref shownHeadshot, needed <= 0 ? 0 : needed);
        SetNumber(hudTimeText, ref shownTime, lc.levelsTime);
        ShowFirst(hudLevelStar, lc.levelsStar);
    }

    private static void SetNumber(Text? text, ref int shown, int value)
    {
        if (text is null || value == shown) return;
        shown = value;
        text.Value = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    // Equivalent to hiding all and showing the first n, without toggling the ones that stay.
    private static void ShowFirst(SceneObject[] icons, int n)
    {
        for (int i = 0; i < icons.Length; i++) icons[i]?.SetActive(i < n);
    }

    private void Click() => source?.Play();

    public void enableHeadShotEffect() => headShotEffect?.SetActive(true);

    public void showStartLevel(string message)
    {
        if (startLevelText is not null) startLevelText.Value = message;
        levelsStartDialog?.SetActive(true);
    }

    public void itemslist(string message)
    {
    }

    public void OnCLickLevelStart()
    {
        Click();
        levelsStartDialog?.SetActive(false);
        ItemsList?.SetActive(true);
        StartClock();
    }

    private void StartClock()
    {
        // One clock at a time: a tick still pending (a loss that left the clock running) would double its pace.
        _levelController.CancelCall(nameof(LevelsController.levelsCountDownTime));
        _levelController.CancelCall(nameof(LevelsController.CountLevelsTime));
        if (_levelController.currentLevel.mode == LevelMode.FreeTime) _levelController.CountLevelsTime();
        else _levelController.levelsCountDownTime();
    }

    public void OnCLickPause()
    {
        Click();
        pauseDialog?.SetActive(true);
        if (sensitivitySlider is not null) sensitivitySlider.Value = StoredSensitivity.Read();
        timeZero();
        AdEmpty.Instance?.ADShowChaPing();
    }

    public void timeZero()
    {
        Log.Info("timeZero");
        GameTime.Scale = 0f;
    }

    public void OnCLickUnPause()
    {
        Log.Info("OnCLickUnPause");
        Click();
        GameTime.Scale = 1f;
        pauseDialog?.SetActive(false);
    }

    public void OnCLickWatchVideo()
    {
    }

    /// <summary>The continue step of the game-over dialog: revives the level and restarts its clock.</summary>
    public void OnVideoComplete()
    {
        gameOverDialog?.SetActive(false);
        LevelsController.isGameOver = false;
        Outcome = LevelOutcome.Playing;
        LossReason = "";
        // The dialog's freeze, still pending when the player continues within 3 s, would stop the revived
        // level mid-fight; it belongs to the dialog that is now closed.
        CancelCall(nameof(timeZero));
        var lc = _levelController;
        if (lc.levelsStar <= 0) lc.levelsStar = 1;
        if (lc.currentLevel.mode != LevelMode.FreeTime)
        {
            timeUsedBeforeVideo = lc.currentLevel.levelTime - lc.levelsTime;
            lc.levelsTime = lc.currentLevel.levelTime;
        }
        // Restarting the clock alone would leave a killed player's level with nobody in it, and a missed
        // head-shot task with nothing left to shoot.
        lc.ReviveLevel();
        StartClock();
    }

    public void OnCLickReplay()
    {
        Click();
        GameTime.Scale = 1f;
        loading?.SetActive(true);
        AdEmpty.Instance?.ADShowNative(false);
        if (Dialogs is { } popup) popup.ButtonRestart();
        else Follow(Trenchfire.Engine.Scenes.LoadAsync("Gameplay"));
    }

    public void OnCLickNextLevel()
    {
        Click();
        GameTime.Scale = 1f;
        int next = _levelController.LevelIndex + 1;
        if (next >= _levelController.levels.Length)
        {
            // Past the last level there is nothing to load: say so and leave the way home open.
            Log.Info("All levels won");
            levelCompleteDialog?.SetActive(false);
            allLevelsWonDialog?.SetActive(true);
            return;
        }
        if (PrefsManager.getCurrentLevelStatus(next) != PrefsManager.unLocked)
            PrefsManager.setCurrentLevelStatus(next, PrefsManager.unLocked);
        PrefsManager.setCurrentLevel(next);
        loading?.SetActive(true);
        AdEmpty.Instance?.ADShowNative(true);
        Follow(Trenchfire.Engine.Scenes.LoadAsync("Gameplay"));
    }

    public void OnCLickHome()
    {
        Click();
        GameTime.Scale = 1f;
        pauseDialog?.SetActive(false);
        loading?.SetActive(true);
        AdEmpty.Instance?.ADShowNative(true);
        AdEmpty.Instance?.OpenAD();
        if (Dialogs is { } popup) popup.buttonHome();
        else Follow(Trenchfire.Engine.Scenes.LoadAsync("Main"));
    }

    // The pause dialog's own buttons: replay and home load through its loading screen (0.8 s) when it has them.
    private Popup? Dialogs => pauseDialog is not null ? pauseDialog.GetComponent<Popup>() : null;

    // A loading screen with a bar shows the progress of a load started here.
    private void Follow(SceneLoad? load)
    {
        if (loading is not null && loading.GetComponent<Loading>() is { } screen) screen.a = load;
    }

    /// <summary>Opens the game-over dialog with the loss reason; time stops 3 s later.</summary>
    public void GameOver(string message)
    {
        Outcome = LevelOutcome.Lost;
        LossReason = message;
        if (gameOverMessage is not null) gameOverMessage.Value = message;
        gameOverDialog?.SetActive(true);
        CallLater(nameof(timeZero), 3f);
    }

    /// <summary>The win dialog: pays the cash, records the result, shows stars, head shots and time.</summary>
    public void LevelComplete()
    {
        var lc = _levelController;
        var level = lc.currentLevel;
        int l = lc.LevelIndex;
        int cash = lc.levelsReward * lc.levelsStar + level.rewardFor1HeadShot * lc.levelsHeadshot
            + level.rewardFor1SavedFriendly * lc.levelsFriendly;
        PrefsManager.setTotalCash(cash);
        PrefsManager.setLevelCompleteStatus(l, PrefsManager.completed);

        int used = level.mode == LevelMode.FreeTime
            ? lc.levelsTime
            : level.levelTime + timeUsedBeforeVideo - lc.levelsTime;
        // Best time is the time used to win, in both modes: a first win (nothing stored reads 0) records it,
        // later wins only when they took less.
        int best = PrefsManager.getLevelBestTime(l);
        if (best <= 0 || used < best) PrefsManager.setLevelBestTime(l, used);

        if (PrefsManager.getLevelsStars(l) < lc.levelsStar) PrefsManager.setLevelsStars(l, lc.levelsStar);

        if (usedTimeText is not null) usedTimeText.Value = used + " 秒";
        if (headshotText is not null) headshotText.Value = lc.levelsHeadshot.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (CashText is not null) CashText.Value = CashFormat.Of(cash);
        ShowFirst(playerLevelStar, lc.levelsStar);
        LastCash = cash;
        Outcome = LevelOutcome.Won;
        levelCompleteDialog?.SetActive(true);
        CallLater(nameof(timeZero), 3f);
    }
}
