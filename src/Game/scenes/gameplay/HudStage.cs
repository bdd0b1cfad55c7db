// Stages a gameplay moment for screenshots (TRENCHFIRE_STAGE): the player's pose, and a dialog or the head-shot
// banner opened at a set time, through the same calls the game makes. "pose=x,y,z,yaw,pitch dialog=win stars=2 at=1";
// also a weapon in hand and inputs held, then the time stopped: "pose=0,0,24 hold=Aim hold-at=4 freeze=5".
using System.Globalization;
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Weapons;
using Trenchfire.Game.Scenes.Sandbox;

namespace Trenchfire.Game.Scenes.Gameplay;

public sealed class HudStage : Component
{
    public const string Variable = "TRENCHFIRE_STAGE";

    public UIController? ui;
    public SceneObject? player;

    /// <summary>Where the player stands (feet) and faces (yaw, degrees), or none.</summary>
    public Vector3? pose;
    public float yaw, pitch;

    /// <summary>start, pause, controls, win, gameover or headshot; none leaves the level as it opens.</summary>
    public string dialog = "";

    /// <summary>Seconds of real time after the level opens.</summary>
    public float at = 1f;
    public int stars = 3;

    /// <summary>The inventory place to hold, or none for the level's own first weapon.</summary>
    public int? weapon;

    private float opened = -1f;
    private bool done;

    protected override void OnFrame()
    {
        if (ui is null || done) return;
        if (opened < 0f)
        {
            opened = GameTime.UnscaledTime;
            // Past the start dialog, unless that is the moment staged.
            if (dialog != "start" && (pose is not null || dialog.Length > 0)) ui.OnCLickLevelStart();
            if (pose is { } p && player is not null)
            {
                player.Transform.Root.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad);
                player.Transform.Position = p;
                // The look keeps its own angles; a pose the look would undo next frame is no pose.
                player.GetComponent<PlayerRotation>()?.SetView(yaw, pitch);
            }
            // The level hands the player its stored gun when it first runs; the staged one goes in after that.
            if (weapon is int place) player?.GetComponent<RigWeapons>()?.SetFirstWeapon(place);
        }
        if (GameTime.UnscaledTime - opened < at) return;
        done = true;
        switch (dialog)
        {
            case "pause": ui.OnCLickPause(); break;
            case "controls":
                ui.OnCLickPause();
                ui.Transform.Find("PauseDialog/Box/SettingsButton")?.Owner.GetComponent<Button>()?.Click();
                ui.Transform.Find("SettingsPanel")?.Owner.GetComponent<Settings.SettingsPanel>()?.Show(Settings.SettingsTab.Controls);
                break;
            case "gameover": ui.GameOver("时间到了！Time is up!"); break;
            case "headshot": ui.enableHeadShotEffect(); break;
            case "win":
                ui._levelController.levelsStar = Math.Clamp(stars, 0, 3);
                ui.LevelComplete();
                break;
        }
    }

    /// <summary>
    /// Reads the variable's text; bad parts are logged and skipped. None for an empty text. The range's keys
    /// (weapon=PLACE, hold=Aim,Fire1, hold-at=S, freeze=S) go to a showcase on the player, as in the range.
    /// </summary>
    public static bool Apply(HudStage stage, string? text, WeaponInventory? inventory = null)
    {
        if (string.IsNullOrWhiteSpace(text)) return false;
        var show = new RangeShowcaseSettings();
        bool showcase = false;
        foreach (var part in text.Split(new[] { ' ', ';' }, StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = part.IndexOf('=');
            string key = eq < 0 ? part : part[..eq], value = eq < 0 ? "" : part[(eq + 1)..];
            bool ok = true;
            switch (key)
            {
                case "pose":
                    var n = value.Split(',');
                    var f = new float[5];
                    for (int i = 0; i < n.Length && i < 5 && ok; i++) ok = float.TryParse(n[i], NumberStyles.Float, CultureInfo.InvariantCulture, out f[i]);
                    ok &= n.Length >= 3;
                    if (ok)
                    {
                        stage.pose = new Vector3(f[0], f[1], f[2]);
                        stage.yaw = f[3];
                        stage.pitch = f[4];
                    }
                    break;
                case "dialog" when value is "start" or "pause" or "controls" or "win" or "gameover" or "headshot": stage.dialog = value; break;
                case "at" when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float a): stage.at = a; break;
                case "stars" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int s): stage.stars = s; break;
                case "weapon" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int w): show.Weapon = w; showcase = true; break;
                case "hold": show.Hold.AddRange(value.Split(',', StringSplitOptions.RemoveEmptyEntries)); showcase = true; break;
                case "hold-at" when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float h): show.At = h; showcase = true; break;
                case "freeze" when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float z): show.Freeze = z; showcase = true; break;
                case "reload-at" when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float r): show.ReloadAt = r; showcase = true; break;
                default: ok = false; break;
            }
            if (!ok) Log.Info($"stage: ignored '{part}'");
        }
        if (showcase && stage.player is { } player)
        {
            if (show.Weapon is int place && inventory is not null && place >= 0 && place < inventory.slots.Count && inventory.slots[place].weapon is not null)
            {
                inventory.SetStartWeapon(place);
                stage.weapon = place;
            }
            player.AddComponent<RangeShowcase>().Stage(show);
        }
        return true;
    }
}
