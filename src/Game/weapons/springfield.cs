// The second bolt-action rifle: a shot, then the bolt; it always reloads cartridge by cartridge.
#pragma warning disable CS8981 // the game's own lower-case type name
using System.Collections;
using Trenchfire.Engine;

namespace Trenchfire.Game.Weapons;

public sealed class springfield : BoltActionRifle
{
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
