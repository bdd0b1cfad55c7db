// The rig's weapon order: one weapon in hand, switching and ladder hiding, the ammunition read-out, grenades.
using System.Collections;
using System.Globalization;
using Trenchfire.Engine;

namespace Trenchfire.Game.Kits.Weapons;

public sealed class WeaponInventory : Component
{
    /// <summary>Secondary gun j sits at place SecondaryBase + j; primary gun i at place i.</summary>
    public const int SecondaryBase = 6;

    /// <summary>The reserve a melee weapon registers: its ammunition read-out stays blank.</summary>
    public const int NoAmmunition = -1;

    /// <summary>Seconds from "doRetract" to disabling the weapon on a switch.</summary>
    public const float SwitchDelay = 0.5f;

    /// <summary>Seconds between "doRetract" and disabling on a hide, and between an unhide and "doNormal".</summary>
    public const float HideDelay = 0.15f;

    public readonly List<WeaponSlot> slots = new();

    /// <summary>The aim reticle, shown while the weapon asks for it.</summary>
    public SceneObject? reticle;

    /// <summary>Grenades left; the thrower spends them.</summary>
    public int grenades = 3;

    /// <summary>Raised each time the thrower takes a grenade for a throw (the game's stored count follows it).</summary>
    public event Action? GrenadeThrown;

    /// <summary>Time since level load of the last throw; far in the past so the first throw is free.</summary>
    public float lastGrenadeTime = -1000f;

    /// <summary>Cleared by a reloading weapon: no weapon change while false.</summary>
    public bool switchingAllowed = true;

    private int selected;
    private bool hideWeapons;
    private bool switching;
    private Routine? hideRoutine;
    private int shownMagazine = int.MinValue;
    private int shownReserve = int.MinValue;
    private string readOut = "";

    public int Selected => selected;

    public WeaponSlot? SelectedSlot => (uint)selected < (uint)slots.Count ? slots[selected] : null;

    public SceneObject? SelectedWeapon => SelectedSlot?.weapon;

    /// <summary>A switch is waiting for the old weapon to be put away.</summary>
    public bool IsSwitching => switching;

    public bool IsHidden => hideWeapons;

    /// <summary>The held weapon's magazine count, written by the weapon every frame.</summary>
    public int MagazineCount
    {
        get => SelectedSlot?.magazine ?? 0;
        set { if (SelectedSlot is { } s) s.magazine = value; }
    }

    /// <summary>The held weapon's reserve.</summary>
    public int Reserve => SelectedSlot?.reserve ?? 0;

    /// <summary>Magazine, " / ", reserve; blank while the reserve is -1. Rebuilt only when a count changes.</summary>
    public string ReadOut
    {
        get
        {
            int m = MagazineCount, r = Reserve;
            if (m != shownMagazine || r != shownReserve)
            {
                shownMagazine = m;
                shownReserve = r;
                readOut = r == NoAmmunition ? "" : m.ToString(CultureInfo.InvariantCulture) + " / " + r.ToString(CultureInfo.InvariantCulture);
            }
            return readOut;
        }
    }

    public bool ReticleShown => reticle is not null && reticle.ActiveSelf;

    /// <summary>Puts a weapon object at a place of the weapon order (growing the order as needed).</summary>
    public void SetWeapon(int place, SceneObject weapon)
    {
        while (slots.Count <= place) slots.Add(new WeaponSlot());
        slots[place].weapon = weapon;
    }

    /// <summary>Chooses the weapon held at the start; only that one stays active.</summary>
    public void SetStartWeapon(int place)
    {
        selected = place;
        for (int i = 0; i < slots.Count; i++)
            slots[i].weapon?.SetActive(i == place);
    }

    protected override void OnFirstRun() => SetStartWeapon(selected);

    public void ShowReticle(bool show) => reticle?.SetActive(show);

