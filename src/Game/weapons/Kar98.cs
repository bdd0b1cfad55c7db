// The bolt-action rifle: a shot, then the bolt; a whole clip when empty, else cartridge by cartridge.
using System.Collections;
using Trenchfire.Engine;

namespace Trenchfire.Game.Weapons;

/// <summary>
/// Reloads a rifle along one of two paths that setreload picks from currentammo: a single timed
/// refill at zero or below, otherwise a loop moving cartridges singly from ammo to currentammo.
/// reload gates entry and starts the routines; BeginReload and FinishReload bracket both paths.
/// </summary>
public sealed class Kar98 : BoltActionRifle
{
    public AudioClip? reloadSound;
    public AnimationClip? reloadAnim;
    public SceneObject? clipShell;

    protected override void OnReadyPose() => clipShell?.SetActive(true);

    public IEnumerator deactivateShell(float waitTime)
    {
        clipShell?.SetActive(false);
        yield return Wait.Seconds(waitTime);
        clipShell?.SetActive(true);
    }

    public override void reload()
    {
        if (AnimationPlays || !canreload || isreloading) return;
        float l = LengthOf(reloadAnim);
        StartRoutine(setreload(l));
        // Runs alongside setreload: with a 2 s reloadAnim, clipShell stays hidden for 0.6 s.
        StartRoutine(deactivateShell(0.3f * l));
    }

    /// <summary>
    /// Only the empty path uses waitTime, split in halves around the refill; the other takes its
    /// timing from its own clips.
    /// </summary>
    public IEnumerator setreload(float waitTime)
    {
        BeginReload();
        int old = currentammo;
        if (currentammo <= 0)
        {
            PlaySound(myAudioSource, reloadSound, resetVolume: true);
            PlayAnim(reloadAnim);
            StartRoutine(ejectshell(shellejectdelay));
            yield return Wait.Seconds(0.5f * waitTime);
            RefillMagazine(old);
            yield return Wait.Seconds(0.5f * waitTime);
            FinishReload();
            yield break;
        }

        PlayAnim(toReloadAnim);
        PlaySound(myAudioSource, toReloadSound);
        yield return Wait.Seconds(LengthOf(toReloadAnim));
        // The reserve's last cartridge closes the loop like the magazine's last place: the reserve never goes below zero.
        while (ammo > 0)
        {
            // Decided before the counts change, so the closing clip accompanies the final
            // cartridge: with clipSize 5 and currentammo 3, the second pass is last.
            bool last = currentammo >= clipSize - 1 || ammo == 1;
            var clip = last ? reloadLastAnim : reloadOnceAnim;
            PlaySound(myAudioSource, last ? reloadLastSound : reloadOnceSound);
            PlayAnim(clip);
            yield return Wait.Seconds(0.4f * LengthOf(clip));
            // Both counts move together, 40% into the clip, keeping their sum constant.
            ammo -= 1;
            currentammo += 1;
            inventory?.SetReserve(ammo);
            yield return Wait.Seconds(0.6f * LengthOf(clip));
            if (last) break;
        }
        FinishReload();
    }
}
