// The trench shovel: each swing picks a sound and a stroke at random and lands its melee ray 0.3 s in.
#pragma warning disable CS8981 // the game's own lower-case type name
using System.Collections;
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Weapons;

namespace Trenchfire.Game.Weapons;

/// <summary>
/// Drives a melee weapon that has no ammunition. The first run calls onstart to set up the ray
/// firer, the inventory and the draw clip; from then on OnFrame moves the weapon and turns the fire
/// button into fire, which starts firedelayed to cast the ray later. The grenade and melee routines
/// share the retract flag with OnFrame: while it is true the weapon is held back and OnFrame starts
/// no swing.
/// </summary>
public sealed class shovel : RigWeapon
{
    /// <summary>Seconds from the start of a swing to its blow.</summary>
    public const float StrikeDelay = 0.3f;

    /// <summary>Local units per second of the pull-back, whatever the pose speed.</summary>
    public const float RetractSpeed = 5f;

    public AudioSource? fireAudioSource;
    public List<AudioClip> fireSounds = new();
    public List<AnimationClip> fireAnims = new();
    public float fireAnimSpeed = 1.1f;
    public float inaccuracy = 0.02f;
    public float force = 500f;
    public float damage = 50f;
    public float range = 2f;
    public SceneObject? rayfirer;

    /// <summary>
    /// Looked up on rayfirer at creation and again in onstart while still null. If it stays null,
    /// swings are counted but no ray is cast.
    /// </summary>
    private RaycastFirer? weaponfirer;

    /// <summary>Swings started, and blows landed (for tests and the range).</summary>
    public int Swings { get; private set; }
    public int Blows { get; private set; }

    protected override void OnCreated()
    {
        base.OnCreated();
        weaponfirer = rayfirer?.GetComponent<RaycastFirer>();
    }

    protected override void OnFirstRun()
    {
        myanimation?.Stop();
        onstart();
    }

    /// <summary>The draw sequence.</summary>
    public void onstart()
    {
        myAudioSource?.Stop();
        fireAudioSource?.Stop();
        // A grenade or melee routine that stopped during its wait never reached its own reset, so
        // the draw clears the flag.
        retract = false;
        myanimation?.Stop();
        if (weaponfirer is null) weaponfirer = rayfirer?.GetComponent<RaycastFirer>();
        weaponfirer?.Configure(inaccuracy, damage, range, force, 1);
        // A reserve of -1 leaves the ammunition read-out blank.
        if (FindInventory()) inventory!.RegisterReserve(WeaponInventory.NoAmmunition);
        inventory?.ShowReticle(false);
        if (myAudioSource is not null) myAudioSource.Loop = false;
        PlaySound(myAudioSource, readySound);
        PlayAnim(readyAnim);
        canfire = true;
    }

    public void doRetract() => PlayAnim(hideAnim);

    public void doNormal()
    {
        EndCutStrokes();
        onstart();
    }

    protected override void OnFrame()
    {
        float step = speed * GameTime.Delta;
        if (inventory is not null) inventory.MagazineCount = 0;
        EaseFieldsOfView(normalFOV, weaponnormalFOV);

        if (retract)
        {
            // Both branches set canfire before the button is read below, so a press during a
            // retract is dropped in that same frame.
            canfire = false;
            // Uses its own rate and not step: a frame of 0.02 s gives 5 * 0.02 = 0.1 units even if
            // speed is changed.
            MoveToward(retractPos, RetractSpeed * GameTime.Delta);
        }
        else
        {
            canfire = true;
            if (playercontrol is not null && playercontrol.running)
            {
                MoveToward(runposition, step);
                wantedrotation = new Vector3(runXrotation, runYrotation, 0f);
            }
            else
            {
                wantedrotation = Vector3.Zero;
                MoveToward(normalposition, step);
            }
        }

        RotationStep(3f * step);
        GrenadeRequest();
        MeleeRequest();
        if (Counts(RigBindings.Fire1) && canfire) fire();
    }

    /// <summary>One swing; the picks may repeat.</summary>
    public void fire()
    {
        if (AnimationPlays) return;
        // The count check keeps an empty list from being indexed; the swing then goes on without a
        // sound. The pitch starts at 0.98, and a Rand.Value of 0.5 makes it 1.03.
        if (fireSounds.Count > 0)
            PlaySound(fireAudioSource, fireSounds[Rand.Range(0, fireSounds.Count)], 0.98f + 0.1f * Rand.Value);
        if (fireAnims.Count > 0 && myanimation is not null)
        {
            var clip = fireAnims[Rand.Range(0, fireAnims.Count)];
            // The picked clip may not be registered with the animation yet. The lookup goes by
            // name, so a second clip with the same name is not added and clips in the list need
            // distinct names.
            if (myanimation.GetClip(clip.Name) is null) myanimation.AddClip(clip);
            myanimation.Clip = clip;
            myanimation.Play();
        }
        Swings++;
        // The blow waits in its own routine, so fire returns at once and the pose keeps moving
        // during the swing.
        StartRoutine(firedelayed(StrikeDelay));
    }

    public IEnumerator firedelayed(float waitTime)
    {
        yield return Wait.Seconds(waitTime);
        // Counts strokes that got through the delay, whether or not the ray meets anything.
        Blows++;
        weaponfirer?.MeleeRay();
    }

    public override IEnumerator setThrowGrenade()
    {
        retract = true;
        grenadethrower?.SetActive(true);
        grenadethrower?.Broadcast("throwstuff");
        // The thrower's own clip sets how long the weapon stays back; only then are the flag and
        // the object reset.
        yield return Wait.Seconds(DefaultClipLength(grenadethrower));
        retract = false;
        grenadethrower?.SetActive(false);
    }

    public override IEnumerator setMelee()
    {
        // An active melee object means a stroke is still running. Leaving before retract is
        // touched lets that first routine do the reset at its own time.
        if (meleeweapon is null || meleeweapon.ActiveInHierarchy) yield break;
        retract = true;
        meleeweapon.SetActive(true);
        meleeweapon.Broadcast("melee");
        yield return Wait.Seconds(DefaultClipLength(meleeweapon));
        retract = false;
        meleeweapon.SetActive(false);
    }
}
