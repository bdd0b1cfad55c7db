// A range target: takes "Damage", flashes, keeps the tally on its board and falls back when shot through, then stands again.
using System.Globalization;
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Scenes.Sandbox;

/// <summary>
/// Gathers damage into two sums: total runs on across falls, while taken counts toward the next
/// fall and starts again from zero when the target stands up. Damage updates the sums, the board
/// text and the flash at once; OnFrame later ends the flash, stands the target up after
/// standUpAfter seconds and eases the tilt.
/// </summary>
public sealed class RangeTarget : Component
{
    public float hitpoints = 200f;
    public float standUpAfter = 3f;
    public MeshRenderer? face;
    public Text? tally;

    private Material? normal;
    private Material? flash;
    private float taken;
    private float total;
    private float flashUntil;
    private float fallen;
    private float downSince;
    private bool down;

    public float Total => total;
    public bool IsDown => down;
    public float LastDamage { get; private set; }
    public int Hits { get; private set; }

    protected override void OnCreated()
    {
        normal = face?.Material;
        flash = new Material("Target hit", new Color(1f, 0.35f, 0.25f)) { Emission = new Color(0.5f, 0.1f, 0.05f) };
    }

    public void Damage(float damage)
    {
        Hits++;
        LastDamage = damage;
        total += damage;
        if (tally is not null)
            tally.Value = Name + ": " + damage.ToString("0", CultureInfo.InvariantCulture) + "  (total " + total.ToString("0", CultureInfo.InvariantCulture) + ")";
        flashUntil = GameTime.Time + 0.12f;
        if (face is not null) face.Material = flash;
        // A hit on a fallen target still shows in the tally but adds nothing to taken. Hits of 120
        // and 90 make 210, past the default 200, so the second one fells it.
        if (down) return;
        taken += damage;
        if (taken >= hitpoints)
        {
            down = true;
            downSince = GameTime.Time;
        }
    }

    protected override void OnFrame()
    {
        float now = GameTime.Time;
        if (face is not null && face.Material == flash && now >= flashUntil) face.Material = normal;
        if (down && now - downSince > standUpAfter)
        {
            down = false;
            taken = 0f;
        }
        // Swings back on its hinge at the foot of the board.
        float target = down ? -80f : 0f;
        // Covers a share of the remaining angle: at 0.02 s a frame that is 0.2, so a fall to -80
        // begins with -16. The cap of 1 keeps a long frame from overshooting.
        fallen += (target - fallen) * MathF.Min(1f, 10f * GameTime.Delta);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, fallen * MathUtil.Deg2Rad);
    }
}
