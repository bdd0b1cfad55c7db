// Builds the gameplay scene in code: the village, every level object with its waves, the player, the HUD and
// the level controller (created first, so the chosen level is the only one that ever wakes). It is built in
// steps, each yielding the share done, so the loading bar follows the real work.
using System.Diagnostics;
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Scenes.Prefabs;
using Trenchfire.Game.Scenes.Gameplay;

namespace Trenchfire.Game.Scenes;

/// <summary>
/// Assembles the level under one inactive root object and switches that root on only as the last
/// step. `Build` is an iterator: it makes the parts in order of need, then hands each the
/// references it works with, since the interface, player and level controller refer to one another.
/// `WireFeedback` attaches the hit, damage and intro components to the HUD, and `GunScopes`
/// supplies the controller's scope pictures. An optional warm-up starts before the first object is
/// made and is waited for at the end, up to `WarmUpWait`.
/// </summary>
public static class GameplayScene
{
    /// <summary>Longest the build waits for the level's warm-up before it shows the level anyway.</summary>
    public static readonly TimeSpan WarmUpWait = TimeSpan.FromSeconds(8);

    /// <summary>
    /// Nothing runs until the caller enumerates, and each step runs only when the next value is
    /// asked for. The values rise from 0.05 to 1. Enumeration has to go past the last wait, or the
    /// root stays inactive.
    /// </summary>
    public static IEnumerable<float> Build(Scene scene)
    {
        // Started first so that it can overlap the building below. It is null when no warm-up is
        // set, and the wait near the end is then skipped.
        var warm = GameSetup.Launch.WarmLevel?.Invoke();
        AdObjects.Add();
        var root = new SceneObject("GameplayRoot");
        root.SetActive(false);

        var control = new SceneObject("LevelsController");
        control.Transform.SetParent(root.Transform, false);
        var lc = control.AddComponent<LevelsController>();

        var env = new SceneObject("Environment");
        env.Transform.SetParent(root.Transform, false);
        // Switched off by its own flag, so activating the root later does not show it. The level
        // controller receives it as `ennviroment`.
        env.SetActive(false);
        yield return 0.05f;
        var shade = Village.Build(env);
        yield return 0.3f;
        var fittings = HouseFittings.Build(env);
        var sun = new SceneObject("Sun");
        sun.Transform.SetParent(env.Transform, false);
        sun.Transform.LocalEulerAngles = new Vector3(-38f, 35f, 0f);
        // This same light goes to the level plans and to the dust, so it has to exist before both.
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = new Color(1f, 0.9f, 0.75f);
        light.Intensity = 0.9f;

        var levelsRoot = new SceneObject("Levels");
        levelsRoot.Transform.SetParent(root.Transform, false);
        yield return 0.45f;
        var levels = LevelPlans.Build(levelsRoot, light);
        yield return 0.65f;

        var hud = GameplayHud.Build(root);
        yield return 0.75f;
        // The HUD comes first because the player needs its scope overlay. The interface's links
        // back to the player can therefore only be set afterwards.
        var player = PlayerBuilder.Build(hud.ScopeOverlay);
        var dust = root.AddComponent<SunDust>();
        dust.eye = player.View;
        dust.sun = light;
        dust.shade = shade;
        yield return 0.85f;
        var ui = hud.Ui;
        ui._levelController = lc;
        ui.player = player.Rig;
        ui.playerWeapon = player.Weapons;

        lc.levels = levels;
        lc.gunsScope = GunScopes();
        lc._UIController = ui;
        lc.player = player.Weapons;
        lc.ourPlayer = player.Player;
        lc.ennviroment = env;

        var (marker, warn) = WireFeedback(hud, player);
        var routes = BotRoutesPlan.Build(root, fittings.StoreDoor);
        if (GameSetup.Launch.Bot)
        {
            var bot = root.AddComponent<LevelBot>();
            bot.ui = ui;
            bot.keys = hud.Keys;
            bot.rig = player.Rig;
            bot.view = player.View;
            bot.shot = player.Kit.Firer.Transform;
            bot.rotationSensitivity = player.Rig.rotationSensitivity;
            bot.routes = routes;
        }

        // Any number counts as set, including 0; only null leaves the staged death out.
        if (GameSetup.Launch.DieAfter is int die)
        {
            var death = root.AddComponent<StagedDeath>();
            death.ui = ui;
            death.seconds = die;
        }

        // The player must already carry a `RigInput`: the `!` only silences the compiler and does
        // not check.
        var touch = TouchHud.Build(new TouchHud.Wiring
        {
            Root = root,
            Ui = ui,
            Keys = hud.Keys,
            HudCanvas = ui.Owner,
            PauseButton = hud.PauseButton,
            StartButton = hud.StartButton,
            ResumeButton = hud.ResumeButton,
            ContinueButton = hud.ContinueButton,
            NextButton = hud.NextButton,
            AllWonHomeButton = hud.AllWonHomeButton,
            Input = player.Player.GetComponent<RigInput>()!,
            Rig = player.Rig,
            Weapons = player.Weapons,
            Bot = GameSetup.Launch.Bot,
        });

        var follow = touch.PlayerSettings;
        follow.crosshair = warn;
        follow.hitMarker = marker;
        follow.friendlyWarning = hud.FriendlyWarning.GetComponent<Text>();
        root.AddComponent<multiRez>();
        var stage = root.AddComponent<HudStage>();
        stage.ui = ui;
        stage.player = player.Player;
        // Taking the stage and applying it happen while the root is still inactive. When `Apply`
        // returns false the component stays attached but disabled.
        if (!HudStage.Apply(stage, GameSetup.TakeStage(), player.Kit.Inventory)) stage.Enabled = false;

        if (warm is not null)
        {
            // The bar creeps on towards full while the warm-up runs; a failed one is as good as done.
            var waited = Stopwatch.StartNew();
            // Each pass blocks for at most 3 ms, then yields so the caller can go on. A warm-up
            // that has already ended adds no step.
            while (!((IAsyncResult)warm).AsyncWaitHandle.WaitOne(3) && waited.Elapsed < WarmUpWait)
            {
                double s = waited.Elapsed.TotalSeconds;
                // Rises quickly, then flattens: 0.92 after half a second, about 0.98 after 8
                // seconds. It stays below 0.99, so the bar cannot run backwards at the final 1.
                yield return 0.85f + (float)(0.14 * s / (s + 0.5));
            }
        }
        // Comes after all the wiring, so components under the root find their references set when
        // it becomes active.
        root.SetActive(true);
        yield return 1f;
    }

