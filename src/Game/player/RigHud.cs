// The rig's screen read-outs: reticle, health, ammunition, grenades, the pain flash and a line of controls.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Weapons;

namespace Trenchfire.Game.Player;

/// <summary>
/// Draws the rig's read-outs on a canvas of their own, apart from the player object. Build creates
/// the widgets once and returns the component; WeaponRig.Build then hands the reticle to the
/// inventory and the health text and pain flash to the controller. OnLateFrame itself only copies
/// the ammunition and grenade counts from the inventory, so Health, Reticle and PainFlash change
/// only through whoever holds those references.
/// </summary>
public sealed class RigHud : Component
{
    public WeaponInventory? inventory;
    public Text? ammo;
    public Text? grenades;
    public SceneObject? Reticle;
    public Text? Health;
    public RawImage? PainFlash;

    /// <summary>
    /// Starts at a value no real count has, so the first late frame writes the label even when the
    /// player carries 0 grenades.
    /// </summary>
    private int shownGrenades = int.MinValue;

    public static RigHud Build(playercontroller pc, WeaponInventory inventory)
    {
        var canvas = Ui.Canvas("RigHud", 5);
        var root = canvas.Owner;
        var hud = root.AddComponent<RigHud>();
        hud.inventory = inventory;

        var pain = Ui.Element(root, "PainFlash").Stretch().Owner.AddComponent<RawImage>();
        pain.Picture = Vignette();
        pain.Color = new Color(0.75f, 0.02f, 0.02f, 1f);
        // The flash is stretched over the whole canvas; as a raycast target it would take pointer
        // input meant for controls under it.
        pain.RaycastTarget = false;
        hud.PainFlash = pain;

        var reticle = Ui.Element(root, "Reticle").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 40f)).Owner;
        // Four bars mirrored 12 units out on each axis, leaving the aiming point itself uncovered.
        // They share one parent, so hiding that object hides the whole cross.
        foreach (var (pos, size) in new[]
        {
            (new Vector2(0f, -12f), new Vector2(2f, 10f)), (new Vector2(0f, 12f), new Vector2(2f, 10f)),
            (new Vector2(-12f, 0f), new Vector2(10f, 2f)), (new Vector2(12f, 0f), new Vector2(10f, 2f)),
        })
        {
            var bar = Ui.Element(reticle, "Bar").Place(new Vector2(0.5f, 0.5f), pos, size).Owner.AddComponent<Image>();
            bar.Color = new Color(1f, 1f, 1f, 0.85f);
            bar.RaycastTarget = false;
        }
        hud.Reticle = reticle;

        hud.Health = Label(root, "Health", new Vector2(0f, 1f), new Vector2(40f, -30f), TextAnchor.LowerLeft, 40f);
        // The plus sign is a separate label, so writing a new value to Health cannot erase it.
        Label(root, "HealthSign", new Vector2(0f, 1f), new Vector2(12f, -30f), TextAnchor.LowerLeft, 40f).Value = "+";
        hud.ammo = Label(root, "Ammo", new Vector2(1f, 1f), new Vector2(-30f, -30f), TextAnchor.LowerRight, 40f);
        hud.grenades = Label(root, "Grenades", new Vector2(1f, 1f), new Vector2(-30f, -80f), TextAnchor.LowerRight, 24f);
        Label(root, "Controls", new Vector2(0f, 0f), new Vector2(16f, 12f), TextAnchor.UpperLeft, 18f).Value =
            "WASD move   Shift run   C crouch   Space jump   LMB fire   RMB aim   R reload   G grenade   V melee";
        return hud;
    }

    private static Text Label(SceneObject root, string name, Vector2 anchor, Vector2 pos, TextAnchor align, float size)
    {
        var rt = Ui.Element(root, name).Place(anchor, pos, new Vector2(900f, size * 1.4f));
        var t = rt.Owner.AddComponent<Text>();
        t.FontSize = size;
        t.Alignment = align;
        t.Shadow = true;
        return t;
    }

    protected override void OnLateFrame()
    {
        // The canvas can outlive the player; once the inventory's owner is gone the last texts
        // simply stay.
        if (inventory is null || !inventory.Owner.Alive()) return;
        // ReadOut is rebuilt only when a count changes; assigning the same string is free.
        if (ammo is not null) ammo.Value = inventory.ReadOut;
        if (grenades is not null && inventory.grenades != shownGrenades)
        {
            shownGrenades = inventory.grenades;
            grenades.Value = "手雷 Grenades " + shownGrenades.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Red at the edges, clear in the middle.</summary>
    private static Picture Vignette()
    {
        const int size = 64;
        var p = new Picture(size, size, "Vignette") { Repeat = false };
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                // Dividing by 1.41 brings the corner distance to about 1. The alpha runs from 0.1
                // within d = 0.35 to about 0.98 in the corner pixel; halfway along an edge d is
                // about 0.70, giving about 0.58. The pixels are white because the red comes from
                // the image's Color.
                float d = MathF.Sqrt(dx * dx + dy * dy) / 1.41f;
                float a = Math.Clamp((d - 0.35f) / 0.65f, 0f, 1f);
                p.SetPixel(x, y, new Color(1f, 1f, 1f, a * 0.9f + 0.1f));
            }
        }
        return p;
    }
}