    /// <summary>Takes one grenade for a throw; false when none is left.</summary>
    public bool TakeGrenade()
    {
        if (grenades < 1) return false;
        grenades--;
        GrenadeThrown?.Invoke();
        return true;
    }

    /// <summary>
    /// The player object was put away and is back: the routines that were running (a switch, a hide) died with it,
    /// so the held weapon is drawn afresh and the others stay away.
    /// </summary>
    public void Redraw()
    {
        switching = false;
        switchingAllowed = true;
        hideWeapons = false;
        hideRoutine = null;
        SetStartWeapon(selected);
        ShowReticle(false);
        if (SelectedSlot is { weapon: not null } slot) Draw(slot);
    }

    public void RegisterReserve(int amount)
    {
        if (SelectedSlot is { } s) s.reserve += amount;
    }

    public void SetReserve(int value)
    {
        if (SelectedSlot is { } s) s.reserve = value;
    }

    /// <summary>Written every frame by the player controller: true on a ladder.</summary>
    public bool HideWeapons
    {
        get => hideWeapons;
        set
        {
            if (hideWeapons == value) return;
            hideWeapons = value;
            StopRoutine(hideRoutine);
            hideRoutine = value ? StartRoutine(Hide()) : StartRoutine(Unhide());
        }
    }

    private IEnumerator Hide()
    {
        var w = SelectedWeapon;
        if (w is null) yield break;
        w.Send("doRetract");
        yield return Wait.Seconds(HideDelay);
        w.SetActive(false);
        ShowReticle(false);
    }

    private IEnumerator Unhide()
    {
        yield return Wait.Seconds(HideDelay);
        var w = SelectedWeapon;
        if (w is null) yield break;
        w.SetActive(true);
        Draw(SelectedSlot!);
    }

    /// <summary>Takes the weapon at a place of the weapon order; false when the change is refused.</summary>
    public bool SelectWeapon(int place)
    {
        if (!switchingAllowed || switching || hideWeapons || place == selected) return false;
        if ((uint)place >= (uint)slots.Count || slots[place].weapon is null) return false;
        StartRoutine(Switch(place));
        return true;
    }

    /// <summary>The next (or previous) filled place of the weapon order.</summary>
    public bool SelectNext(int direction)
    {
        int n = slots.Count;
        for (int k = 1; k < n; k++)
        {
            int i = ((selected + direction * k) % n + n) % n;
            if (slots[i].weapon is not null) return SelectWeapon(i);
        }
        return false;
    }

    private IEnumerator Switch(int place)
    {
        switching = true;
        var old = SelectedWeapon;
        if (old is not null && old.ActiveInHierarchy)
        {
            old.Send("doRetract");
            yield return Wait.Seconds(SwitchDelay);
            old.SetActive(false);
            ShowReticle(false);
        }
        selected = place;
        switching = false;
        // Climbing began meanwhile: the unhide draws the new weapon.
        if (hideWeapons) yield break;
        var slot = slots[place];
        slot.weapon!.SetActive(true);
        Draw(slot);
    }

    private static void Draw(WeaponSlot slot)
    {
        slot.weapon!.Send("doNormal");
        // The reserve was registered by now (first draw), so the weapon can take the sum.
        if (slot.ammoPending)
        {
            slot.ammoPending = false;
            slot.weapon.Send("pickAmmo", slot.reserve);
        }
    }

    /// <summary>Adds ammunition to a place of the weapon order (the held one when place is -1); false for melee places.</summary>
    public bool PickAmmo(int amount, int place = -1)
    {
        if (place < 0) place = selected;
        if ((uint)place >= (uint)slots.Count || amount <= 0) return false;
        var slot = slots[place];
        if (slot.reserve < 0) return false;
        slot.reserve += amount;
        if (place == selected && slot.weapon is { ActiveInHierarchy: true } w) w.Send("pickAmmo", slot.reserve);
        else slot.ammoPending = true;
        return true;
    }
}
