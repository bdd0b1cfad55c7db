// Stages a view of a level for a screenshot: starts the level, puts the player at a pose, then holds inputs as the range does.
using System.Globalization;
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Weapons;
using Trenchfire.Game.Scenes.Sandbox;

namespace Trenchfire.Game.Scenes.Gameplay;

public sealed class GameplayStage : Component
{
    /// <summary>Environment variable read by the gameplay scene: "start pos=x,y,z yaw=D pitch=D" plus the range's keys.</summary>
    public const string Variable = "TRENCHFIRE_STAGE";

    public UIController? ui;
    public PlayerRotation? rotation;
    public bool start;
    public Vector3? position;
    public float yaw;
    public float pitch;
    private int frames;

    protected override void OnFrame()
    {
        // The level places the player when it is created; the pose goes on after that, and again for a few
        // frames so a fall onto the spot settles where it was asked.
        if (frames++ > 2) return;
        if (frames == 1 && start) ui?.OnCLickLevelStart();
        if (position is Vector3 p) Transform.Position = p;
        rotation?.SetView(yaw, pitch);
    }

    /// <summary>Splits the text into this stage's keys (set on the returned stage settings) and the rest for the range's showcase.</summary>
    public static (bool start, Vector3? pos, float yaw, float pitch, string rest) Parse(string text)
    {
        bool s = false;
        Vector3? pos = null;
        float yaw = 0f, pitch = 0f;
        var rest = new List<string>();
        foreach (var part in text.Split(new[] { ' ', ';' }, StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = part.IndexOf('=');
            string key = eq < 0 ? part : part[..eq];
            string value = eq < 0 ? "" : part[(eq + 1)..];
            switch (key)
            {
                case "start": s = true; break;
                case "pos":
                    var xyz = value.Split(',');
                    if (xyz.Length == 3 && Num(xyz[0], out float x) && Num(xyz[1], out float y) && Num(xyz[2], out float z))
                        pos = new Vector3(x, y, z);
                    else Log.Info($"stage: ignored '{part}'");
                    break;
                case "yaw" when Num(value, out float yw): yaw = yw; break;
                case "pitch" when Num(value, out float pt): pitch = pt; break;
                default: rest.Add(part); break;
            }
        }
        return (s, pos, yaw, pitch, string.Join(' ', rest));
    }

    private static bool Num(string s, out float v) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v);

    /// <summary>Adds the stage to the player when the variable is set.</summary>
    public static void Apply(SceneObject player, UIController ui, PlayerRotation rotation, WeaponInventory inventory)
    {
        var text = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrWhiteSpace(text)) return;
        var (s, pos, yaw, pitch, rest) = Parse(text);
        var stage = player.AddComponent<GameplayStage>();
        stage.ui = ui;
        stage.rotation = rotation;
        stage.start = s;
        stage.position = pos;
        stage.yaw = yaw;
        stage.pitch = pitch;
        var show = RangeShowcase.Parse(rest);
        if (show is null) return;
        if (show.Weapon is int w && w >= 0 && w < inventory.slots.Count) inventory.SetStartWeapon(w);
        player.AddComponent<RangeShowcase>().Stage(show);
    }
}
