// The belt-fed machine gun: fires as long as the trigger is held, one shot per shot animation; the belt shows what is left.
using System.Collections;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Weapons;

namespace Trenchfire.Game.Weapons;

public sealed class MG42Shooter : MagazineFirearm
{
    public AudioSource? fireAudioSource;
    public int projectilecount = 1;
    public float inaccuracy = 0.02f;
    public float spreadNormal = 0.08f;
    public float spreadAim = 0.02f;
    public float force = 500f;
    public float damage = 50f;
    public float range = 100f;
    public AnimationClip? fireAnim;
    public float fireAnimSpeed = 1.1f;
    public AnimationClip? reload2Anim;
    public SceneObject? shell;
    public SceneObject? shellPos;
    public float shellejectdelay;
    public SceneObject? muzzlesmoke;
    public SceneObject? muzzle;
    public SceneObject? bullet1;
    public SceneObject? bullet2;
    public SceneObject? bullet3;
    public SceneObject? bullet4;
    public SceneObject? bullet5;
    public SceneObject? rayfirer;

    private SceneObject? nextbullet;
    private RaycastFirer? weaponfirer;

    public MG42Shooter()
    {
        speed = 1f;
        recoil = 5f;
    }

    /// <summary>The belt cartridge that goes next, if the belt is that short.</summary>
    public SceneObject? NextBullet => nextbullet;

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
        DropStaleReload();
        PlaySound(myAudioSource, readySound, resetVolume: true);
        PlayAnim(readyAnim);
        canaim = true;
        canfire = true;
        inventory?.ShowReticle(true);
    }

    protected override void OnFrame()
    {
        // Aiming steadies the view, not the gun: the spread stays at its setting.
        float step = RayGunFrameStart(weaponfirer, inaccuracy);
        GrenadeAndMeleeRequests();

        if (retract) PulledBackPose(step);
        else if (playercontrol is not null && playercontrol.running) SprintPose(step);
        else HipOrAimPose(step);

        RotationStep(3f * step);
        BeltStep();
        // Only the button clicks on empty, not the axis.
        EmptyMagazineCheck(Held(RigBindings.Fire1));
        FireStep();
    }

    /// <summary>The visible belt follows the magazine: its outer cartridges go as the last few are fired.</summary>
    private void BeltStep()
    {
        switch (currentammo)
        {
            case >= 5:
                nextbullet = null;
                Show(bullet5, bullet4, bullet3, bullet2, bullet1);
                break;
            case 4:
                break;
            case 3:
                nextbullet = bullet4;
                Hide(bullet5);
                break;
            case 2:
                nextbullet = bullet3;
                Hide(bullet5, bullet4);
                break;
            case 1:
                nextbullet = bullet2;
                Hide(bullet5, bullet4, bullet3);
                break;
            default:
                nextbullet = bullet1;
                Hide(bullet5, bullet4, bullet3, bullet2, bullet1);
                break;
        }
    }

    private static void Show(SceneObject? a, SceneObject? b, SceneObject? c, SceneObject? d, SceneObject? e)
    {
        a?.SetActive(true);
        b?.SetActive(true);
        c?.SetActive(true);
        d?.SetActive(true);
        e?.SetActive(true);
    }

    private static void Hide(SceneObject? a, SceneObject? b = null, SceneObject? c = null, SceneObject? d = null, SceneObject? e = null)
    {
        a?.SetActive(false);
        b?.SetActive(false);
        c?.SetActive(false);
        d?.SetActive(false);
        e?.SetActive(false);
    }

    /// <summary>Called every frame the trigger counts: a shot when the last shot's animation is over.</summary>
    public override void fire()
    {
        if (AnimationPlays)
        {
            nextbullet?.SetActive(true);
            return;
        }
        nextbullet?.SetActive(false);
        ShotKick(-0.05f, 0.05f);
        StartRoutine(flashthemuzzle());
        cameracontroller?.Kick(recoil);
        weaponfirer?.Fire();
        PlaySound(fireAudioSource, fireSound, 0.9f + 0.2f * Rand.Value);
        PlayAnim(fireAnim, fireAnimSpeed);
        currentammo -= 1;
        StartRoutine(ejectshell(shellejectdelay));
        if (currentammo <= 0) reload();
    }

    public IEnumerator flashthemuzzle() => FlashMuzzle(muzzle, muzzlesmoke);

    public IEnumerator ejectshell(float waitTime) => EjectShell(waitTime, shell, shellPos);

    /// <summary>A short belt (1 to 3 left) still sits in the feed, so that swap has its own clip.</summary>
    public override void reload()
    {
        if (!ReloadAccepted) return;
        var clip = currentammo is >= 1 and <= 3 ? reload2Anim : reloadAnim;
        StartRoutine(setreload(LengthOf(clip)));
        PlaySwap(clip);
    }

    public IEnumerator setreload(float waitTime) => SwapMagazine(waitTime, 0.35f);

    public override void doRetract() => RetractAndSettleView();
}
