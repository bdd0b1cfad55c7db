// A small gameplay scene for level-controller and HUD tests: level objects with waves, a player, the HUD's texts.
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Host;
using Trenchfire.Game.Scenes.Prefabs;

namespace Trenchfire.Game.Tests.Play;

using Level = Trenchfire.Game.Level;

/// <summary>
/// Wires the scene by hand from Specs and drives it through the same public calls the HUD's buttons
/// use. Kills and head shots are made by changing the controller's counters, so no characters or
/// weapons have to act.
/// </summary>
internal sealed class LevelFixture : IDisposable
{
    /// <summary>
    /// Supplies the runner; the fixture owns it, and Dispose passes on to it.
    /// </summary>
    private readonly StoreFixture store = new();

    /// <summary>
    /// Specs and the stored level must be set before the scene loads, because Build reads Specs and
    /// the level controller picks its level while the scene comes up.
    /// </summary>
    public LevelFixture(int currentLevel, bool ads = false, params LevelSetup[] specs)
    {
        Specs = specs;
        PrefsManager.setCurrentLevel(currentLevel);
        // With ads the desktop host (ads off) records what the HUD asked of it; without, the bridge has no host.
        if (ads) Host = DesktopHost.Install(Runner.Runtime, new HostSettings());
        // The builder runs again when the game reloads this scene, as on replay or next level. It
        // must therefore build from what the fixture keeps, not from objects of the previous
        // scene.
        Runner.Runtime.Scenes.Register(2, "Gameplay", _ => Build(ads));
        Runner.Runtime.Scenes.LoadNow("Gameplay");
    }

    public LevelSetup[] Specs { get; }
    public HeadlessRunner Runner => store.Runner;
    /// <summary>
    /// Lc and Ui read the static instance on each use, so after a reload they give the new scene's
    /// objects. A test that needs the old one has to keep its own reference.
    /// </summary>
    public LevelsController Lc => LevelsController.instence!;
    public UIController Ui => UIController.instence!;
    /// <summary>
    /// Null unless the fixture was made with ads on; reading AdCalls without a host throws.
    /// </summary>
    public DesktopHost? Host { get; }

    /// <summary>The host activity's methods the game called, in order.</summary>
    public List<string> AdCalls => Host!.Activity.Asked;
    public PlayerRig Player => Ui.player!;
    public Text Text(string name) => SceneObject.Find(name)!.GetComponent<Text>()!;
    /// <summary>
    /// A name that is not found counts as not shown, and so does an active object under a hidden
    /// parent, such as a star inside the closed win dialog.
    /// </summary>
    public bool Shown(string name) => SceneObject.Find(name) is { } o && o.ActiveInHierarchy;

    private void Build(bool ads)
    {
        var root = new SceneObject("Root");
        // The root stays inactive while components are added and linked. Switching it on as the
        // last step brings the scene up with the links in place; doing so earlier could start a
        // component whose fields are still null.
        root.SetActive(false);
        AdObjects.AddBridge();

        var playerObj = Child(root, "playerController");
        var rig = playerObj.AddComponent<PlayerRig>();
        var weapons = playerObj.AddComponent<RigWeapons>();

        var levels = new SceneObject[Specs.Length];
        for (int i = 0; i < Specs.Length; i++) levels[i] = BuildLevel(root, i, Specs[i]);

        var hud = Child(root, "Hud");
        var ui = hud.AddComponent<UIController>();
        ui.player = rig;
        ui.playerWeapon = weapons;
        ui.playerHealthText = TextChild(hud, "health");
        ui.ammoText = TextChild(hud, "ammo");
        ui.startLevelText = TextChild(hud, "startText");
        ui.hudWaveText = TextChild(hud, "wave");
        ui.hudHeadshotText = TextChild(hud, "headshots");
        ui.hudEnemyText = TextChild(hud, "enemies");
        ui.hudTimeText = TextChild(hud, "time");
        ui.hudLevelStar = new[] { Child(hud, "star0"), Child(hud, "star1"), Child(hud, "star2") };
        ui.pauseDialog = Hidden(hud, "pause");
        ui.sensitivitySlider = ui.pauseDialog.AddComponent<Slider>();
        ui.ItemsList = Hidden(hud, "items");
        ui.levelsStartDialog = Hidden(hud, "startDialog");
        ui.gameOverDialog = Hidden(hud, "gameOver");
        ui.gameOverDialog.AddComponent<GameOver>();
        // Being a child of the hidden dialog, this text becomes visible only together with it.
        ui.gameOverMessage = TextChild(ui.gameOverDialog, "gameOverMessage");
        ui.levelCompleteDialog = Hidden(hud, "win");
        ui.CashText = TextChild(ui.levelCompleteDialog, "cash");
        ui.headshotText = TextChild(ui.levelCompleteDialog, "winHeadshots");
        ui.usedTimeText = TextChild(ui.levelCompleteDialog, "usedTime");
        ui.playerLevelStar = new[] { Child(ui.levelCompleteDialog, "winStar0"), Child(ui.levelCompleteDialog, "winStar1"), Child(ui.levelCompleteDialog, "winStar2") };
        ui.allLevelsWonDialog = Hidden(hud, "allWon");
        ui.loading = Hidden(hud, "loading");
        ui.headShotEffect = Hidden(hud, "headShotEffect");

        var control = Child(root, "LevelsController");
        var lc = control.AddComponent<LevelsController>();
        lc.levels = levels;
        lc._UIController = ui;
        lc.player = weapons;
        lc.ourPlayer = playerObj;
        lc.ennviroment = Hidden(root, "environment");
        // The HUD and the controller point at each other, so this link has to wait until both
        // exist.
        ui._levelController = lc;
        root.SetActive(true);
    }

