// The second bolt-action rifle: a shot, then the bolt; it always reloads cartridge by cartridge.
#pragma warning disable CS8981 // the game's own lower-case type name
using System.Collections;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Weapons;

namespace Trenchfire.Game.Weapons;

public sealed class springfield : Firearm
{
    public AudioSource? fireAudioSource;
    public AudioClip? boltactionSound;
    public AudioClip? toReloadSound;
    public AudioClip? reloadOnceSound;
    public AudioClip? reloadLastSound;
    public int projectilecount = 1;
    public float inaccuracy = 0.02f;
    public float spreadNormal = 0.08f;
    public float spreadAim = 0.02f;
    public float force = 500f;
    public float damage = 50f;
    public float range = 100f;
    public AnimationClip? fireAnim;
    public float fireAnimSpeed = 1.1f;
    public AnimationClip? boltactionAnim;
    public AnimationClip? toReloadAnim;
    public AnimationClip? reloadOnceAnim;
    public AnimationClip? reloadLastAnim;
    public SceneObject? shell;
    public SceneObject? shellPos;
    public float shellejectdelay;
    public SceneObject? muzzlesmoke;
    public SceneObject? muzzle;
    public SceneObject? rayfirer;

    private RaycastFirer? weaponfirer;

    protected override void OnCreated()
    {
        base.OnCreated();
        weaponfirer = rayfirer?.GetComponent<RaycastFirer>();
    }

    public override void onstart()
    {
        myAudioSource?.Stop();
        fireAudioSource?.Stop();
        if (weaponfirer is null) weaponfirer = rayfirer?.GetComponent<RaycastFirer>();
        weaponfirer?.Configure(inaccuracy, damage, range, force, projectilecount);
        FindInventoryAndRegister();
        inventory?.ShowReticle(false);
        myanimation?.Stop();
        if (isreloading)
        {
            // Put away mid-reload from outside the rig: its routine died with it, so the loading starts over.
            isreloading = false;
            reload();
            if (isreloading) return;
        }
        PlaySound(myAudioSource, readySound, resetVolume: true);
        PlayAnim(readyAnim);
        canaim = true;
        canfire = true;
        inventory?.ShowReticle(true);
    }

    protected override void OnFrame()
    {
        if (Held(RigBindings.Reload) && currentammo != clipSize && ammo > 0) reload();
        float step = speed * GameTime.Delta;
        if (weaponfirer is not null) weaponfirer.spread = inaccuracy;
        EaseFieldsOfView(nextField, weaponnextfield);
        if (inventory is not null) inventory.MagazineCount = currentammo;
        GrenadeRequest();
        MeleeRequest();

        if (retract) PulledBackPose(step);
        else if (playercontrol is not null && playercontrol.running) SprintPose(step);
        else inaccuracy = HipOrAimPose(step) ? spreadAim : spreadNormal;

        RotationStep(3f * step);
        EmptyMagazineCheck(Counts(RigBindings.Fire1));
        FireStep();
    }

    public override void fire()
    {
        if (AnimationPlays) return;
        ShotKick();
        cameracontroller?.Kick(recoil);
        StartRoutine(flashthemuzzle());
        weaponfirer?.Fire();
        StartRoutine(setFire());
        if (currentammo <= 0) reload();
    }

    public IEnumerator setFire()
    {
        PlaySound(fireAudioSource, fireSound, ShotPitch());
        PlayAnim(fireAnim, fireAnimSpeed);
        currentammo -= 1;
        yield return Wait.Seconds(LengthOf(fireAnim));
        if (currentammo <= 0)
        {
            reload();
            yield break;
        }
        PlaySound(myAudioSource, boltactionSound);
        PlayAnim(boltactionAnim);
        StartRoutine(ejectshell(shellejectdelay));
        yield return Wait.Seconds(LengthOf(boltactionAnim));
    }

    public IEnumerator flashthemuzzle() => FlashMuzzle(muzzle, muzzlesmoke);

    public IEnumerator ejectshell(float waitTime) => EjectShell(waitTime, shell, shellPos);

    public override void reload()
    {
        if (AnimationPlays || !canreload || isreloading) return;
        StartRoutine(setreload());
    }

    public IEnumerator setreload()
    {
        BeginReload();
        // From empty the last shot left its case in the chamber: the opening bolt throws it out.
        if (currentammo == 0) StartRoutine(ejectshell(shellejectdelay));
        PlayAnim(toReloadAnim);
        PlaySound(myAudioSource, toReloadSound);
        yield return Wait.Seconds(LengthOf(toReloadAnim));
        while (currentammo != clipSize && ammo > 0)
        {
            PlayAnim(reloadOnceAnim);
            PlaySound(myAudioSource, reloadOnceSound);
            yield return Wait.Seconds(0.4f * LengthOf(reloadOnceAnim));
            ammo -= 1;
            currentammo += 1;
            inventory?.SetReserve(ammo);
            yield return Wait.Seconds(0.6f * LengthOf(reloadOnceAnim));
        }
        // The closing loads nothing.
        PlaySound(myAudioSource, reloadLastSound);
        PlayAnim(reloadLastAnim);
        yield return Wait.Seconds(LengthOf(reloadLastAnim));
        FinishReload();
    }
}
