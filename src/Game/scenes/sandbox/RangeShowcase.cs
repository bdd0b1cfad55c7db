// Stages a moment of the range for a screenshot: holds named inputs from a set time and then stops the time.
using System.Globalization;
using Trenchfire.Engine;

namespace Trenchfire.Game.Scenes.Sandbox;

/// <summary>
/// Drives the range through a timed script so that a chosen moment can be captured. Parse turns a
/// text into settings, Stage hands them over, and OnFrame then runs up to three steps, each once:
/// hold the inputs, swap them for a reload, and stop game time. Press routes each name either to
/// the RigInput on the same object or to the engine's virtual buttons.
/// </summary>
public sealed class RangeShowcase : Component
{
    private RangeShowcaseSettings settings = new();
    private RigInput? input;
    /// <summary>
    /// Negative means the clock has not started; the first frame sets it, so the times in the
    /// settings count from there and not from creation.
    /// </summary>
    private float started = -1f;
    private bool held;
    private bool reloading;
    private bool frozen;

    public void Stage(RangeShowcaseSettings s) => settings = s;

    protected override void OnCreated() => input = GetComponent<RigInput>();

    protected override void OnFrame()
    {
        if (started < 0f) started = GameTime.Time;
        float t = GameTime.Time - started;
        if (!held && t >= settings.At)
        {
            held = true;
            foreach (var name in settings.Hold) Press(name, true);
        }
        if (!reloading && settings.ReloadAt is float r && t >= r)
        {
            reloading = true;
            // The held inputs are released first, so the reload does not compete with firing or
            // aiming.
            foreach (var name in settings.Hold) Press(name, false);
            Press("Reload", true);
        }
        if (!frozen && settings.Freeze is float f && t >= f)
        {
            frozen = true;
            GameTime.Scale = 0f;
        }
    }

    // The player rig rewrites these names from its input state each frame, so they are held there.
    private void Press(string name, bool down)
    {
        // Each guard needs a RigInput; without one, these names fall through to the default and
        // are pressed as virtual buttons.
        switch (name)
        {
            case "Fire1" when input is not null: input.fire = down; break;
            case "Aim" when input is not null: input.zoom = down; break;
            case "Melee" when input is not null: input.melee = down; break;
            case "Fire2" when input is not null: input.sprint = down; break;
            default: Input.SetVirtualButton(name, down); break;
        }
    }

    /// <summary>Reads "weapon=6 hold=Aim,Fire1 at=1.3 reload-at=2 freeze=2.8"; none for an empty text. Bad parts are logged and skipped.</summary>
    public static RangeShowcaseSettings? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var s = new RangeShowcaseSettings();
        foreach (var part in text.Split(new[] { ' ', ';' }, StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = part.IndexOf('=');
            string key = eq < 0 ? part : part[..eq];
            string value = eq < 0 ? "" : part[(eq + 1)..];
            bool ok = true;
            // A number that does not parse fails its guard and drops to the default, so "at=abc"
            // is logged and leaves At unchanged. Repeated "hold" parts add up, while for the other
            // keys the last valid one wins.
            switch (key)
            {
                case "weapon" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int w):
                    s.Weapon = w;
                    break;
                case "hold":
                    s.Hold.AddRange(value.Split(',', StringSplitOptions.RemoveEmptyEntries));
                    break;
                case "at" when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float a):
                    s.At = a;
                    break;
                case "reload-at" when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float r):
                    s.ReloadAt = r;
                    break;
                case "freeze" when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f):
                    s.Freeze = f;
                    break;
                default:
                    ok = false;
                    break;
            }
            if (!ok) Log.Info($"range showcase: ignored '{part}'");
        }
        return s;
    }
}