    /// <summary>
    /// Returns the two components that the touch HUD's player settings also need, which is why it
    /// runs before those are filled in.
    /// </summary>
    private static (HitMarker, CrosshairWarn) WireFeedback(GameplayHud.Parts hud, PlayerBuilder.Parts player)
    {
        var c = hud.Ui.Owner;
        var marker = c.AddComponent<HitMarker>();
        marker.firer = player.Kit.Firer;
        marker.marker = hud.HitMarker;
        marker.source = hud.Feedback;
        marker.hitSound = Art.HudSounds.Hit;
        marker.headSound = Art.HudSounds.HeadHit;
        var damage = c.AddComponent<DamageIndicator>();
        damage.arrow = hud.DamageArrow;
        damage.player = player.Player.Transform;
        var intro = c.AddComponent<ControlsIntro>();
        intro.ui = hud.Ui;
        intro.input = player.Player.GetComponent<RigInput>();
        intro.firer = player.Kit.Firer;
        intro.weapons = player.Weapons;
        intro.panel = hud.IntroPanel;
        intro.text = hud.IntroText;
        intro.step = hud.IntroStep;
        intro.keys = hud.Keys;
        var warn = c.AddComponent<CrosshairWarn>();
        // Without a reticle the list stays empty, and `parts` becomes an empty array instead of
        // null.
        var bars = new List<Image>();
        player.Kit.Hud.Reticle?.GetComponentsInChildren(bars, true);
        warn.parts = bars.ToArray();
        warn.warning = hud.FriendlyWarning;
        warn.view = player.Kit.MainCamera.Transform;
        warn.player = player.Player;
        return (marker, warn);
    }

    // Every primary gun gets the round scope picture; only image-zoom weapons show it.
    private static Picture?[] GunScopes()
    {
        // Built once and shared: all six entries point to the same picture, so changing it would
        // change every gun's scope.
        var scope = Art.ScopePicture.Build();
        var pics = new Picture?[6];
        for (int i = 0; i < pics.Length; i++) pics[i] = scope;
        return pics;
    }
}
