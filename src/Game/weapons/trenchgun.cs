// The pump-action shotgun: a shot, then the pump (not after the last shell); shell-by-shell loading in two routines.
#pragma warning disable CS8981 // the game's own lower-case type name
using System.Collections;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Weapons;

namespace Trenchfire.Game.Weapons;

/// <summary>
/// Runs a ray-firing gun whose shots and reloads are routines timed by the lengths of their clips.
/// OnFrame updates the pose and the spread, then lets the inherited steps ask for a shot or a
/// reload. fire starts setfire, which casts the rays and pumps if a shell remains. reload picks
/// setreload or setreload2 by whether the gun is empty, and both move shells from ammo to
/// currentammo one at a time between BeginReload and FinishReload.
/// </summary>
public sealed class trenchgun : Firearm
{
    public AudioSource? fireAudioSource;
    public AudioClip? pumpSound;
    public AudioClip? reloadonceSound;
    public AudioClip? reloadlast2Sound;
    public int projectilecount = 1;
    public float spreadNormal = 0.08f;
    public float spreadAim = 0.02f;
    public float force = 500f;
    public float damage = 50f;
    public float range = 100f;
    public AnimationClip? fireAnim;
    public AnimationClip? toreloadAnim;
    public AnimationClip? reloadonceAnim;
    public AnimationClip? reloadlastAnim;
    public AnimationClip? reloadlast2Anim;
    public AnimationClip? pumpAnim;
    public SceneObject? shell;
    public SceneObject? shellPos;
    public float shellejectdelay;
    public SceneObject? muzzlesmoke;
    public SceneObject? muzzle;
    public SceneObject? handshell;
    public SceneObject? rayfirer;

    /// <summary>
    /// Follows the pose: OnFrame sets it to spreadAim or spreadNormal, and sprinting leaves the
    /// last value in place.
    /// </summary>
    private float inaccuracy = 0.02f;
    private RaycastFirer? weaponfirer;

    public trenchgun() => speed = 1f;

    public float Inaccuracy => inaccuracy;

    protected override void OnCreated()
    {
        base.OnCreated();
        weaponfirer = rayfirer?.GetComponent<RaycastFirer>();
    }

