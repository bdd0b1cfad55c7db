// The player rig: each frame turns its input state into the named inputs the player controller and the weapons
// read, and its look values into the look axes; answers health, the reloading query and the look sensitivity.
using Trenchfire.Engine;
using Trenchfire.Game.Player;
using Trenchfire.Game.Kits.Weapons;

namespace Trenchfire.Game;

public class PlayerRig : Component
{
    public const string LookX = "LookX";
    public const string LookY = "LookY";

    public RigInput input = null!;
    public RigLook? look;

    /// <summary>The rig's weapon list on the same object.</summary>
    public RigWeapons? Weapons { get; private set; }

    /// <summary>Look gain. The look input already carries the player's sensitivity (the touch controls scale it),
    /// so the game leaves this at the value the default sensitivity gives; <see cref="RefreshSensitivity"/> stays
    /// for callers that want the rig's own scale instead.</summary>
    public float lookSensitivity = 1.75f;

    /// <summary>Look-axis units per unit of look input (the rotation turns 0.12° per axis unit).</summary>
    public float lookScale = 4f;

    /// <summary>Degrees the view turns per unit of look-axis value (the rotation's setting).</summary>
    public float rotationSensitivity = 0.12f;

    /// <summary>Health when no player controller is on the object (tests, menus).</summary>
    public float hitpoints = 1000f;

    /// <summary>Reads the health of the player's body; set by the scene when the controller is present.</summary>
    public Func<float>? healthSource;

    /// <summary>Answers whether the held weapon reloads; set by the weapon list.</summary>
    public Func<bool>? reloadingSource;

    /// <summary>Seconds a grenade let go waits for the arm to be free before the throw is given up.</summary>
    public float throwWait = 5f;

    private bool wasCrouch, wasGrenade;
    private int throwsPending;
    private float pendingSince, pendingMark;
    private WeaponInventory? inventory;

    public float Health => healthSource?.Invoke() ?? hitpoints;

    /// <summary>Full health of the body (regeneration stops there).</summary>
    public float maxHealth = 1000f;

    public bool Reloading => reloadingSource?.Invoke() ?? false;

    protected override void OnCreated()
    {
        input ??= GetComponent<RigInput>()!;
        look ??= GetComponent<RigLook>();
        Weapons = GetComponent<RigWeapons>();
    }

    /// <summary>Sets the look sensitivity from the store: 2.5 × "Sensitivity" (clamped as the touch controls clamp it) + 0.5.</summary>
    public void RefreshSensitivity() => lookSensitivity = 2.5f * StoredSensitivity.Read() + 0.5f;

    protected override void OnFrame()
    {
        var s = Runtime.Current.Input;
        var i = input;
        if (i is null) return;
        s.SetVirtualAxis("Horizontal", i.moveX);
        s.SetVirtualAxis("Vertical", i.moveY);
        s.SetVirtualButton("Fire2", i.sprint);
        s.SetVirtualButton("Fire1", i.fire);
        s.SetVirtualButton("Aim", i.zoom);
        s.SetVirtualButton("Jump", i.jump);
        s.SetVirtualButton("Melee", i.melee);
        if (i.reload) s.PulseVirtualButton("Reload");
        // The controller toggles crouching on a press; crouched while held means a press at each change.
        if (i.crouch != wasCrouch) s.PulseVirtualButton("Crouch");
        wasCrouch = i.crouch;
        // A grenade is readied while held and thrown on release.
        if (wasGrenade && !i.grenade) QueueThrow();
        wasGrenade = i.grenade;
        if (throwsPending > 0) AskThrow(s);

        float lx = i.lookX, ly = i.lookY;
        if (look is { lookAllowed: true })
        {
            lx += look.pointerX;
            ly += look.pointerY;
        }
        s.SetVirtualAxis(LookX, lx * lookSensitivity * lookScale);
        s.SetVirtualAxis(LookY, ly * lookSensitivity * lookScale);
    }

    // A grenade let go waits until the arm can throw it (a second after the last throw, nothing else animating);
    // the stored count falls only when the arm does throw.
    private void QueueThrow()
    {
        inventory ??= Weapons?.inventory ?? GetComponent<WeaponInventory>();
        if (throwsPending == 0)
        {
            pendingSince = GameTime.Time;
            pendingMark = inventory?.lastGrenadeTime ?? 0f;
        }
        throwsPending++;
    }

    private void AskThrow(InputState s)
    {
        var inv = inventory;
        if (inv is null)
        {
            s.PulseVirtualButton("ThrowGrenade");
            throwsPending = 0;
            return;
        }
        if (inv.lastGrenadeTime != pendingMark)
        {
            throwsPending--;
            pendingMark = inv.lastGrenadeTime;
            pendingSince = GameTime.Time;
        }
        if (inv.grenades <= 0 || GameTime.Time - pendingSince > throwWait) throwsPending = 0;
        if (throwsPending > 0) s.PulseVirtualButton("ThrowGrenade");
    }

    protected override void OnDisabled()
    {
        if (!Runtime.HasCurrent) return;
        var s = Runtime.Current.Input;
        s.SetVirtualAxis("Horizontal", 0f);
        s.SetVirtualAxis("Vertical", 0f);
        s.SetVirtualAxis(LookX, 0f);
        s.SetVirtualAxis(LookY, 0f);
        foreach (var b in Held) s.SetVirtualButton(b, false);
    }

    private static readonly string[] Held = { "Fire1", "Fire2", "Aim", "Jump", "Melee" };
}
