// Two pistols: the left and right gun fire in turn while the trigger is held; flash and case come from the side that fired.
#pragma warning disable CS8981 // the game's own lower-case type name
using System.Collections;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Weapons;

namespace Trenchfire.Game.Weapons;

public sealed class akimboshooter : MagazineFirearm
{
    public AudioSource? fireAudioSource1;
    public AudioSource? fireAudioSource2;
    public int projectilecount = 1;
    public float spreadNormal = 0.08f;
    public float spreadAim = 0.02f;
    public float force = 500f;
    public float damage = 50f;
    public float range = 100f;
    public AnimationClip? fireAnim1;
    public AnimationClip? fireAnim2;
    public float fireAnimSpeed = 1.1f;
    public SceneObject? shell;
    public SceneObject? shellPos1;
    public SceneObject? shellPos2;
    public float shellejectdelay;
    public SceneObject? muzzleLeft;
    public SceneObject? muzzlesmokeleft;
    public SceneObject? muzzleRight;
    public SceneObject? muzzlesmokeright;
    public SceneObject? rayfirer;

    private float inaccuracy = 0.02f;
    private bool fireleft;
    private RaycastFirer? weaponfirer;

    public akimboshooter() => speed = 1f;

    /// <summary>The right gun fires next (the left one when clear).</summary>
    public bool FireLeft => fireleft;

    public float Inaccuracy => inaccuracy;

    protected override void OnCreated()
    {
        base.OnCreated();
        weaponfirer = rayfirer?.GetComponent<RaycastFirer>();
    }

    public override void onstart()
    {
        myAudioSource?.Stop();
        fireAudioSource1?.Stop();
        fireAudioSource2?.Stop();
        if (weaponfirer is null) weaponfirer = rayfirer?.GetComponent<RaycastFirer>();
        weaponfirer?.Configure(inaccuracy, damage, range, force, projectilecount);
        FindInventoryAndRegister();
        inventory?.ShowReticle(false);
        myanimation?.Stop();
        DropStaleReload();
        PlaySound(myAudioSource, readySound, resetVolume: true);
        PlayAnim(readyAnim);
        canaim = true;
        canfire = true;
    }

    protected override void OnFrame()
    {
        float step = RayGunFrameStart(weaponfirer, inaccuracy);
        GrenadeAndMeleeRequests();

        if (retract) PulledBackPose(step);
        else if (playercontrol is not null && playercontrol.running) SprintPose(step);
        else inaccuracy = HipOrAimPose(step) ? spreadAim : spreadNormal;

        RotationStep(3f * step);
        EmptyMagazineCheck(Counts(RigBindings.Fire1));
        // No sights between two pistols: the reticle stays while aiming too.
        FireStep(reticleWhenAiming: true);
    }

    public override void fire()
    {
        if (AnimationPlays) return;
        var source = fireleft ? fireAudioSource2 : fireAudioSource1;
        var clip = fireleft ? fireAnim2 : fireAnim1;
        ShotKick();
        cameracontroller?.Kick(recoil);
        StartRoutine(ejectshell(shellejectdelay));
        StartRoutine(flashthemuzzle());
        for (int i = 0; i < projectilecount; i++) weaponfirer?.FireOneRay();
        PlaySound(source, fireSound, ShotPitch());
        PlayAnim(clip, fireAnimSpeed);
        fireleft = !fireleft;
        currentammo -= 1;
        if (currentammo < 1) reload();
    }

    /// <summary>The side is taken when the flash starts: before the turn passes to the other gun.</summary>
    public IEnumerator flashthemuzzle() =>
        fireleft ? FlashMuzzle(muzzleRight, muzzlesmokeright) : FlashMuzzle(muzzleLeft, muzzlesmokeleft);

    /// <summary>The port is taken after the wait, when the turn has passed: set means the left gun fired.</summary>
    public IEnumerator ejectshell(float waitTime)
    {
        yield return Wait.Seconds(waitTime);
        ThrowCase(shell, fireleft ? shellPos1 : shellPos2);
    }

    public override void reload()
    {
        if (!ReloadAccepted) return;
        StartRoutine(setreload(LengthOf(reloadAnim)));
        PlaySwap(reloadAnim);
    }

    public IEnumerator setreload(float waitTime) => SwapMagazine(waitTime, 0.5f);

    public override void doRetract() => RetractAndSettleView();
}
