// The frame of every firearm: aim and hip poses, magazine and reserve, the empty click, the reticle, draw and put-away.
using System.Collections;
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Weapons;

namespace Trenchfire.Game.Weapons;

public abstract class Firearm : RigWeapon
{
    public Vector3 aimposition;
    public float aimFOV = 45f;
    public float weaponaimFOV = 20f;
    public AudioClip? emptySound;
    public AudioClip? fireSound;
    public int ammo = 200;
    public int currentammo = 20;
    public int clipSize = 20;
    public SceneObject? recoilCamera;

    protected float recoil;
    protected float nextField;
    protected float weaponnextfield;
    protected bool canaim = true;
    protected bool canreload = true;
    protected bool isreloading;
    protected CameraRecoil? cameracontroller;

    public bool IsReloading => isreloading;
    public bool CanAim => canaim;
    public float Recoil => recoil;
    public float NextField => nextField;
    public float WeaponNextField => weaponnextfield;

    protected override void OnCreated()
    {
        base.OnCreated();
        cameracontroller = recoilCamera?.GetComponent<CameraRecoil>();
    }

    protected override void OnFirstRun()
    {
        clipSize = currentammo;
        nextField = normalFOV;
        weaponnextfield = weaponnormalFOV;
        myanimation?.Stop();
        onstart();
    }

    /// <summary>The draw sequence.</summary>
    public abstract void onstart();

    /// <summary>One shot.</summary>
    public abstract void fire();

    /// <summary>A reload request; dropped when it cannot be served.</summary>
    public abstract void reload();

    /// <summary>
    /// The start of a ray gun's frame: a held Reload asks for one, the firer takes this frame's spread, the views
    /// ease, the HUD counts the magazine. Returns the frame's pose step.
    /// </summary>
    protected float RayGunFrameStart(RaycastFirer? firer, float spread)
    {
        if (Held(RigBindings.Reload) && currentammo != clipSize && ammo > 0) reload();
        if (firer is not null) firer.spread = spread;
        EaseFieldsOfView(nextField, weaponnextfield);
        if (inventory is not null) inventory.MagazineCount = currentammo;
        return speed * GameTime.Delta;
    }

    public virtual void doRetract() => PlayAnim(hideAnim);

    public void doNormal()
    {
        EndCutStrokes();
        onstart();
    }

    public void pickAmmo(int inventoryAmmo) => ammo = inventoryAmmo;

    /// <summary>The last draw found the inventory: the reserve is registered once, at the first draw.</summary>
    protected void FindInventoryAndRegister()
    {
        if (FindInventory()) inventory!.RegisterReserve(ammo);
    }

    // Pose branches of the frame step; exactly one runs each frame.
    protected void PulledBackPose(float step)
    {
        canaim = false;
        canfire = false;
        MoveToward(retractPos, 2f * step);
        nextField = normalFOV;
        weaponnextfield = weaponnormalFOV;
    }

    protected void SprintPose(float step)
    {
        canfire = false;
        MoveToward(runposition, step);
        wantedrotation = new Vector3(runXrotation, runYrotation, 0f);
        nextField = normalFOV;
        weaponnextfield = weaponnormalFOV;
    }

    /// <summary>The hip-or-aim branch; true while aiming.</summary>
    protected bool HipOrAimPose(float step)
    {
        canfire = true;
        wantedrotation = Vector3.Zero;
        if (Counts(RigBindings.Aim) && canaim)
        {
            MoveToward(aimposition, step);
            nextField = aimFOV;
            weaponnextfield = weaponaimFOV;
            recoil = 1f;
            return true;
        }
        MoveToward(normalposition, step);
        nextField = normalFOV;
        weaponnextfield = weaponnormalFOV;
        recoil = 5f;
        return false;
    }

    /// <summary>Magazine and reserve both empty: no firing, a click per sound when the trigger is pulled; empty magazine: reload.</summary>
    protected void EmptyMagazineCheck(bool fireCounts)
    {
        if (currentammo <= 0 && ammo <= 0)
        {
            canfire = false;
            canreload = false;
            if (!fireCounts) canreload = true;
            // One-shots count as playing, so the click repeats once per click, not once per frame.
            else if (Sounding(myAudioSource)) canreload = true;
            else if (emptySound is not null) myAudioSource?.PlayOneShot(emptySound);
        }
        // Ammunition picked up on a click frame must not leave reloads refused for good.
        else
        {
            canreload = true;
        }
        if (currentammo <= 0 && ammo > 0) reload();
    }

