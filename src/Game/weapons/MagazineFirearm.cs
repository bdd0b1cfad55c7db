// What the guns that swap a whole magazine share: the swap routine, and grenade and melee routines that hold their fire.
using System.Collections;
using Trenchfire.Engine;

namespace Trenchfire.Game.Weapons;

public abstract class MagazineFirearm : Firearm
{
    public AudioClip? reloadSound;
    public AnimationClip? reloadAnim;

    /// <summary>Grenade and melee requests wait while the gun may not fire (sprinting, pulled back, another throw or stroke).</summary>
    protected void GrenadeAndMeleeRequests()
    {
        if (!canfire) return;
        GrenadeRequest();
        MeleeRequest();
    }

    /// <summary>The gate every reload request passes: nothing animates, reloads are accepted, none runs.</summary>
    protected bool ReloadAccepted => !AnimationPlays && canreload && !isreloading;

    /// <summary>The swap's sound and clip, played once its routine has started.</summary>
    protected void PlaySwap(AnimationClip? clip)
    {
        PlaySound(myAudioSource, reloadSound, resetVolume: true);
        PlayAnim(clip);
    }

    /// <summary>First part, the swap (the old magazine's cartridges are not returned), second part.</summary>
    protected IEnumerator SwapMagazine(float waitTime, float firstPart)
    {
        BeginReload();
        int old = currentammo;
        yield return Wait.Seconds(firstPart * waitTime);
        RefillMagazine(old);
        yield return Wait.Seconds((1f - firstPart) * waitTime);
        FinishReload();
    }

    /// <summary>Put away mid-swap from outside the rig: its routine is gone, so the bookkeeping ends here.</summary>
    protected void DropStaleReload()
    {
        // Restarting the swap could throw away a magazine that was already filled; an empty one reloads by itself.
        if (isreloading) FinishReload();
    }

    /// <summary>The put-away also settles the fields of view at once.</summary>
    protected void RetractAndSettleView()
    {
        PlayAnim(hideAnim);
        nextField = normalFOV;
        weaponnextfield = weaponnormalFOV;
    }

    public override IEnumerator setThrowGrenade()
    {
        retract = true;
        canfire = false;
        grenadethrower?.SetActive(true);
        grenadethrower?.Broadcast("throwstuff");
        yield return Wait.Seconds(DefaultClipLength(grenadethrower));
        retract = false;
        canfire = true;
        canaim = true;
        grenadethrower?.SetActive(false);
    }

    public override IEnumerator setMelee()
    {
        if (meleeweapon is null || meleeweapon.ActiveInHierarchy) yield break;
        retract = true;
        canfire = false;
        meleeweapon.SetActive(true);
        meleeweapon.Broadcast("melee");
        yield return Wait.Seconds(DefaultClipLength(meleeweapon));
        retract = false;
        canfire = true;
        canaim = true;
        meleeweapon.SetActive(false);
    }
}