    public override void onstart()
    {
        myAudioSource?.Stop();
        fireAudioSource?.Stop();
        handshell?.SetActive(false);
        // Tried again here because the lookup at creation may have found nothing; the settings on
        // the next line need the component.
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
            // True means the new reload has taken over, so the ready sound and clip are skipped.
            // If reload declined, the normal draw below runs instead.
            if (isreloading) return;
        }
        PlaySound(myAudioSource, readySound, resetVolume: true);
        PlayAnim(readyAnim);
        canaim = true;
        canfire = true;
    }

    protected override void OnFrame()
    {
        // Passes on the spread chosen in the previous frame, since the pose that picks a new one
        // comes later in this method.
        float step = RayGunFrameStart(weaponfirer, inaccuracy);
        GrenadeRequest();
        MeleeRequest();

        // Two parts: pulled back first, then hip or aim (or sprint) in the same frame, so the gun
        // still fires during its own grenade and melee strokes.
        bool running = playercontrol is not null && playercontrol.running;
        if (retract) PulledBackPose(step);
        // While retract is true this runs even for a sprinting player, on top of the pulled-back
        // pose; SprintPose is left for a sprint without a retract.
        if (!running || retract) inaccuracy = HipOrAimPose(step) ? spreadAim : spreadNormal;
        else SprintPose(step);

        RotationStep(3f * step);
        EmptyMagazineCheck(Counts(RigBindings.Fire1));
        FireStep();
    }

    public override void fire()
    {
        if (AnimationPlays) return;
        ShotKick();
        cameracontroller?.Kick(recoil);
        StartRoutine(setfire());
        if (currentammo <= 0) reload();
    }

    public IEnumerator setfire()
    {
        // Kept from before the subtraction to decide on the pump: 2 leaves one shell to chamber,
        // so the gun pumps; 1 leaves none, so the routine ends after the fire clip.
        int before = currentammo;
        if (currentammo <= 0) reload();
        StartRoutine(flashthemuzzle());
        weaponfirer?.Fire();
        PlaySound(fireAudioSource, fireSound, ShotPitch());
        PlayAnim(fireAnim);
        currentammo -= 1;
        // The pump clip must not start until the fire clip has had its full length.
        yield return Wait.Seconds(LengthOf(fireAnim));
        // The last shell is not pumped out: the reload from empty throws it out at its end.
        if (before < 2) yield break;
        PlaySound(myAudioSource, pumpSound);
        PlayAnim(pumpAnim);
        StartRoutine(ejectshell(shellejectdelay));
        yield return Wait.Seconds(LengthOf(pumpAnim));
    }

    public IEnumerator flashthemuzzle() => FlashMuzzle(muzzle, muzzlesmoke);

    public IEnumerator ejectshell(float waitTime) => EjectShell(waitTime, shell, shellPos);

    public override void reload()
    {
        if (AnimationPlays || !canreload || isreloading) return;
        // A gun with 3 shells left takes setreload, one with 0 takes setreload2, whose closing
        // stroke also ejects a case.
        StartRoutine(currentammo != 0 ? setreload() : setreload2());
    }

    /// <summary>Shells left: loads one by one, then tilts back.</summary>
    public IEnumerator setreload()
    {
        BeginReload();
        PlayAnim(toreloadAnim);
        yield return Wait.Seconds(LengthOf(toreloadAnim));
        // Stops at a full gun or an empty reserve: with a clipSize of 6, 4 loaded and 1 in
        // reserve, one pass ends at 5 and 0. The test is for inequality, so currentammo must not
        // start above clipSize.
        while (currentammo != clipSize && ammo > 0)
        {
            PlayAnim(reloadonceAnim);
            PlaySound(myAudioSource, reloadonceSound);
            handshell?.SetActive(true);
            // The hand shell shows for the first 30 percent of the clip and vanishes as the count
            // rises. The later wait covers the other 70 percent, so one pass lasts one whole clip.
            yield return Wait.Seconds(0.3f * LengthOf(reloadonceAnim));
            handshell?.SetActive(false);
            // No wait stands between these two counts, so a reload cut short at either wait
            // neither loses nor doubles a shell.
            currentammo += 1;
            ammo -= 1;
            inventory?.SetReserve(ammo);
            yield return Wait.Seconds(0.7f * LengthOf(reloadonceAnim));
            handshell?.SetActive(false);
        }
        PlayAnim(reloadlastAnim);
        yield return Wait.Seconds(LengthOf(reloadlastAnim));
        FinishReload();
    }

    /// <summary>From empty: loads one by one, then pumps a shell into the chamber, throwing out the spent one.</summary>
    public IEnumerator setreload2()
    {
        BeginReload();
        PlayAnim(toreloadAnim);
        yield return Wait.Seconds(LengthOf(toreloadAnim));
        while (currentammo != clipSize && ammo > 0)
        {
            PlayAnim(reloadonceAnim);
            PlaySound(myAudioSource, reloadonceSound);
            handshell?.SetActive(true);
            // The split here is 40 and 60 percent; the two shares must still add up to the whole
            // clip, or the next pass starts early or late.
            yield return Wait.Seconds(0.4f * LengthOf(reloadonceAnim));
            handshell?.SetActive(false);
            currentammo += 1;
            ammo -= 1;
            inventory?.SetReserve(ammo);
            yield return Wait.Seconds(0.6f * LengthOf(reloadonceAnim));
            handshell?.SetActive(false);
        }
        PlaySound(myAudioSource, reloadlast2Sound);
        PlayAnim(reloadlast2Anim);
        // Runs beside the closing clip, with the case leaving 0.1 s later than it does after an
        // ordinary pump.
        StartRoutine(ejectshell(shellejectdelay + 0.1f));
        yield return Wait.Seconds(LengthOf(reloadlast2Anim));
        FinishReload();
    }
}
