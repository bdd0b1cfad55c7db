// The rocket launcher: each shot launches a rocket that flies and blows up by itself; it reloads only when empty.
#pragma warning disable CS8981 // the game's own lower-case type name
using System.Collections;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Weapons;

namespace Trenchfire.Game.Weapons;

/// <summary>
/// Runs a launcher whose shot clones a separate projectile object instead of casting a ray. onstart
/// silences what was playing, registers with the inventory and opens canaim and canfire. OnFrame
/// then publishes the round count, picks one pose and ends in the inherited fire step. fire spends
/// a round and asks for a reload when none is left, and reload hands the timing to the setreload
/// routine.
/// </summary>
public sealed class panzershreck : MagazineFirearm
{
    public AudioSource? fireAudioSource;
    public AnimationClip? fireAnim;
    public float fireAnimSpeed = 1.1f;
    public SceneObject? muzzlesmoke;
    public SceneObject? muzzle;
    public SceneObject? projectile;
    public SceneObject? projectilePos;

    /// <summary>The last rocket launched (for tests and the range).</summary>
    public SceneObject? LastLaunched { get; private set; }

    public override void onstart()
    {
        myAudioSource?.Stop();
        fireAudioSource?.Stop();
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
        float step = speed * GameTime.Delta;
        EaseFieldsOfView(nextField, weaponnextfield);
        if (inventory is not null) inventory.MagazineCount = currentammo;
        GrenadeAndMeleeRequests();

        // One pose is chosen per frame: retract wins over sprinting, and sprinting wins over hip
        // or aim.
        if (retract) PulledBackPose(step);
        else if (playercontrol is not null && playercontrol.running) SprintPose(step);
        else HipOrAimPose(step);

        RotationStep(3f * step);
        EmptyMagazineCheck(Counts(RigBindings.Fire1));
        FireStep();
    }

    public override void fire()
    {
        if (AnimationPlays) return;
        StartRoutine(flashthemuzzle());
        ShotKick();
        cameracontroller?.Kick(recoil);
        // Without a projectile or a launch point the shot still kicks, sounds and costs a round,
        // and LastLaunched keeps its earlier value.
        if (projectile is not null && projectilePos is not null)
        {
            var t = projectilePos.Transform;
            LastLaunched = EngineObject.Clone(projectile, t.Position, t.Rotation);
        }
        PlaySound(fireAudioSource, fireSound, ShotPitch());
        PlayAnim(fireAnim, fireAnimSpeed);
        currentammo -= 1;
        // Tested after the subtraction: from 2 rounds the shot leaves 1 and no reload is asked
        // for, from 1 it leaves 0 and one is.
        if (currentammo < 1) reload();
    }

    public IEnumerator flashthemuzzle() => FlashMuzzle(muzzle, muzzlesmoke);

    public override void reload()
    {
        if (!ReloadAccepted) return;
        StartRoutine(setreload(LengthOf(reloadAnim)));
        PlaySwap(reloadAnim);
    }

    public IEnumerator setreload(float waitTime) => SwapMagazine(waitTime, 0.4f);
}
