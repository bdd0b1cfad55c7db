// A bolt-action rifle: the shot, then the bolt; each rifle brings its own reload.
using System.Collections;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Weapons;

namespace Trenchfire.Game.Weapons;

/// <summary>
/// Runs the shot cycle of a bolt-action rifle on top of Firearm, leaving reload to each subclass.
/// onstart draws the weapon and allows firing; OnFrame then picks a pose, checks the magazine and
/// lets FireStep call fire. fire starts the setFire routine, which spends the round, waits out the
/// fire clip and works the bolt. The animation in progress is what holds back the next shot.
/// </summary>
public abstract class BoltActionRifle : Firearm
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

    /// <summary>What a rifle shows of itself as it is drawn (the first rifle's clip).</summary>
    protected virtual void OnReadyPose()
    {
    }

    public override void onstart()
    {
        myAudioSource?.Stop();
        fireAudioSource?.Stop();
        // Tried again here in case rayfirer was not yet set when the component was created.
        if (weaponfirer is null) weaponfirer = rayfirer?.GetComponent<RaycastFirer>();
        weaponfirer?.Configure(inaccuracy, damage, range, force, projectilecount);
        FindInventoryAndRegister();
        inventory?.ShowReticle(false);
        myanimation?.Stop();
        if (isreloading)
        {
            // Disabled mid-reload from outside the rig: its routine died with it, so start the reload over.
            isreloading = false;
            reload();
            // If the reload took hold, the draw ends here with no ready pose; if it was dropped,
            // the draw goes on as usual.
            if (isreloading) return;
        }
        OnReadyPose();
        PlaySound(myAudioSource, readySound, resetVolume: true);
        PlayAnim(readyAnim);
        canaim = true;
        canfire = true;
        inventory?.ShowReticle(true);
    }

    protected override void OnFrame()
    {
        // Hands over the spread chosen by the previous frame's pose, since this frame's is picked
        // below.
        float step = RayGunFrameStart(weaponfirer, inaccuracy);
        GrenadeRequest();
        MeleeRequest();

        if (retract) PulledBackPose(step);
        else if (playercontrol is not null && playercontrol.running) SprintPose(step);
        else inaccuracy = HipOrAimPose(step) ? spreadAim : spreadNormal;

        RotationStep(3f * step);
        // Sits between pose and shot on purpose: HipOrAimPose sets canfire to true, this clears it
        // when magazine and reserve are both empty, and FireStep then reads it.
        EmptyMagazineCheck(Counts(RigBindings.Fire1));
        FireStep();
    }

    public override void fire()
    {
        // FireStep calls this on each frame the trigger counts, so this check sets the rate of
        // fire.
        if (AnimationPlays) return;
        ShotKick();
        // recoil comes from the pose: 1 when aiming, 5 at the hip.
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
        // The clip's own length: with a play speed above 1 the animation ends first, and a shot fits in the gap.
        yield return Wait.Seconds(LengthOf(fireAnim));
        if (currentammo <= 0)
        {
            // After the last round the bolt is not worked and no case is thrown from here.
            reload();
            yield break;
        }
        PlaySound(myAudioSource, boltactionSound);
        PlayAnim(boltactionAnim);
        // A routine of its own, so the ejection delay does not lengthen the bolt's wait.
        StartRoutine(ejectshell(shellejectdelay));
        yield return Wait.Seconds(LengthOf(boltactionAnim));
    }

    public IEnumerator flashthemuzzle() => FlashMuzzle(muzzle, muzzlesmoke);

    public IEnumerator ejectshell(float waitTime) => EjectShell(waitTime, shell, shellPos);
}