    /// <summary>
    /// Turns one LevelSetup into a level object. The mode picks the component, and Limit is used
    /// for a time trial only, since a free-time level counts up from 0. The object is left active:
    /// showing the chosen level and hiding the others is the controller's work.
    /// </summary>
    private static SceneObject BuildLevel(SceneObject root, int index, LevelSetup s)
    {
        var obj = Child(root, "Level" + index);
        Level level;
        if (s.Mode == LevelMode.TimeTrial)
        {
            var tt = obj.AddComponent<LevelTimeTrial>();
            tt.levelsTime = s.Limit;
            tt.timeFor3Star = s.Time3Star;
            tt.timeFor2Star = s.Time2Star;
            level = tt;
        }
        else
        {
            var ft = obj.AddComponent<LevelFreeTime>();
            ft.timeFor3Star = s.Time3Star;
            ft.timeFor2Star = s.Time2Star;
            level = ft;
        }
        level.LevelStartMessage = "Level " + (index + 1);
        level.headShotCount = s.HeadShots;
        level.cashFor1Star = s.CashFor1Star;
        var start = Child(obj, "start");
        // The x value depends on the index, so a test can tell whose start point was used: level 1
        // gives (2, 0, 3).
        start.Transform.Position = new System.Numerics.Vector3(index + 1, 0, 3);
        level.playerStartPosition = start.Transform;
        // Each wave gets its own object, named by level and wave, so L0W1 is the second wave of
        // the first level and Shown can tell which wave is on.
        level.levelsWave = new Level.Wave[s.Waves.Length];
        for (int w = 0; w < s.Waves.Length; w++)
            level.levelsWave[w] = new Level.Wave { waveParent = Child(obj, $"L{index}W{w}"), levelsProp = s.Waves[w].Targets, levelsFriendly = s.Waves[w].Friendly };
        return obj;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        return o;
    }

    private static SceneObject Hidden(SceneObject parent, string name)
    {
        var o = Child(parent, name);
        o.SetActive(false);
        return o;
    }

    private static Text TextChild(SceneObject parent, string name) => Child(parent, name).AddComponent<Text>();

    /// <summary>Presses the level-start button (the first tick runs at once).</summary>
    public void Start()
    {
        // The start dialog needs a frame to open before its button is pressed.
        Runner.Frames(1);
        Ui.OnCLickLevelStart();
    }

    /// <summary>A killing blow on an enemy, as the characters' damage handler reports it.</summary>
    public void KillEnemy()
    {
        // The count must drop before the check, which moves to the next wave or completes the
        // level according to what is left. On a wave without targets the count goes below zero and
        // the check still moves on.
        Lc.wavesEnemy--;
        Lc.checkIsLevelComplete();
    }

    /// <summary>A killing blow on a friendly figure, as the characters' damage handler reports it.</summary>
    public void KillFriendly()
    {
        // With no friendlies left the call does nothing, so stars can fall only as often as the
        // level has friendlies.
        if (Lc.levelsFriendly < 1) return;
        Lc.levelsFriendly--;
        Lc.levelsStar--;
    }

    public void HeadShot()
    {
        // Counts the head shot only. A head shot that also kills needs a KillEnemy call as well.
        Lc.levelsHeadshot++;
        Ui.enableHeadShotEffect();
    }

    /// <summary>Runs frames covering the given seconds of game time at scale 1.</summary>
    public void Play(float seconds) => Runner.Frames((int)MathF.Round(seconds * 60f));

    public void Dispose() => store.Dispose();
}