    /// <summary>The reticle shows at the hip only; the shot when the trigger counts.</summary>
    protected void FireStep(bool reticleWhenAiming = false)
    {
        if (!isreloading && canfire)
        {
            inventory?.ShowReticle(reticleWhenAiming || weaponnextfield != weaponaimFOV);
            if (Counts(RigBindings.Fire1)) fire();
        }
        else
        {
            inventory?.ShowReticle(false);
        }
    }

    /// <summary>The weapon jumps back toward the view by a small random amount (forward is -Z).</summary>
    protected void ShotKick(float min = -0.05f, float max = -0.01f)
    {
        float kick = Rand.Range(min, max);
        var t = Transform;
        t.LocalPosition = t.LocalPosition - new Vector3(0f, 0f, kick);
    }

    /// <summary>Start of every reload routine: no climbing, no switching, no aiming.</summary>
    protected void BeginReload()
    {
        if (playercontrol is not null) playercontrol.canclimb = false;
        if (inventory is not null) inventory.switchingAllowed = false;
        isreloading = true;
        canaim = false;
    }

    /// <summary>End of every reload routine.</summary>
    protected void FinishReload()
    {
        isreloading = false;
        canaim = true;
        if (inventory is not null) inventory.switchingAllowed = true;
        if (playercontrol is not null) playercontrol.canclimb = true;
    }

    /// <summary>Clamp(v, lo, hi): lo when v &lt; lo, else hi when v &gt; hi, else v.</summary>
    protected static int Clamp(int v, int lo, int hi) => v < lo ? lo : v > hi ? hi : v;

    /// <summary>A magazine refill: min(clipSize, reserve) in, the same out of the reserve; the old cartridges are not returned.</summary>
    protected void RefillMagazine(int old)
    {
        int r = ammo;
        currentammo = Clamp(clipSize, clipSize - old, r);
        ammo = r - Clamp(clipSize, clipSize, r);
        inventory?.SetReserve(ammo);
    }

    public override IEnumerator setThrowGrenade()
    {
        retract = true;
        grenadethrower?.SetActive(true);
        grenadethrower?.Broadcast("throwstuff");
        yield return Wait.Seconds(DefaultClipLength(grenadethrower));
        retract = false;
        canaim = true;
        grenadethrower?.SetActive(false);
    }

    public override IEnumerator setMelee()
    {
        if (meleeweapon is null || meleeweapon.ActiveInHierarchy) yield break;
        retract = true;
        meleeweapon.SetActive(true);
        meleeweapon.Broadcast("melee");
        yield return Wait.Seconds(DefaultClipLength(meleeweapon));
        retract = false;
        canaim = true;
        meleeweapon.SetActive(false);
    }

    /// <summary>A puff of smoke, the flash at a random roll for 0.05 s.</summary>
    protected static IEnumerator FlashMuzzle(SceneObject? flash, SceneObject? smoke)
    {
        smoke?.GetComponent<ParticleEmitter>()?.Emit(1);
        if (flash is null) yield break;
        flash.Transform.LocalEulerAngles = new Vector3(0f, 0f, Rand.Range(0f, 360f));
        flash.SetActive(true);
        yield return Wait.Seconds(0.05f);
        flash.SetActive(false);
    }

    /// <summary>After the wait, a spent case flies out of the port: force (30, 80, 0) and torque (500, 20, 800) in its own axes.</summary>
    protected static IEnumerator EjectShell(float waitTime, SceneObject? shell, SceneObject? at)
    {
        yield return Wait.Seconds(waitTime);
        ThrowCase(shell, at);
    }

    /// <summary>A spent case leaves the port at once, with the same force and torque.</summary>
    protected static void ThrowCase(SceneObject? shell, SceneObject? at)
    {
        if (shell is null || at is null) return;
        var t = at.Transform;
        var copy = EngineObject.Clone(shell, t.Position, t.Rotation);
        if (copy.GetComponent<Rigidbody>() is { } body)
        {
            body.AddRelativeForce(new Vector3(30f, 80f, 0f));
            body.AddRelativeTorque(new Vector3(500f, 20f, 800f));
        }
    }
}
